using Raylib_cs;

namespace Quendal.Runtime.Raylib.Drawing;

/// <summary>Feeds quads and triangles into raylib's batch, which groups them by texture into few draw calls.</summary>
public sealed class RlglSink : IGeometrySink
{
    public static readonly RlglSink Instance = new();

    public int Primitives { get; private set; }

    public void Quad(uint texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d, Rgba color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Put(a);
        Put(b);
        Put(c);
        Put(d);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Primitives++;
    }

    /// <summary>
    /// A triangle goes in as a quad whose last corner repeats the third: switching the batch to
    /// triangle mode makes rlgl fall back to its default white texture, which drew textured
    /// wedges (radial fills of discs) as plain squares.
    /// </summary>
    public void Triangle(uint texture, in Vertex a, in Vertex b, in Vertex c, Rgba color)
    {
        Quad(texture, a, b, c, c, color);
    }

    public void ResetCount() => Primitives = 0;

    private static void Put(in Vertex v)
    {
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }
}
