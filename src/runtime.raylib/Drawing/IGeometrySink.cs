namespace Quendal.Runtime.Raylib.Drawing;

/// <summary>Takes the textured quads and triangles that draw commands turn into (the GPU batch, or a list in tests).</summary>
public interface IGeometrySink
{
    /// <summary>Corners in the order top-left, bottom-left, bottom-right, top-right of the unrotated quad.</summary>
    void Quad(uint texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d, Rgba color);

    void Triangle(uint texture, in Vertex a, in Vertex b, in Vertex c, Rgba color);
}
