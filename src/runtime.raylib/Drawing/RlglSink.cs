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

    public void Triangle(uint texture, in Vertex a, in Vertex b, in Vertex c, Rgba color)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Put(a);
        Put(b);
        Put(c);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Primitives++;
    }

    public void ResetCount() => Primitives = 0;

    private static void Put(in Vertex v)
    {
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }
}
