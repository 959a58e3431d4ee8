/*
 * Keeps the annotator's settings as typed properties that are written by string name, through one
 * setter per value type. A setter matches the name exactly, stores the value without a range
 * check, then logs the name; an unknown name throws before anything is stored or logged.
 */
using System.Numerics;
using Quendal.Runtime.Core;

namespace Preview;

/// <summary>The annotator kernel's property values, by the names the kernel declares.</summary>
public sealed class AnnotatorProperties
{
    /// <summary>
    /// Grows by one entry per successful set, repeats included, until ClearSetOrder empties it;
    /// setting _Radius twice leaves two entries.
    /// </summary>
    private readonly List<string> setOrder = new();

    public int LandmarksPresent { get; private set; }

    public Color PointColor { get; private set; } = new(1f, 0f, 0f, 1f);

    public Color LineColor { get; private set; } = new(0f, 0f, 1f, 1f);

    public float Radius { get; private set; } = 1f;

    public Vector4[] Points { get; private set; } = Array.Empty<Vector4>();

    public float StrokeWidth { get; private set; } = 0.005f;

    public float AspectRatio { get; private set; } = 1f;

    public int DrawingMode { get; private set; } = (int)PainterMode.ImageAndSkeleton;

    /// <summary>The property names in the order they were last set, for checks.</summary>
    public IReadOnlyList<string> SetOrder => setOrder;

    public void ClearSetOrder() => setOrder.Clear();

    public void SetInt(string name, int value)
    {
        switch (name)
        {
            case "_LandmarksPresent": LandmarksPresent = value; break;
            case "_DrawingMode": DrawingMode = value; break;
            default: throw Unknown(name);
        }
        setOrder.Add(name);
    }

    public void SetFloat(string name, float value)
    {
        switch (name)
        {
            case "_Radius": Radius = value; break;
            case "_StrokeWidth": StrokeWidth = value; break;
            case "_AspectRatio": AspectRatio = value; break;
            default: throw Unknown(name);
        }
        setOrder.Add(name);
    }

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case "_PointColor": PointColor = value; break;
            case "_LineColor": LineColor = value; break;
            default: throw Unknown(name);
        }
        setOrder.Add(name);
    }

    public void SetVectorArray(string name, ReadOnlySpan<Vector4> value)
    {
        if (name != "_Points")
        {
            throw Unknown(name);
        }
        // The array is replaced only when the length changes, so going from 21 points to 21
        // allocates nothing and overwrites the values in place, which a holder of the earlier
        // Points array will see.
        if (Points.Length != value.Length)
        {
            Points = new Vector4[value.Length];
        }
        value.CopyTo(Points);
        setOrder.Add(name);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the throw at the call site ends the
    /// switch section for the compiler.
    /// </summary>
    private static ArgumentException Unknown(string name) => new($"The hand annotator has no property \"{name}\"", nameof(name));
}
