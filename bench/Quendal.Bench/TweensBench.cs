/*
 * Measures one Update pass of a TweenManager under four loads, each in its own manager, so one
 * load's tweens never run in another's pass. Setup fills moves and sequences with 100 entries
 * each, and leaves idle and making empty. The snap benchmark then adds to making on each call and
 * plays out what it added.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Tweens;

namespace Quendal.Bench;

/// <summary>Cost of one tween pass: idle, with running moves, with pop-style sequences; and of making a tween.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweensBench
{
    private TweenManager idle = null!;
    private TweenManager moves = null!;
    private TweenManager sequences = null!;
    private TweenManager making = null!;
    private SceneObject ball = null!;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        ball = host.Host.CreateObject("Ball");
        idle = new TweenManager(host.Log);
        moves = new TweenManager(host.Log);
        sequences = new TweenManager(host.Log);
        making = new TweenManager(host.Log);
        // The 1e6f durations are 60 million passes of 1/60 each, so the moves stay under way
        // throughout. The intervals run from 0 to 9.9, so the last sequence starts its move only
        // after about 594 passes.
        for (var i = 0; i < 100; i++)
        {
            var o = host.Host.CreateObject($"Piece {i}");
            moves.MoveTo(o, new Vector2(i, 1f), 1e6f).SetLoops(-1, LoopType.Yoyo);
            sequences.Sequence(o)
                .AppendInterval(i * 0.1f)
                .AppendCallback(() => { })
                .Append(sequences.MoveTo(o, new Vector2(0f, i), 1e6f))
                .AppendCallback(() => { });
        }
    }

    [Benchmark]
    public void IdlePass() => idle.Update(1f / 60f);

    [Benchmark]
    public void Pass100Moves() => moves.Update(1f / 60f);

    [Benchmark]
    public void Pass100Sequences() => sequences.Update(1f / 60f);

    /// <summary>A snap-style sequence: made, played through and dropped.</summary>
    [Benchmark]
    public void MakeAndPlaySnapSequence()
    {
        making.Sequence(ball)
            .Append(making.MoveTo(ball, new Vector2(1f, 1f), 0.05f))
            .AppendCallback(() => { });
        // One step of 0.1 is already twice the 0.05 move.
        making.Update(0.1f);
        making.Update(0.1f);
    }
}
