/*
 * Tests the particle emitter on a headless host, where time moves when a test advances or steps
 * it. Each test builds an emitter through the shared helper, starts it with Play or on enable, and
 * then reads its counters and flags. Where the look of particles matters, Submit writes them into
 * a draw list and the test inspects the entries. Lifetimes are chosen against the advanced times,
 * so that a count changes for one known reason.
 */
using System.Numerics;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Tests;

public class AnimationParticleTests
{
    private readonly HeadlessHost host = new(new MemoryAssetSource());

    [Fact]
    public void A_burst_lives_out_its_lifetime_then_the_emitter_finishes_once()
    {
        var fx = Emitter(e =>
        {
            e.Burst = 10;
            e.LifetimeMin = 0.3f;
            e.LifetimeMax = 0.5f;
        });
        var finished = 0;
        fx.Finished += _ => finished++;

        fx.Play();
        Assert.Equal((10, true, false), (fx.AliveCount, fx.IsPlaying, fx.IsEmitting));
        // 0.25 s is below the shortest lifetime, so none may have died; the next advance reaches
        // 0.55 s, past the longest.
        host.Advance(0.25);
        Assert.Equal(10, fx.AliveCount);
        host.Advance(0.3);
        Assert.Equal((0, false), (fx.AliveCount, fx.IsPlaying));
        // More time after the end shows that Finished is not raised again.
        host.Advance(0.5);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_rate_emits_for_the_duration_and_stop_ends_emission_at_once()
    {
        var fx = Emitter(e =>
        {
            e.Burst = 0;
            e.Rate = 50;
            e.Duration = 0.5f;
            e.LifetimeMin = e.LifetimeMax = 5f;
            e.MaxParticles = 100;
        });
        fx.Play();
        host.Advance(1.0);
        // 50 per second for 0.5 s gives 25, with one either way for how steps fall on the
        // boundary. The 5 s lifetime and the buffer of 100 keep deaths and the cap out of the
        // count.
        Assert.InRange(fx.AliveCount, 24, 26);
        Assert.False(fx.IsEmitting);

        fx.Clear();
        fx.Loop = true;
        fx.Play();
        host.Advance(0.2);
        // A looping emitter would go on emitting, so the unchanged count below comes from Stop.
        // Particles already out live on, as 0.5 s is far below their 5 s.
        fx.Stop();
        var count = fx.AliveCount;
        Assert.False(fx.IsPlaying);
        host.Advance(0.5);
        Assert.Equal(count, fx.AliveCount);
    }

    [Fact]
    public void Emission_is_capped_by_the_buffer_and_clear_removes_everything()
    {
        var fx = Emitter(e =>
        {
            e.Burst = 50;
            e.MaxParticles = 12;
        });
        fx.Play();
        Assert.Equal(12, fx.AliveCount);
        fx.Clear();
        Assert.Equal(0, fx.AliveCount);
        // IsPlaying is checked after a step, which gives the emitter an update in which to find
        // itself empty.
        host.Step();
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Particles_fall_under_gravity_and_shrink_and_fade_as_drawn()
    {
        var fx = Emitter(e =>
        {
            e.Burst = 8;
            e.SpeedMin = e.SpeedMax = 1f;
            e.Direction = 90f;
            e.Spread = 0f;
            e.Gravity = new Vector2(0, -10f);
            e.LifetimeMin = e.LifetimeMax = 1f;
            e.StartSize = 0.2f;
            e.EndSize = 0.1f;
            e.StartColor = Color.FromHex("#FF6FB5");
        });
        fx.Play();
        host.Advance(0.5);
        var list = new DrawList();
        fx.Submit(list);
        Assert.Equal(8, list.Count);
        // Half of the 1 s life has passed, so size is midway between 0.2 and 0.1, about 0.15, and
        // alpha has faded to about 0.5. The height is near 0.5 - 0.5 × 10 × 0.25 = -0.75.
        var p = list[0];
        // Up at 1 unit/s against 10 units/s²: after half a second it is below where it started.
        Assert.True(p.Center.Y < 0f, $"y = {p.Center.Y}");
        Assert.InRange(p.Size.X, 0.14f, 0.16f);
        Assert.InRange(p.Color.A, 0.45f, 0.55f);
        Assert.Equal(DrawKind.Circle, p.Kind);
        Assert.Equal(Color.FromHex("#FF6FB5").R, p.Color.R);

        // A new colour is for new particles only: the pink ones in flight stay pink.
        fx.StartColor = Color.FromHex("#2F7BEA");
        fx.Emit(1);
        list.Clear();
        fx.Submit(list);
        Assert.Equal(9, list.Count);
        Assert.Equal(8, Enumerable.Range(0, 9).Count(i => list[i].Color.R == Color.FromHex("#FF6FB5").R));
    }

    [Fact]
    public void Particles_stay_where_they_were_emitted_and_leave_the_game_random_alone()
    {
        // An untouched host for comparison: if the emitter drew from the game's random generator,
        // the next values of the two hosts would differ.
        var reference = new HeadlessHost(new MemoryAssetSource());
        var fx = Emitter(e =>
        {
            e.Burst = 5;
            e.SpeedMin = e.SpeedMax = 0f;
            e.Gravity = Vector2.Zero;
            e.LifetimeMin = e.LifetimeMax = 2f;
        });
        fx.Play();
        // Moved after the burst, so particles tied to the object would show up at (5, 5) instead
        // of the origin.
        fx.Object.Position = new Vector2(5, 5);
        host.Step();
        var list = new DrawList();
        fx.Submit(list);
        Assert.All(Enumerable.Range(0, list.Count), i => Assert.Equal(Vector2.Zero, list[i].Center));
        Assert.Equal(reference.Host.Random.Value, host.Host.Random.Value);
    }

    [Fact]
    public void Play_on_enable_bursts_and_disable_clears()
    {
        var fx = Emitter(e =>
        {
            e.PlayOnEnable = true;
            e.Burst = 6;
        });
        Assert.Equal(6, fx.AliveCount);
        fx.Object.SetActive(false);
        Assert.Equal((0, false), (fx.AliveCount, fx.IsPlaying));
    }

    /// <summary>
    /// Settings go in through the AddComponent callback, so they are in place before the component
    /// is enabled; PlayOnEnable depends on that order.
    /// </summary>
    private ParticleEmitter Emitter(Action<ParticleEmitter> configure) =>
        host.Host.CreateObject("Burst").AddComponent(configure);
}
