using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quendal.App.Templates;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Tovarel;

namespace Quendal.Bench;

/// <summary>
/// The play field's running costs: handing a pooled colour piece out and back (its whole reset), and a
/// frame of a full 9 × 10 field with one shot in flight (flight, edge turns and trigger contacts). Resting
/// pieces are static bodies, so the contact search runs around the one moving shot only.
/// </summary>
[MemoryDiagnoser]
public class FieldBenchmarks
{
    private HeadlessHost host = null!;
    private ObjectPool red = null!;
    private Bubble shot = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        new BubbleTemplates().Register(host.Host.Templates);
        host.Host.CreateObject("Main Camera").AddComponent<ViewCamera>(c => c.OrthographicSize = 9.6f);
        var pools = host.Host.Instantiate(TemplatePaths.BubblePool)!.GetComponent<BubblePool>()!;
        red = pools.GetColorBubblePool(ColorBubbleType.Red);
        red.Initialize();
        var factory = host.Host.CreateObject("Factory").AddComponent<BubbleFactory>(f => f.BubblePool = pools);
        var colors = new[] { ColorBubbleType.Blue, ColorBubbleType.Green, ColorBubbleType.Yellow, ColorBubbleType.Purple, ColorBubbleType.Orange };
        factory.PreLevelInitialize(new LevelInfo { Number = 1, AvailableColors = colors.ToList() });
        for (var r = 0; r < 10; r++)
        {
            for (var c = 0; c < (r % 2 == 0 ? 9 : 8); c++)
            {
                var piece = factory.CreateBubble(new RandomBubbleTileInfo((RandomBubbleType)((r + c) % 5)))!;
                piece.Position = new Vector2(((r % 2) * 0.6f) + (c * 1.092f) - 4.37f, 8f - (r * 1.02f));
            }
        }
        shot = factory.CreateColorBubble(ColorBubbleType.Red)!.GetComponent<Bubble>()!;
        host.Step(3);
    }

    [Benchmark]
    public void HandOutAndBack()
    {
        var o = red.GetObject()!;
        red.ReturnObject(o);
    }

    /// <summary>One frame of the field while a shot bounces between the side edges below it.</summary>
    [Benchmark]
    public void FieldFrameWithShotInFlight()
    {
        if (!shot.IsShooting)
        {
            shot.Object.Position = new Vector2(0f, -6f);
            shot.Shoot(new Vector2(1f, 0.0001f));
        }
        host.Host.Frame();
    }
}
