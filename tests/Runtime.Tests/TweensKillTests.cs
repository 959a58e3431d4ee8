/*
 * Checks how tweens and sequences end: by Kill, by Complete, through a destroyed target or through
 * an exception. Tests start tweens on objects, components or plain values, advance a headless host
 * part of the way, end something, and then advance further to prove that nothing ended still runs.
 * Callbacks write to lists, which shows both whether they ran and in what order. Matching by
 * target is exact: an object and a component on it are different targets.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Tweens;

namespace Quendal.Runtime.Tests;

public class TweensKillTests
{
    [Fact]
    public void Kill_by_target_ends_the_tweens_and_sequences_of_that_object_only()
    {
        var h = new HeadlessHost();
        var a = h.Make("A");
        var b = h.Make("B");
        var sprite = a.AddComponent<SpriteRenderer>();
        var tweens = h.Host.Tweens;
        var events = new List<string>();
        var move = a.MoveTo(new Vector2(5f, 0f), 1f).OnKill(() => events.Add("move killed")).OnComplete(() => events.Add("move completed"));
        var seq = tweens.Sequence(a)
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add("seq callback"))
            .OnKill(() => events.Add("seq killed"));
        var fade = sprite.FadeTo(0f, 1f);
        var other = b.MoveTo(new Vector2(5f, 0f), 1f);
        h.StepBy(0.25);
        var stoppedAt = a.Position;

        Assert.True(tweens.IsTweening(a));
        // Counts the move and the sequence. The fade was started on the sprite, a target of its
        // own, so it runs on even though the sprite sits on this object.
        Assert.Equal(2, tweens.Kill(a));

        Assert.Equal(new[] { "move killed", "seq killed" }, events);
        // A killed tween is neither active nor complete, and its OnComplete was not called.
        Assert.False(move.IsActive);
        Assert.False(move.IsComplete);
        Assert.False(seq.IsActive);
        Assert.True(fade.IsActive);
        Assert.True(other.IsActive);
        Assert.False(tweens.IsTweening(a));
        h.Advance(1.0);
        // A further second passes, long enough for the move to have finished had it still been
        // running.
        Assert.Equal(stoppedAt, a.Position);
        Assert.Equal(new Vector2(5f, 0f), b.Position);
        Assert.Equal(0f, sprite.Color.A);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_unfinished_parts_and_skips_its_later_callbacks()
    {
        var h = new HeadlessHost();
        var ball = h.Make("Ball");
        var tweens = h.Host.Tweens;
        var killed = new List<string>();
        var first = ball.MoveTo(new Vector2(1f, 0f), 0.1f).OnKill(() => killed.Add("first"));
        var second = ball.MoveTo(new Vector2(1f, 1f), 0.1f).OnKill(() => killed.Add("second"));
        var lateCallback = false;
        var seq = tweens.Sequence().Append(first).Append(second).AppendCallback(() => lateCallback = true);

        // At 0.15 s the first part, 0.1 s long, is over and the second is halfway.
        h.StepBy(0.15);
        seq.Kill();
        h.Advance(1.0);

        // OnKill also runs when a tween ends by completing, so "first" was written at 0.1 s, and
        // only "second" comes from killing the sequence.
        Assert.Equal(new[] { "first", "second" }, killed);
        Assert.True(first.IsComplete);
        Assert.False(second.IsActive);
        Assert.False(second.IsComplete);
        Assert.False(lateCallback);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void Kill_by_target_reaches_a_part_inside_another_sequence_which_goes_on_without_it()
    {
        var h = new HeadlessHost();
        var piece = h.Make("Piece");
        var tweens = h.Host.Tweens;
        var done = false;
        var part = piece.MoveTo(new Vector2(3f, 0f), 0.2f);
        var seq = tweens.Sequence().Append(part).AppendCallback(() => done = true);
        h.StepBy(0.1);

        Assert.True(tweens.IsTweening(piece));
        // Only the part counts, since the sequence was made without a target.
        Assert.Equal(1, tweens.Kill(piece));
        var stoppedAt = piece.Position;
        h.Advance(0.2);

        Assert.False(part.IsActive);
        Assert.Equal(stoppedAt, piece.Position);
        // The total of 0.3 s passes the part's 0.2 s slot, so the callback after it runs although
        // the part was killed.
        Assert.True(done);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Kill_with_complete_lands_on_the_end_and_runs_the_remaining_callbacks_in_order()
    {
        var h = new HeadlessHost();
        var ball = h.Make("Ball");
        var tweens = h.Host.Tweens;
        var seen = new List<string>();
        tweens.Sequence(ball)
            .Append(ball.MoveTo(new Vector2(1f, 0f), 0.1f))
            .AppendCallback(() => seen.Add("one"))
            .Append(ball.ScaleTo(3f, 0.1f))
            .AppendCallback(() => seen.Add("two"))
            .OnComplete(() => seen.Add("complete"))
            .OnKill(() => seen.Add("killed"));
        h.StepBy(0.05);

        // Returns 1 although the parts move the same ball: they belong to the sequence and end
        // with it.
        Assert.Equal(1, tweens.Kill(ball, complete: true));
        // Only half of the first move had run, so completing has to finish both parts and call
        // everything after them, with OnComplete before OnKill.
        Assert.Equal(new[] { "one", "two", "complete", "killed" }, seen);
        Assert.Equal(new Vector2(1f, 0f), ball.Position);
        Assert.Equal(new Vector2(3f), ball.LocalScale);
    }

    [Fact]
    public void Complete_jumps_a_tween_to_its_end_but_leaves_an_endless_loop_alone()
    {
        var h = new HeadlessHost();
        var ball = h.Make("Ball");
        var move = ball.MoveTo(new Vector2(4f, 4f), 1f);
        var spin = ball.RotateTo(360f, 1f).SetLoops(-1);
        var completions = 0;
        move.OnComplete(() => completions++);

        move.Complete();
        // An endless loop has no end to jump to, so Complete changes nothing here; Kill further
        // down ends it even with complete set to true.
        spin.Complete();

        Assert.Equal(new Vector2(4f, 4f), ball.Position);
        Assert.Equal(1, completions);
        Assert.False(move.IsActive);
        Assert.True(spin.IsActive);
        spin.Kill(complete: true);
        Assert.False(spin.IsActive);
    }

    [Fact]
    public void A_callback_that_kills_its_own_sequence_stops_it_there()
    {
        var h = new HeadlessHost();
        var tweens = h.Host.Tweens;
        var seen = new List<string>();
        // Declared before it is assigned because the second callback captures it; callbacks run
        // during Step, when the variable is already set.
        Sequence? seq = null;
        seq = tweens.Sequence()
            .AppendCallback(() => seen.Add("a"))
            .AppendCallback(() => seq!.Kill())
            .AppendCallback(() => seen.Add("never"));
        h.Step(3);
        Assert.Equal(new[] { "a" }, seen);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_quietly()
    {
        var h = new HeadlessHost();
        var piece = h.Make("Piece");
        // A child of piece, so destroying piece takes the body and its sprite along, and with them
        // the targets of the fade and the scale.
        var body = h.Host.CreateObject("Body", piece);
        var sprite = body.AddComponent<SpriteRenderer>();
        var tweens = h.Host.Tweens;
        var events = new List<string>();
        var move = piece.MoveTo(new Vector2(2f, 0f), 0.5f).OnComplete(() => events.Add("complete")).OnKill(() => events.Add("killed"));
        var fade = sprite.FadeTo(0f, 0.5f);
        var partSeqDone = false;
        var partSeq = tweens.Sequence().Append(body.ScaleTo(2f, 0.5f)).AppendCallback(() => partSeqDone = true);
        // This sequence has piece as its target and ends with it, whereas partSeq has none: it
        // loses its scale part but still reaches its callback.
        var targeted = tweens.Sequence(piece).AppendInterval(0.3f).AppendCallback(() => events.Add("targeted callback"));
        h.StepBy(0.1);

        piece.Destroy();
        h.Advance(1.0);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(targeted.IsActive);
        // The move reports its kill but no completion, and the callback of the targeted sequence
        // never runs.
        Assert.Equal(new[] { "killed" }, events);
        Assert.True(partSeqDone);
        Assert.True(partSeq.IsComplete);
        // A vanished target is an ordinary way to end, so nothing is logged.
        Assert.Empty(h.Log.Lines);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void A_destroyed_component_ends_its_fade_while_the_object_lives_on()
    {
        var h = new HeadlessHost();
        var dot = h.Make("Dot");
        var sprite = dot.AddComponent<SpriteRenderer>();
        var fade = sprite.FadeTo(0f, 0.5f);
        var move = dot.MoveTo(Vector2.One, 0.5f);
        h.StepBy(0.1);
        // Only the fade loses its target; the move belongs to the object and completes at 0.5 s.
        h.Host.Destroy(sprite);
        h.Advance(0.5);
        Assert.False(fade.IsActive);
        Assert.True(move.IsComplete);
        Assert.Empty(h.Log.Lines);
    }

    [Fact]
    public void An_inactive_target_keeps_tweening()
    {
        var h = new HeadlessHost();
        var popup = h.Make("Popup");
        var sprite = popup.AddComponent<SpriteRenderer>();
        // Unlike routines, which stop when their object is deactivated, tweens go on, so values
        // can be animated while the object is hidden.
        popup.SetActive(false);
        popup.LocalScale = new Vector2(0.8f);
        var scale = popup.ScaleTo(1f, 0.2f);
        sprite.FadeTo(0.5f, 0.2f);
        h.Advance(0.2);
        Assert.True(scale.IsComplete);
        Assert.Equal(Vector2.One, popup.LocalScale);
        Assert.Equal(0.5f, sprite.Color.A);
    }

    [Fact]
    public void Exceptions_in_callbacks_are_logged_once_and_a_failing_setter_kills_only_its_tween()
    {
        var h = new HeadlessHost();
        var tweens = h.Host.Tweens;
        var after = false;
        var calls = 0;
        // An exception in a callback is logged and the sequence moves on to its next step.
        tweens.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("boom"))
            .AppendCallback(() => after = true);
        // An exception in a setter kills the tween instead, so calls stays at 1 rather than
        // growing with each frame.
        var failing = tweens.Value(0f, 1f, 0.5f, _ =>
        {
            calls++;
            throw new FormatException("bad value");
        });
        var healthy = 0f;
        tweens.Value(0f, 1f, 0.1f, v => healthy = v);

        h.Advance(0.5);

        Assert.True(after);
        Assert.Equal(1f, healthy);
        Assert.Equal(1, calls);
        Assert.False(failing.IsActive);
        // Comparing the whole log proves that each failure was written once and that the healthy
        // tween added nothing.
        Assert.Equal(
            new[]
            {
                "Exception in tween callback (no target): InvalidOperationException: boom",
                "Exception in tween (no target), tween killed: FormatException: bad value",
            },
            h.Log.Lines);
    }

    [Fact]
    public void Kill_all_and_the_helpers_on_objects_and_components()
    {
        var h = new HeadlessHost();
        var ball = h.Make("Ball");
        var sprite = ball.AddComponent<SpriteRenderer>();
        var tweens = h.Host.Tweens;
        ball.MoveTo(Vector2.One, 1f);
        ball.ScaleTo(2f, 1f);
        sprite.FadeTo(0f, 1f);
        tweens.Value(0f, 1f, 1f, _ => { });

        // Takes only the fade. The ball's own call then takes the move and the scale, which leaves
        // the value tween, without a target, for KillAll.
        Assert.Equal(1, sprite.KillTweens());
        Assert.Equal(2, ball.KillTweens());
        Assert.Equal(1, tweens.Count);
        Assert.Equal(1, tweens.KillAll());
        Assert.Equal(0, tweens.Count);
    }
}
