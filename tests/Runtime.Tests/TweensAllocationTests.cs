/*
 * Checks that updating tweens allocates no memory, either with none running or with several kinds
 * active. It drives its own TweenManager directly through Run, so no host frame work enters the
 * measurement.
 */
using System.Numerics;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Tweens;

namespace Quendal.Runtime.Tests;

public class TweensAllocationTests
{
    [Fact]
    public void Passes_allocate_nothing_when_idle_or_while_tweens_run()
    {
        var h = new HeadlessHost();
        var tweens = new TweenManager(h.Log);
        Run(tweens, 10);
        Assert.Equal(0, AllocatedBy(() => Run(tweens, 100)));

        var sprite = h.Make("Dot").AddComponent<Rendering.SpriteRenderer>();
        var ball = h.Make("Ball");
        var path = new[] { new Vector2(1f, 1f), new Vector2(2f, 0f), new Vector2(3f, 2f) };
        void MakeSome()
        {
            tweens.MoveTo(ball, new Vector2(5f, 5f), 10f);
            tweens.MoveAlong(ball, path, 10f);
            tweens.LocalMoveBy(ball, Vector2.One, 10f).SetLoops(-1, LoopType.Yoyo);
            tweens.FadeTo(sprite, 0f, 10f);
            tweens.Sequence(ball).AppendInterval(1f).Append(tweens.ScaleTo(ball, 2f, 10f)).AppendCallback(() => { });
        }

        // Warm up the code paths, then measure passes over running tweens.
        MakeSome();
        Run(tweens, 10);
        // The first batch only warms up code and storage; the pass after KillAll runs before a
        // fresh batch is made.
        tweens.KillAll();
        Run(tweens, 1);
        MakeSome();
        Run(tweens, 2);
        // 202 passes of 1/60 s are about 3.4 s, well short of the 10 s tweens, so none finishes
        // while measured.
        Assert.Equal(0, AllocatedBy(() => Run(tweens, 200)));
        // The ScaleTo belongs to the sequence and is not counted separately.
        Assert.Equal(5, tweens.Count);
    }

    private static void Run(TweenManager tweens, int passes)
    {
        for (var i = 0; i < passes; i++)
        {
            tweens.Update(1f / 60f);
        }
    }

    private static long AllocatedBy(Action action)
    {
        // The delegate exists before this reading, so creating it is not counted; the counter
        // covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
