using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quendal.Runtime.Raylib.Drawing;
using Quendal.Runtime.Raylib.Text;
using Quendal.Runtime.Rendering;

namespace Quendal.Bench;

/// <summary>
/// The window backend's own work for a busy frame, before the GPU: 120 bubbles (four circles each),
/// 30 rounded panels and buttons, a radial and a bar fill, and 40 wrapped labels laid out.
/// Goal: well under 0.5 ms, a small part of a 16.7 ms frame, and no allocations.
/// </summary>
[MemoryDiagnoser]
public class DrawingBenchmarks
{
    private static readonly string[] Words = ["hello", "thank you", "apple", "good morning", "cat", "family", "water please", "yes"];
    private readonly CountingSink sink = new();
    private readonly List<TextLine> lines = new();
    private readonly Metrics metrics = new();

    [Benchmark]
    public int BusyFrameGeometry()
    {
        sink.Count = 0;
        var white = new Rgba(255, 255, 255, 255);
        for (var i = 0; i < 480; i++)
        {
            var t = new ShapeTransform(new Vector2(i % 540, i % 960), 0f);
            ShapeGeometry.Rect(sink, 2, t, new Vector2(54, 54), UvRect.Full, false, false, FillSpec.None, white);
        }
        for (var i = 0; i < 30; i++)
        {
            var t = new ShapeTransform(new Vector2(270, 30 * i), i * 3f);
            ShapeGeometry.NineSlice(sink, 2, t, new Vector2(300, 80), UvRect.Full, new Vector4(24), new Vector4(0.5f), false, false, FillSpec.None, white);
        }
        ShapeGeometry.Rect(sink, 3, new ShapeTransform(new Vector2(100, 100), 0f), new Vector2(120, 120), UvRect.Full, false, false, new FillSpec(FillMethod.Radial360, 0.67f, false), white);
        ShapeGeometry.NineSlice(sink, 3, new ShapeTransform(new Vector2(270, 900), 0f), new Vector2(400, 40), UvRect.Full, new Vector4(20), new Vector4(0.5f), false, false, new FillSpec(FillMethod.Horizontal, 0.4f, false), white);
        for (var i = 0; i < 40; i++)
        {
            TextLayout.Lines(Words[i % Words.Length], 28f, 90f, true, metrics, lines);
            sink.Count += lines.Count;
        }
        return sink.Count;
    }

    private sealed class CountingSink : IGeometrySink
    {
        public int Count;

        public void Quad(uint texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d, Rgba color) => Count++;

        public void Triangle(uint texture, in Vertex a, in Vertex b, in Vertex c, Rgba color) => Count++;
    }

    private sealed class Metrics : IGlyphMetrics
    {
        public float Advance(int codepoint) => codepoint == ' ' ? 0.25f : 0.5f;
    }
}
