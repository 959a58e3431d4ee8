/*
 * Tests the animator: named states with a duration and effects, started by Play or by a trigger,
 * which end in a follow-up state or in the default "Idle". A helper makes an object with an
 * Animator on a headless host, and each test declares states, starts one and steps time to points
 * before and after its boundaries. Effects are observed through what they change on the object:
 * scale, position, rotation, colour, sprite or renderer visibility. A recurring rule is that
 * effects work from the object's rest pose, which is put back when a state is cut short or
 * disabled.
 */
using System.Numerics;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Tests;

public class AnimationTests
{
    private readonly HeadlessHost host = new(new MemoryAssetSource());

    [Fact]
    public void A_trigger_plays_its_state_which_finishes_back_to_the_default()
    {
        var (obj, animator) = Make();
        animator.AddState("Pressed", 0.1f, new ScalePulse(0.92f));
        animator.AddTrigger("Pressed");
        var finished = new List<string>();
        animator.StateFinished += (_, s) => finished.Add(s);

        Assert.Equal("Idle", animator.CurrentState);
        animator.SetTrigger("Pressed");
        Assert.Equal(("Pressed", "Pressed"), (animator.CurrentState, animator.LastTrigger));

        // Halfway through the 0.1 s state the pulse is at its peak, 0.92. The next step brings the
        // total to 0.11 s, past the end, so the scale must be back at one.
        host.StepBy(0.05);
        Assert.Equal(0.92f, obj.LocalScale.X, 3);
        host.StepBy(0.06);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(new[] { "Pressed" }, finished);
        Assert.Equal(Vector2.One, obj.LocalScale);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void Triggers_map_to_states_and_unknown_ones_are_only_remembered()
    {
        var (_, animator) = Make();
        animator.AddState("Pop", 0.2f, new ScalePulse());
        animator.AddTrigger("Achieved", "Pop");

        // No state or trigger has this name, so the current state stays, yet the name is kept as
        // LastTrigger and counted.
        animator.SetTrigger("Blink");
        Assert.Equal(("Idle", "Blink"), (animator.CurrentState, animator.LastTrigger));

        animator.SetTrigger("Achieved");
        Assert.Equal("Pop", animator.CurrentState);
        // Triggering the state that is already playing still raises the count.
        animator.SetTrigger("Achieved");
        Assert.Equal(2, animator.TriggerCount("Achieved"));
        Assert.Equal(1, animator.TriggerCount("Blink"));

        // An unknown state name is ignored without an exception, and the playing state is kept.
        animator.Play("NoSuchState");
        Assert.Equal("Pop", animator.CurrentState);
    }

    [Fact]
    public void An_inactive_animator_records_the_trigger_and_plays_nothing()
    {
        var (obj, animator) = Make();
        animator.AddState("Explode", 0.3f, new ScalePulse(1.5f));
        obj.SetActive(false);
        animator.SetTrigger("Explode");
        Assert.Equal(("Idle", "Explode"), (animator.CurrentState, animator.LastTrigger));
        // Reactivating must not replay the trigger set while inactive: 0.15 s would be the middle
        // of the 0.3 s pulse, where the scale would show it.
        obj.SetActive(true);
        host.StepBy(0.15);
        Assert.Equal(Vector2.One, obj.LocalScale);
    }

    [Fact]
    public void Cutting_a_state_short_puts_back_what_it_moved()
    {
        var (obj, animator) = Make(new Vector2(2, 3));
        animator.AddState("Shake", 0.5f, new Shake(0.2f, 10f));
        animator.AddState("Blink", 0.2f, new ScalePulse(1.2f));
        animator.Play("Shake");
        host.StepBy(0.03);
        Assert.NotEqual(new Vector2(2, 3), obj.LocalPosition);
        // No AddTrigger is needed here: a trigger with the name of a state plays that state. The
        // shake's offset must be gone at once, before any step, or the interrupted shake would
        // leave the object displaced.
        animator.SetTrigger("Blink");
        Assert.Equal(new Vector2(2, 3), obj.LocalPosition);
        host.StepBy(0.3);
        Assert.Equal(new Vector2(2, 3), obj.LocalPosition);
    }

    [Fact]
    public void Close_then_open_works_from_the_rest_pose_not_from_where_close_left_it()
    {
        var (obj, animator) = Make();
        var sprite = obj.AddComponent<SpriteRenderer>();
        var label = obj.AddComponent<TextRenderer>();
        // "Closed" is never added as a state, but it still becomes the current state name, and the
        // end pose of Close (scale 0.8, alpha 0) is held in it.
        animator.AddState("Close", 0.2f, new ScaleTo(1f, 0.8f), new Fade(1f, 0f)).Then("Closed");
        animator.AddState("Open", 0.2f, new ScaleTo(0.8f, 1f), new Fade(0f, 1f));

        animator.Play("Close");
        host.StepBy(0.25);
        Assert.Equal("Closed", animator.CurrentState);
        Assert.Equal(0.8f, obj.LocalScale.X, 4);
        Assert.Equal((0f, 0f), (sprite.Color.A, label.Color.A));

        // Open's values are factors on the rest pose. Taken from where Close ended, the scale
        // would start at 0.8 × 0.8 = 0.64, and a fade multiplied by the current alpha of 0 would
        // never show anything.
        animator.Play("Open");
        Assert.Equal(0.8f, obj.LocalScale.X, 4);
        host.StepBy(0.25);
        Assert.Equal(1f, obj.LocalScale.X, 4);
        Assert.Equal((1f, 1f), (sprite.Color.A, label.Color.A));
    }

    [Fact]
    public void Disabling_mid_state_restores_the_rest_pose_and_the_default_state()
    {
        var (obj, animator) = Make();
        // A rest alpha of 0.5 tells restoring the earlier colour apart from merely resetting alpha
        // to 1.
        var sprite = obj.AddComponent<SpriteRenderer>(s => s.Color = new Color(1, 0, 0, 0.5f));
        animator.AddState("Explode", 1f, new ScaleTo(1f, 2f), new Fade(1f, 0f), new Spin(90f));
        animator.SetTrigger("Explode");
        host.StepBy(0.5);
        obj.SetActive(false);
        Assert.Equal(("Idle", Vector2.One, 0f), (animator.CurrentState, obj.LocalScale, obj.LocalRotation));
        Assert.Equal(new Color(1, 0, 0, 0.5f), sprite.Color);
    }

    [Fact]
    public void States_chain_and_a_finished_callback_may_play_another_state()
    {
        var (_, animator) = Make();
        var show = animator.AddState("Show", 0.1f, new SetVisible(true)).Then("Shown");
        animator.AddState("Shown", 1f).Looping();
        animator.AddState("Hide", 0.1f, new SetVisible(false));
        var stateFinished = 0;
        show.Finished += () => stateFinished++;

        animator.Play("Show");
        host.StepBy(0.15);
        Assert.Equal("Shown", animator.CurrentState);
        // Three seconds cover several rounds of the looping 1 s state, which must neither leave it
        // nor raise Finished on Show again.
        host.StepBy(3);
        Assert.Equal("Shown", animator.CurrentState);
        Assert.Equal(1, stateFinished);

        // The handler starts a state while the animator is still ending Hide; its choice must win
        // over the return to the default. Hide ends at 0.1 s, and the 0.05 s left is too short for
        // Show to finish.
        animator.StateFinished += (a, s) =>
        {
            if (s == "Hide")
            {
                a.Play("Show");
            }
        };
        animator.Play("Hide");
        host.StepBy(0.15);
        Assert.Equal("Show", animator.CurrentState);
    }

    [Fact]
    public void Hide_and_show_switch_the_renderers_below_the_target()
    {
        var (obj, animator) = Make();
        var child = host.Host.CreateObject("Face", obj);
        var body = obj.AddComponent<SpriteRenderer>();
        var face = child.AddComponent<SpriteRenderer>();
        animator.AddState("Hide", 0.2f, new SetVisible(false) { Delay = 0.1f });
        animator.AddState("Show", 0.1f, new SetVisible(true));

        animator.Play("Hide");
        // 0.05 s lies before the effect's 0.1 s delay; the next step, to 0.15 s, passes it.
        host.StepBy(0.05);
        Assert.True(body.Enabled);
        host.StepBy(0.1);
        Assert.Equal((false, false), (body.Enabled, face.Enabled));
        // At 0.25 s the 0.2 s state is over, and the renderers stay hidden: finishing does not
        // undo the visibility change.
        host.StepBy(0.1);
        Assert.False(face.Enabled);
        // With no delay the effect applies inside Play, so no step is needed before the check.
        animator.Play("Show");
        Assert.Equal((true, true), (body.Enabled, face.Enabled));
    }

    [Fact]
    public void A_blink_swaps_the_sprite_for_a_while_and_puts_it_back()
    {
        var (obj, animator) = Make();
        var open = new Sprite("open", null, new RectF(0, 0, 10, 10));
        var shut = new Sprite("shut", null, new RectF(0, 0, 10, 10));
        var renderer = obj.AddComponent<SpriteRenderer>(r => r.Sprite = open);
        // Each sprite holds for 0.1 s: shut up to 0.1, open up to 0.2, shut up to 0.3. The checks
        // fall at 0, 0.15, 0.25 and 0.35 s, the last after the state has ended and the first
        // sprite is back.
        animator.AddState("Blink", 0.3f, new SpriteSwap(0.1f, shut, open, shut));

        animator.SetTrigger("Blink");
        Assert.Same(shut, renderer.Sprite);
        host.StepBy(0.15);
        Assert.Same(open, renderer.Sprite);
        host.StepBy(0.1);
        Assert.Same(shut, renderer.Sprite);
        host.StepBy(0.1);
        Assert.Same(open, renderer.Sprite);
    }

    [Fact]
    public void A_callback_effect_runs_once_at_its_delay()
    {
        var (_, animator) = Make();
        var calls = 0;
        animator.AddState("Release", 0.5f, new Callback(() => calls++) { Delay = 0.2f });
        animator.SetTrigger("Release");
        host.StepBy(0.1);
        Assert.Equal(0, calls);
        // This step crosses the 0.2 s delay, at 0.25 s in total. The steps after it, one within
        // the state and one past its end, must not call again.
        host.StepBy(0.15);
        host.StepBy(0.1);
        Assert.Equal(1, calls);
        host.StepBy(0.3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Speed_scales_state_time_and_an_effect_cannot_serve_two_states()
    {
        var (_, animator) = Make();
        animator.AddState("Pressed", 0.2f, new ScalePulse());
        animator.Speed = 2f;
        animator.Play("Pressed");
        // At double speed 0.11 s counts as 0.22 s of state time, past the 0.2 s duration.
        host.StepBy(0.11);
        Assert.Equal("Idle", animator.CurrentState);

        var pulse = new ScalePulse();
        animator.AddState("A", 1f, pulse);
        // An effect belongs to the state it was first added to, so sharing one instance throws as
        // soon as the second state is added.
        Assert.Throws<InvalidOperationException>(() => animator.AddState("B", 1f, pulse));
    }

    [Fact]
    public void A_declared_default_state_plays_on_enable()
    {
        var obj = host.Host.CreateObject("Avatar");
        // The state is declared in the callback, before the component is enabled, and carries the
        // default state's name, so it starts without a call to Play.
        var animator = obj.AddComponent<Animator>(a => a.AddState("Idle", 1f, new ScalePulse(1.1f)).Looping());
        Assert.True(animator.IsPlaying);
        host.StepBy(0.5);
        Assert.Equal(1.1f, obj.LocalScale.X, 3);
        Assert.Equal("Idle", animator.CurrentState);
    }

    private (SceneObject Obj, Animator Animator) Make(Vector2? position = null)
    {
        var obj = host.Host.CreateObject("Thing");
        // The position is set before the Animator is added, so the component meets the object
        // already in its rest place.
        obj.LocalPosition = position ?? Vector2.Zero;
        var animator = obj.AddComponent<Animator>();
        return (obj, animator);
    }
}
