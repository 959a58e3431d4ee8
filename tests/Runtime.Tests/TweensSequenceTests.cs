/*
 * Checks how a Sequence lays tweens, intervals and callbacks on one timeline and plays them from
 * the host's tween pass. Tests build the timeline first, because it is locked once playing starts,
 * then move time with StepBy for a single frame of chosen length or Advance for a run of ordinary
 * frames. Callbacks record the game time or object state at the moment they run, and the
 * assertions compare those records with times worked out from the timeline. The last test covers
 * the uses that must throw.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Tweens;

namespace Quendal.Runtime.Tests;

public class TweensSequenceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_snap_then_ring_pops_fire_their_callbacks_at_0_05_plus_0_1_i_and_removals_0_03_later(int pieces)
    {
        var h = new HeadlessHost();
        var shot = h.Make("Shot");
        var pops = new double[pieces];
        var removals = new double[pieces];
        // Stays negative if the callback never runs, so a missing call cannot look like a valid
        // time.
        double resolvedAt = -1;
        var tweens = h.Host.Tweens;
        tweens.Sequence()
            .Append(shot.MoveTo(new Vector2(0.5f, 1f), 0.05f))
            .AppendCallback(() =>
            {
                resolvedAt = h.Host.Time.TimeAsDouble;
                for (var i = 0; i < pieces; i++)
                {
                    // The lambdas run after the loop has ended, when the shared loop variable
                    // equals pieces and would index past both arrays; the copy keeps the value of
                    // this round.
                    var index = i;
                    // These sequences are created in the callback at 0.05 s and count from there:
                    // ring 2 pops at 0.05 + 0.2 = 0.25 s. Ring 0 has a zero interval and pops in
                    // the same pass.
                    tweens.Sequence()
                        .AppendInterval(index * 0.1f)
                        .AppendCallback(() => pops[index] = h.Host.Time.TimeAsDouble)
                        .AppendInterval(0.03f)
                        .AppendCallback(() => removals[index] = h.Host.Time.TimeAsDouble);
                }
            });

        h.Advance(1.0);

        Assert.Equal(0.05, resolvedAt, 9);
        for (var i = 0; i < pieces; i++)
        {
            Assert.Equal(0.05 + (0.1 * i), pops[i], 9);
            // Pops land on whole 60 fps frames, but 0.03 s is 1.8 frames. The first removal is due
            // at 0.08 s, or frame 4.8, and so is seen at frame 5.
            Assert.Equal(TweensTestKit.FrameAtOrAfter(0.05 + (0.1 * i) + 0.03), removals[i], 9);
        }
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void Time_carries_over_between_appended_parts_and_intervals()
    {
        var h = new HeadlessHost();
        float a = 0f, b = 0f;
        var done = false;
        var tweens = h.Host.Tweens;
        // The timeline is a from 0 to 0.1 s, a gap until 0.15 s, then b until 0.25 s. Frames of
        // 0.04 s hit none of these borders, so each crossing leaves time over for the next part.
        tweens.Sequence()
            .Append(tweens.Value(0f, 1f, 0.1f, v => a = v).SetEase(Ease.Linear))
            .AppendInterval(0.05f)
            .Append(tweens.Value(0f, 1f, 0.1f, v => b = v).SetEase(Ease.Linear))
            .AppendCallback(() => done = true);

        h.StepBy(0.04);
        h.StepBy(0.04);
        Assert.Equal(0.8f, a, 4);
        h.StepBy(0.04);
        Assert.Equal(1f, a);
        Assert.Equal(0f, b);
        // At 0.16 s b is 0.01 s into its 0.1 s. Had the 0.02 s left over when a ended been lost,
        // the gap would still be running and b would be 0.
        h.StepBy(0.04);
        Assert.Equal(0.1f, b, 4);
        h.StepBy(0.08);
        Assert.Equal(0.9f, b, 4);
        Assert.False(done);
        // The frame ends at 0.28 s, past the end of the timeline, so b must be set to exactly 1
        // and the closing callback must run in this same pass.
        h.StepBy(0.04);
        Assert.Equal(1f, b);
        Assert.True(done);
    }

    [Fact]
    public void One_long_frame_runs_every_part_in_timeline_order_with_end_values_set_before_later_callbacks()
    {
        var h = new HeadlessHost();
        var ball = h.Make("Ball");
        var seen = new List<string>();
        var tweens = h.Host.Tweens;
        // The strings are built when the callbacks run, so they show whether the move before them
        // had already written its end value. The callback inserted at 0.05 s is added last but
        // must run by its time, between the start and the end of the first move.
        var seq = tweens.Sequence()
            .AppendCallback(() => seen.Add("start"))
            .Append(ball.MoveTo(new Vector2(1f, 0f), 0.1f))
            .AppendCallback(() => seen.Add($"first at {ball.Position.X}"))
            .Append(ball.MoveTo(new Vector2(1f, 2f), 0.1f))
            .AppendCallback(() => seen.Add($"second at {ball.Position.Y}"))
            .InsertCallback(0.05f, () => seen.Add("inserted"))
            .OnComplete(() => seen.Add("complete"));

        h.StepBy(5.0);

        Assert.Equal(new[] { "start", "inserted", "first at 1", "second at 2", "complete" }, seen);
        Assert.False(seq.IsActive);
        // Callbacks take no time, so the length is just the two moves of 0.1 s.
        Assert.Equal(0.2f, seq.Duration, 5);
    }

    [Fact]
    public void Join_runs_alongside_the_last_part_and_insert_places_a_part_at_its_time()
    {
        var h = new HeadlessHost();
        var ball = h.Make("Ball");
        var sprite = ball.AddComponent<Rendering.SpriteRenderer>();
        var tweens = h.Host.Tweens;
        // Join gives the fade the start of the move, not its end. The parts are the move from 0.1
        // to 0.3 s, the fade from 0.1 to 0.2 s and the scale from 0.05 to 0.15 s, and the latest
        // end sets the duration.
        var seq = tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(ball.MoveTo(new Vector2(2f, 0f), 0.2f).SetEase(Ease.Linear))
            .Join(sprite.FadeTo(0f, 0.1f).SetEase(Ease.Linear))
            .Insert(0.05f, ball.ScaleTo(2f, 0.1f).SetEase(Ease.Linear));

        Assert.Equal(0.3f, seq.Duration, 5);
        // At 0.1 s the move and fade are just starting, while the scale is halfway from 1 to 2.
        h.StepBy(0.1);
        Assert.Equal(Vector2.Zero, ball.Position);
        Assert.Equal(1f, sprite.Color.A);
        Assert.Equal(1.5f, ball.LocalScale.X, 4);
        // At 0.15 s the move is a quarter done, 0.25 * 2 = 0.5, and the fade is half done.
        h.StepBy(0.05);
        Assert.Equal(0.5f, ball.Position.X, 4);
        Assert.Equal(0.5f, sprite.Color.A, 4);
        Assert.Equal(2f, ball.LocalScale.X);
        h.StepBy(0.05);
        Assert.Equal(0f, sprite.Color.A);
        h.StepBy(0.1);
        Assert.Equal(new Vector2(2f, 0f), ball.Position);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Prepending_shifts_the_timeline_and_a_prepended_callback_runs_first()
    {
        var h = new HeadlessHost();
        var calls = new List<(string, double)>();
        var tweens = h.Host.Tweens;
        // Prepending the interval pushes a to 0.05 s and b to 0.15 s; the callback prepended after
        // it goes to time 0, ahead of that interval.
        var seq = tweens.Sequence()
            .AppendCallback(() => calls.Add(("a", h.Host.Time.TimeAsDouble)))
            .AppendInterval(0.1f)
            .AppendCallback(() => calls.Add(("b", h.Host.Time.TimeAsDouble)))
            .PrependInterval(0.05f)
            .PrependCallback(() => calls.Add(("first", h.Host.Time.TimeAsDouble)));

        Assert.Equal(0.15f, seq.Duration, 5);
        h.Advance(0.5);
        Assert.Equal(new[] { "first", "a", "b" }, calls.Select(c => c.Item1));
        // Time 0 of the sequence is played in the first pass, when the game clock already shows
        // one frame.
        Assert.Equal(TweensTestKit.Frame, calls[0].Item2, 9);
        Assert.Equal(0.05, calls[1].Item2, 9);
        Assert.Equal(0.15, calls[2].Item2, 9);
    }

    [Fact]
    public void Each_part_reads_its_start_when_reached_so_relative_moves_return_home_while_the_parent_moves()
    {
        var h = new HeadlessHost();
        var piece = h.Make("Piece", new Vector2(0f, 5f));
        var body = h.Host.CreateObject("Body", piece);
        var d = new Vector2(0.05f, -0.02f);
        var tweens = h.Host.Tweens;
        var shake = tweens.Sequence(body)
            .Append(body.LocalMoveBy(d, 0.15f).SetEase(Ease.Linear))
            .Append(body.LocalMoveBy(-d, 0.2f).SetEase(Ease.Linear));
        piece.MoveTo(new Vector2(0f, 4f), 0.1f);
        // This runs beside the shake on the same local position, so the two must add up instead of
        // overwriting each other.
        body.LocalMoveBy(new Vector2(0f, 1f), 0.3f).SetEase(Ease.Linear);

        h.StepBy(0.15);
        // The first shake part has just ended at d, and the other move is halfway through its
        // (0,1).
        TweensTestKit.Near(d + new Vector2(0f, 0.5f), body.LocalPosition);
        h.Advance(0.3);

        Assert.False(shake.IsActive);
        // The shake parts cancel out, d - d, leaving the (0,1) of the other move; with the parent
        // now at (0,4) the world position is (0,5).
        TweensTestKit.Near(new Vector2(0f, 1f), body.LocalPosition);
        TweensTestKit.Near(new Vector2(0f, 5f), body.Position);
    }

    [Fact]
    public void Sequences_nest_and_a_tween_made_in_a_callback_plays_at_time_zero_in_the_same_pass()
    {
        var h = new HeadlessHost();
        var tweens = h.Host.Tweens;
        var times = new List<double>();
        var inner = tweens.Sequence()
            .AppendInterval(0.05f)
            .AppendCallback(() => times.Add(h.Host.Time.TimeAsDouble));
        // Append takes inner over before the first pass. If it also played by itself, it would
        // record a further time at 0.05 s and the count of two would not hold.
        tweens.Sequence()
            .AppendInterval(0.05f)
            .Append(inner)
            .AppendCallback(() => tweens.DelayedCall(0f, () => times.Add(h.Host.Time.TimeAsDouble)));

        h.Advance(0.5);
        Assert.Equal(2, times.Count);
        Assert.Equal(0.1, times[0], 9);
        // The zero-delay call is created at 0.1 s and must run in that pass, not one frame later.
        Assert.Equal(0.1, times[1], 9);
    }

    [Fact]
    public void An_empty_sequence_completes_in_its_first_pass_and_plays_once()
    {
        var h = new HeadlessHost();
        var completions = 0;
        var seq = h.Host.Tweens.Sequence().OnComplete(() => completions++);
        // Three frames are played to show that completion is not reported again after the first.
        h.Step(3);
        Assert.Equal(1, completions);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Misuse_is_refused_with_a_clear_error()
    {
        var h = new HeadlessHost();
        var ball = h.Make("Ball");
        var tweens = h.Host.Tweens;
        var started = ball.MoveTo(Vector2.One, 1f);
        var seq = tweens.Sequence();
        var inOther = ball.ScaleTo(2f, 1f);
        tweens.Sequence().Append(inOther);
        // One pass puts everything made so far into the started state, which the refusals of
        // started, inOther and seq depend on.
        h.Step();

        // The ending in brackets is added by ArgumentException from its parameter name, so
        // renaming that parameter breaks this check.
        Assert.Equal("The tween has already started playing (Parameter 'tween')", Assert.Throws<ArgumentException>(() => tweens.Sequence().Append(started)).Message);
        Assert.Throws<ArgumentException>(() => tweens.Sequence().Append(inOther));
        // An endless part has no end, so nothing could be placed after it and the sequence would
        // have no finite duration.
        Assert.Throws<ArgumentException>(() => tweens.Sequence().Append(ball.MoveTo(Vector2.Zero, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => tweens.Sequence().Append(new TweenManager().Value(0f, 1f, 1f, _ => { })));
        Assert.Equal("A sequence cannot change once it has started playing", Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f)).Message);
        Assert.Throws<InvalidOperationException>(() => started.SetDelay(1f));
        var outer = tweens.Sequence();
        var child = tweens.Sequence();
        outer.Append(child);
        // Neither sequence has started, so what is refused here is the cycle: outer already holds
        // child.
        Assert.Throws<ArgumentException>(() => child.Append(outer));
    }
}
