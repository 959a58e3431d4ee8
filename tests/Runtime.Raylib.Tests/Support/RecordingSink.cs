/*
 * Stands in for the GPU as an IGeometrySink: shapes are stored in the order and with the corners
 * they arrive in, while texture and colour are dropped. The helpers then derive area, winding and
 * bounds from the stored corners.
 */
using System.Numerics;
using Quendal.Runtime.Raylib.Drawing;

namespace Quendal.Tests.Support;

/// <summary>Keeps what the geometry emits, for checking shapes without a GPU.</summary>
public sealed class RecordingSink : IGeometrySink
{
    public List<Vertex[]> Quads { get; } = new();

    public List<Vertex[]> Triangles { get; } = new();

    public void Quad(uint texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d, Rgba color) => Quads.Add([a, b, c, d]);

    public void Triangle(uint texture, in Vertex a, in Vertex b, in Vertex c, Rgba color) => Triangles.Add([a, b, c]);

    /// <summary>Covered area in window pixels.</summary>
    public float Area()
    {
        var sum = 0f;
        foreach (var q in Quads)
        {
            sum += Polygon(q);
        }
        foreach (var t in Triangles)
        {
            sum += Polygon(t);
        }
        return sum;
    }

    /// <summary>Signed area in window coordinates: negative for the winding the GPU keeps.</summary>
    public static float Signed(Vertex[] p)
    {
        // Shoelace formula; the modulo joins the last corner to the first. The unit square (0,0),
        // (0,1), (1,1), (1,0) gives -1.
        var s = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i].Position;
            var b = p[(i + 1) % p.Length].Position;
            s += (a.X * b.Y) - (b.X * a.Y);
        }
        return s * 0.5f;
    }

    /// <summary>
    /// Starts from the largest float, which is also the result when there are no shapes.
    /// </summary>
    public static Vector2 Min(IEnumerable<Vertex[]> shapes) => shapes.SelectMany(s => s).Select(v => v.Position).Aggregate(new Vector2(float.MaxValue), Vector2.Min);

    public static Vector2 Max(IEnumerable<Vertex[]> shapes) => shapes.SelectMany(s => s).Select(v => v.Position).Aggregate(new Vector2(float.MinValue), Vector2.Max);

    private static float Polygon(Vertex[] p) => MathF.Abs(Signed(p));
}
