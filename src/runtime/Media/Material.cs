using System.Collections.Concurrent;
using System.Numerics;
using Quendal.Runtime.Core;

namespace Quendal.Runtime.Media;

/// <summary>
/// An image kernel with its property values. Properties are addressed by name or by the number
/// <see cref="PropertyToID"/> gives for the name (the same number process-wide); a property never set
/// reads as the kernel's declared default, else zero.
/// </summary>
public sealed class Material
{
    private static readonly ConcurrentDictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> names = new();
    private static int nextId;
    private readonly Dictionary<int, MaterialProperty> values = new();

    public Material(ImageKernel kernel)
    {
        Kernel = kernel ?? throw new ArgumentNullException(nameof(kernel));
    }

    public ImageKernel Kernel { get; }

    public string Name => Kernel.Name;

    /// <summary>A stable number for a property name, so hot paths skip the string lookup.</summary>
    public static int PropertyToID(string name) => ids.GetOrAdd(name, n =>
    {
        var id = Interlocked.Increment(ref nextId);
        names[id] = n;
        return id;
    });

    public static string PropertyName(int id) => names.TryGetValue(id, out var n) ? n : $"#{id}";

    /// <summary>Whether the property was set or the kernel declares it.</summary>
    public bool HasProperty(string name) => HasProperty(PropertyToID(name));

    public bool HasProperty(int id) => values.ContainsKey(id) || Kernel.TryGetDefault(id, out _);

    public bool IsSet(string name) => values.ContainsKey(PropertyToID(name));

    public void SetFloat(string name, float value) => SetFloat(PropertyToID(name), value);

    public void SetFloat(int id, float value) => values[id] = MaterialProperty.Float(value);

    public float GetFloat(string name) => GetFloat(PropertyToID(name));

    public float GetFloat(int id) => Read(id).Value.X;

    public void SetInt(string name, int value) => SetInt(PropertyToID(name), value);

    public void SetInt(int id, int value) => values[id] = MaterialProperty.Int(value);

    public int GetInt(string name) => GetInt(PropertyToID(name));

    public int GetInt(int id) => (int)Read(id).Value.X;

    public void SetVector(string name, Vector4 value) => SetVector(PropertyToID(name), value);

    public void SetVector(int id, Vector4 value) => values[id] = MaterialProperty.Vector(value);

    public Vector4 GetVector(string name) => GetVector(PropertyToID(name));

    public Vector4 GetVector(int id) => Read(id).Value;

    public void SetColor(string name, Color value) => SetColor(PropertyToID(name), value);

    public void SetColor(int id, Color value) => SetVector(id, new Vector4(value.R, value.G, value.B, value.A));

    public Color GetColor(string name) => GetColor(PropertyToID(name));

    public Color GetColor(int id)
    {
        var v = GetVector(id);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetTexture(string name, Texture2D? value) => SetTexture(PropertyToID(name), value);

    public void SetTexture(int id, Texture2D? value) => values[id] = MaterialProperty.OfTexture(value);

    public Texture2D? GetTexture(string name) => GetTexture(PropertyToID(name));

    public Texture2D? GetTexture(int id) => Read(id).Texture;

    /// <summary>Sets an array of vectors; the material keeps its own copy.</summary>
    public void SetVectorArray(string name, ReadOnlySpan<Vector4> value) => SetVectorArray(PropertyToID(name), value);

    public void SetVectorArray(int id, ReadOnlySpan<Vector4> value)
    {
        // Reuse the stored array when the length is unchanged: a per-frame update allocates nothing.
        if (values.TryGetValue(id, out var old) && old.Array is { } arr && arr.Length == value.Length)
        {
            value.CopyTo(arr);
            return;
        }
        values[id] = MaterialProperty.VectorArray(value.ToArray());
    }

    /// <summary>The stored vectors, or an empty array when the property was never set.</summary>
    public Vector4[] GetVectorArray(string name) => GetVectorArray(PropertyToID(name));

    public Vector4[] GetVectorArray(int id) => Read(id).Array ?? Array.Empty<Vector4>();

    /// <summary>Every property set on this material, by name (for tests and diagnostics).</summary>
    public IReadOnlyDictionary<string, MaterialProperty> SetProperties =>
        values.ToDictionary(kv => PropertyName(kv.Key), kv => kv.Value, StringComparer.Ordinal);

    public override string ToString() => $"Material ({Kernel.Name})";

    private MaterialProperty Read(int id)
    {
        if (values.TryGetValue(id, out var v))
        {
            return v;
        }
        return Kernel.TryGetDefault(id, out var d) ? d : default;
    }
}
