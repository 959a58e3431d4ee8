/*
 * Checks when tweens start, advance and end relative to the host's frames, and which values they
 * write on the way. Tests create a HeadlessHost, start tweens and play frames: Step uses the
 * clock's step, StepBy a length given for one frame, and Advance as many ordinary frames as the
 * time needs. Start values are read when a tween begins to play rather than when it is created, so
 * several tests change the object in between. End values are mostly compared exactly, because a
 * finished tween must land on its target without rounding error.
 */
using System.Collections;
using System.Numerics;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Routines;
using Quendal.Runtime.Tweens;

namespace Quendal.Runtime.Tests;

public class TweensTimingTests
{
    [Fact]
    public void A_move_at_60_fps_ends_in_the_frame_at_which_its_duration_has_passed_with_the_exact_end_value()
    {
        var h = new HeadlessHost();
        var ball = h.Make("Ball", new Vector2(1f, 2f));
        // Neither coordinate has an exact float form, so interpolating from the start could miss
        // the target by a rounding step; the exact comparison below requires the target itself.
        var target = new Vector2(3.3f, -7.1f);
        double? completedAt = null;
        var completions = 0;
        var tween = ball.MoveTo(target, 0.2f).OnComplete(() =>
        {
            completions++;
            completedAt = h.Host.Time.TimeAsDouble;
        });

        // Eleven frames make 0.183 s, still short of the duration; the twelfth reaches 0.2 s.
        h.Step(11);
        Assert.True(tween.IsActive);
        Assert.NotEqual(target, ball.Position);

        h.Step();
        Assert.Equal(target, ball.Position);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(0.2, completedAt!.Value, 9);

        // Further frames must neither report completion again nor keep the tween in the manager.
        h.Step(5);
        Assert.Equal(1, completions);
        Assert.Equal(0, h.Host.Tweens.Count);
    }

    [Theory]
    [InlineData(50, 10)]
    [InlineData(30, 6)]
    [InlineData(144, 29)]
    [InlineData(60, 12)]
    public void A_tween_ends_in_the_first_frame_at_or_past_its_duration_whatever_the_frame_rate(int fps, int frames)
    {
        var h = new HeadlessHost();
        h.Clock.StepSeconds = 1.0 / fps;
        var value = 0f;
        var tween = h.Host.Tweens.Value(0f, 1f, 0.2f, v => value = v);
        // At 144 fps, 0.2 s is 28.8 frames, so the end falls in frame 29. The other rates land
        // right on 0.2 s, which must count as reached although 0.2f widened to double is slightly
        // more.
        h.Step(frames - 1);
        Assert.True(tween.IsActive);
        Assert.NotEqual(1f, value);
        h.Step();
        Assert.False(tween.IsActive);
        Assert.Equal(1f, value);
    }

    /// <summary>
    /// Names the point within a frame at which the test below creates its tween.
    /// </summary>
    public enum Phase
    {
        Update,
        Routine,
        EndOfFrame,
        TweenCallback,
    }

    [Theory]
    [InlineData(Phase.Update)]
    [InlineData(Phase.Routine)]
    [InlineData(Phase.EndOfFrame)]
    [InlineData(Phase.TweenCallback)]
    public void A_tween_made_anywhere_in_a_frame_counts_its_time_from_that_frame(Phase phase)
    {
        var h = new HeadlessHost();
        var ball = h.Make("Ball");
        // Frames played beforehand make the creation time differ from the start of the game clock.
        h.Step(5);
        double madeAt = -1, endedAt = -1;
        void MakeTween()
        {
            madeAt = h.Host.Time.TimeAsDouble;
            ball.MoveTo(new Vector2(1f, 0f), 0.2f).OnComplete(() => endedAt = h.Host.Time.TimeAsDouble);
        }

        IEnumerator AfterOneFrame(bool endOfFrame)
        {
            // Waiting a frame makes the rest run while the host plays a later frame, not during
            // the call to StartRoutine.
            yield return null;
            if (endOfFrame)
            {
                yield return WaitForEndOfFrame.Instance;
            }
            MakeTween();
        }

        switch (phase)
        {
            case Phase.Update:
                var probe = ball.AddComponent<TweensProbe>();
                // The update runs once per frame; without this flag it would keep creating tweens
                // and overwriting madeAt.
                var once = false;
                probe.OnUpdate = () =>
                {
                    if (!once)
                    {
                        once = true;
                        MakeTween();
                    }
                };
                break;
            case Phase.Routine:
                h.Host.StartRoutine(AfterOneFrame(endOfFrame: false));
                break;
            case Phase.EndOfFrame:
                h.Host.StartRoutine(AfterOneFrame(endOfFrame: true));
                break;
            case Phase.TweenCallback:
                h.Host.Tweens.DelayedCall(0.05f, MakeTween);
                break;
        }

        h.Advance(1.0);
        Assert.True(madeAt > 0);
        // 0.2 s is exactly 12 frames at 60 fps, so a tween that gained or lost its first frame
        // would be off by 0.0167 s.
        Assert.Equal(madeAt + 0.2, endedAt, 6);
        Assert.Equal(new Vector2(1f, 0f), ball.Position);
    }

    [Fact]
    public void Uneven_frames_advance_by_their_own_lengths()
    {
        var h = new HeadlessHost();
        var value = 0f;
        var tween = h.Host.Tweens.Value(0f, 1f, 0.2f, v => value = v).SetEase(Ease.Linear);

        h.StepBy(0.05);
        Assert.Equal(0.25f, value, 4);
        h.StepBy(0.12);
        Assert.Equal(0.85f, value, 4);
        // The elapsed time is now 0.27 s, and the overshoot must not carry the value past 1.
        h.StepBy(0.1);
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var h = new HeadlessHost();
        var value = 0f;
        var tween = h.Host.Tweens.Value(0f, 1f, 0.2f, v => value = v);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(Ease.OutQuad, TweenManager.DefaultEase);

        h.StepBy(0.1);
        // Out-quad at half time gives 1 - (1 - 0.5)^2 = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, value, 5);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        var h = new HeadlessHost();
        var ball = h.Make("Ball");
        ball.MoveTo(new Vector2(10f, 0f), 0.1f).SetDelay(0.1f).SetEase(Ease.Linear);

        h.StepBy(0.05);
        Assert.Equal(Vector2.Zero, ball.Position);
        // The object is moved while the delay still runs. Halfway through the move it must be at
        // 7, midway between 4 and 10; a start read at creation would give 5.
        ball.Position = new Vector2(4f, 0f);
        h.StepBy(0.05);
        h.StepBy(0.05);
        TweensTestKit.Near(new Vector2(7f, 0f), ball.Position);
        h.StepBy(0.05);
        Assert.Equal(new Vector2(10f, 0f), ball.Position);
    }

    [Fact]
    public void A_zero_length_tween_lands_in_the_first_pass()
    {
        var h = new HeadlessHost();
        var ball = h.Make("Ball");
        // With no duration there is no progress ratio to compute, so the first pass must write the
        // end value directly.
        var tween = ball.ScaleTo(0.5f, 0f);
        h.Step();
        Assert.Equal(new Vector2(0.5f), ball.LocalScale);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Local_moves_rotations_fades_fills_and_colours_reach_their_end_values()
    {
        var h = new HeadlessHost();
        var parent = h.Make("Parent", new Vector2(5f, 5f));
        var child = h.Host.CreateObject("Child", parent);
        var sprite = child.AddComponent<Rendering.SpriteRenderer>();
        var text = child.AddComponent<Rendering.TextRenderer>();
        sprite.Color = new Core.Color(0.2f, 0.4f, 0.6f, 1f);
        var fill = new FillStub { FillAmount = 0.3f };

        child.LocalMoveTo(new Vector2(1f, 1f), 0.1f);
        child.RotateTo(90f, 0.1f);
        sprite.FadeTo(0f, 0.1f);
        text.ColorTo(new Core.Color(1f, 0f, 0f, 0.5f), 0.1f);
        // The target of 1.2 lies above a full fill. The stub stores whatever it is given, so the 1
        // expected below shows that the tween side limits the value.
        h.Host.Tweens.FillTo(fill, 1.2f, 0.1f);
        h.Advance(0.1);

        Assert.Equal(new Vector2(1f, 1f), child.LocalPosition);
        // The local move ends at (1,1) under a parent at (5,5), which puts the child at (6,6) in
        // world space.
        TweensTestKit.Near(new Vector2(6f, 6f), child.Position);
        Assert.Equal(90f, child.Rotation);
        Assert.Equal(new Core.Color(0.2f, 0.4f, 0.6f, 0f), sprite.Color);
        Assert.Equal(new Core.Color(1f, 0f, 0f, 0.5f), text.Color);
        Assert.Equal(1f, fill.FillAmount);
    }

    [Fact]
    public void A_fade_changes_only_the_alpha_so_a_colour_set_meanwhile_survives()
    {
        var h = new HeadlessHost();
        var sprite = h.Make("Dot").AddComponent<Rendering.SpriteRenderer>();
        sprite.FadeTo(0f, 0.2f).SetEase(Ease.Linear);
        h.StepBy(0.1);
        // Replaces red, green and blue in mid-fade but keeps the current alpha of 0.5. The fade
        // must then write alpha alone, reaching 0.25 at 0.15 s while the red stays.
        sprite.Color = new Core.Color(1f, 0f, 0f, sprite.Color.A);
        h.StepBy(0.05);
        Assert.Equal(new Core.Color(1f, 0f, 0f, 0.25f), sprite.Color);
    }

    [Fact]
    public void Relative_tweens_add_their_value_to_the_start()
    {
        var h = new HeadlessHost();
        var ball = h.Make("Ball", new Vector2(1f, 1f));
        ball.MoveTo(new Vector2(2f, -1f), 0.1f).SetRelative();
        ball.RotateTo(45f, 0.1f).SetRelative();
        // Set after the tween was created but before its first pass, so the relative turn counts
        // from 10 and ends at 55.
        ball.LocalRotation = 10f;
        h.Advance(0.1);
        Assert.Equal(new Vector2(3f, 0f), ball.Position);
        Assert.Equal(55f, ball.LocalRotation);
    }

    [Fact]
    public void Pausing_holds_the_tween_and_playing_resumes_it()
    {
        var h = new HeadlessHost();
        var value = 0f;
        var tween = h.Host.Tweens.Value(0f, 1f, 0.2f, v => value = v).SetEase(Ease.Linear);
        h.StepBy(0.05);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        // A paused tween stays active but gains no time, so after this half second it still needs
        // 0.15 s to finish.
        h.StepBy(0.5);
        Assert.Equal(0.25f, value, 4);
        tween.Play();
        h.StepBy(0.15);
        Assert.Equal(1f, value);
    }

    /// <summary>
    /// Plain storage without any limit of its own, so that a test sees exactly the value the tween
    /// wrote.
    /// </summary>
    private sealed class FillStub : IFillTarget
    {
        public float FillAmount { get; set; }
    }
}
