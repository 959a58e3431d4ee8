using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;

namespace Quendal.Bench;

/// <summary>
/// The frame loop's own cost: an empty frame, and 1,000 moving sprites updated and submitted for
/// drawing. Allocation is reported per frame (goal: zero in a steady scene).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost empty = null!;
    private HeadlessHost sprites = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = new HeadlessHost();
        empty.Step(10);

        sprites = new HeadlessHost();
        var sprite = new Sprite("dot", null, new RectF(0, 0, 64, 64));
        for (var i = 0; i < 1000; i++)
        {
            var o = sprites.Host.CreateObject("s" + i);
            o.Position = new Vector2(i % 40, i / 40);
            o.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = i % 7; });
            o.AddComponent<Drift>();
        }
        sprites.Step(10);
    }

    [Benchmark]
    public void EmptyFrame() => empty.Host.Frame();

    [Benchmark]
    public void ThousandSpritesFrame() => sprites.Host.Frame();

    private sealed class Drift : Component
    {
        protected override void Update()
        {
            var p = Object.LocalPosition;
            Object.LocalPosition = new Vector2(p.X + (Time.DeltaTime * 0.1f), p.Y);
        }
    }
}
