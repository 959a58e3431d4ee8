/*
 * Checks what looped tweens show in mid-round, at the end of a finite loop and while an endless
 * one runs. Tests build a HeadlessHost, start a tween on it and move game time by hand: StepBy
 * plays one frame of the given length, Advance plays ordinary frames until the time has passed.
 * Results are read from the setter's value or from the object being driven.
 */
using System.Numerics;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Tweens;

namespace Quendal.Runtime.Tests;

public class TweensLoopTests
{
    // (loops, type, time, expected value) for a linear 0 -> 1 tween of 0.1 s.
    [Theory]
    [InlineData(3, LoopType.Restart, 0.15, 0.5f)]
    [InlineData(3, LoopType.Restart, 0.27, 0.7f)]
    [InlineData(2, LoopType.Yoyo, 0.05, 0.5f)]
    [InlineData(2, LoopType.Yoyo, 0.125, 0.75f)]
    [InlineData(3, LoopType.Yoyo, 0.225, 0.25f)]
    [InlineData(-1, LoopType.Restart, 10.05, 0.5f)]
    [InlineData(-1, LoopType.Yoyo, 10.125, 0.75f)]
    [InlineData(-1, LoopType.Yoyo, 10.025, 0.25f)]
    public void Loops_replay_rounds_and_yoyo_rounds_run_back(int loops, LoopType type, double time, float expected)
    {
        var h = new HeadlessHost();
        var value = 0f;
        var tween = h.Host.Tweens.Value(0f, 1f, 0.1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type);
        // With rounds of 0.1 s, 0.125 s is 0.025 s into the second round, which Yoyo plays
        // backwards: 1 - 0.25 = 0.75. At 10.125 s, 101 rounds are over, so the current one is
        // again a backward one.
        h.StepBy(time);
        Assert.Equal(expected, value, 3);
        Assert.True(tween.IsActive);
    }

    [Theory]
    [InlineData(3, LoopType.Restart, 1f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    public void A_finite_loop_ends_exactly_on_the_value_of_its_last_round(int loops, LoopType type, float expected)
    {
        var h = new HeadlessHost();
        // Starting at -1 keeps a setter that never ran from passing as the Yoyo result of 0.
        var value = -1f;
        var completions = 0;
        var tween = h.Host.Tweens.Value(0f, 1f, 0.1f, v => value = v).SetLoops(loops, type).OnComplete(() => completions++);
        h.Advance(loops * 0.1);
        Assert.Equal(expected, value);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_press_pulse_scales_down_and_back_within_a_tenth_of_a_second()
    {
        var h = new HeadlessHost();
        var button = h.Make("Button");
        var pulse = button.ScaleTo(0.92f, 0.05f).SetLoops(2, LoopType.Yoyo);
        h.Advance(0.05);
        Assert.Equal(new Vector2(0.92f), button.LocalScale);
        h.Advance(0.05);
        Assert.Equal(Vector2.One, button.LocalScale);
        Assert.True(pulse.IsComplete);
    }

    [Fact]
    public void An_endless_loop_runs_until_killed()
    {
        var h = new HeadlessHost();
        var ball = h.Make("Ball");
        var spin = ball.RotateTo(90f, 0.5f).SetLoops(-1).SetEase(Ease.Linear);
        // 30.25 s is 60 rounds of 0.5 s plus half a round, hence half of 90 degrees.
        h.Advance(30.25);
        Assert.True(spin.IsActive);
        Assert.Equal(45f, ball.Rotation, 2);
        spin.Kill();
        h.Step();
        Assert.Equal(0, h.Host.Tweens.Count);
    }
}
