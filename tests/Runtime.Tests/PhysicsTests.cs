/*
 * Runs the 2D physics of a HeadlessHost: raycasts and point queries against layers, trigger
 * contacts, and gravity in fixed steps. Circle and Box place colliders without a rigid body, so
 * they stay still. The query tests ask Host.Physics directly, while the motion tests advance the
 * host's clock and then look at positions, velocities or a journal of contacts.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Physics;

namespace Quendal.Runtime.Tests;

public class PhysicsTests
{
    private readonly HeadlessHost h = new();

    private GameHost Host => h.Host;

    [Fact]
    public void RayCastReturnsTheNearestHitOnTheMaskedLayers()
    {
        var wall = Host.Layers.Add("Wall");
        var bubble = Host.Layers.Add("Bubble");
        Circle("far", new(0, 6), 0.5f, bubble);
        Circle("near", new(0, 3), 0.5f, bubble);
        // The closest circle on the ray, but on a layer that the default mask leaves out, so the
        // ray has to pass through it.
        Circle("hidden", new(0, 1), 0.5f, Layers.IgnoreRaycast);
        Box("side", new(5, 0), new(1, 10), wall);

        var hit = Host.Physics.Raycast(Vector2.Zero, Vector2.UnitY);
        Assert.Equal("near", hit!.Value.Collider.Object.Name);
        // The ray meets the lower edge of the circle, 3 - 0.5 = 2.5 away, and the normal points
        // back toward its start.
        Assert.Equal(2.5f, hit.Value.Distance, 4);
        Assert.Equal(new Vector2(0, 2.5f), hit.Value.Point);
        Assert.Equal(-Vector2.UnitY, hit.Value.Normal);

        // The mask holds one bit per layer, so the layer index has to be shifted. The box is 1
        // wide around x = 5, which puts its near side at 4.5.
        var onlyWall = Host.Physics.Raycast(Vector2.Zero, new Vector2(1, 0), 100, 1 << wall);
        Assert.Equal("side", onlyWall!.Value.Collider.Object.Name);
        Assert.Equal(4.5f, onlyWall.Value.Distance, 4);
        Assert.Equal(-Vector2.UnitX, onlyWall.Value.Normal);

        // A ray of length 2 ends before the edge at 2.5.
        Assert.Null(Host.Physics.Raycast(Vector2.Zero, Vector2.UnitY, 2f, 1 << bubble));
        // ~0 sets the bits of all layers, including the one that the default mask skips.
        Assert.Equal("hidden", Host.Physics.OverlapPoint(new(0, 1), ~0)!.Object.Name);
        Assert.Null(Host.Physics.OverlapPoint(new(0, 1)));
    }

    [Fact]
    public void TriggerContactIsReportedOncePerPairToBothSides()
    {
        var journal = new List<string>();
        var target = Circle("target", new(0, 5), 0.5f, 0);
        target.IsTrigger = true;
        target.Object.AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "target"; });
        // About 0.28 from the target with radii of 0.5 each, so the two overlap from the start;
        // the missing report below is not a matter of distance.
        var other = Circle("other", new(0.2f, 5.2f), 0.5f, 0);
        other.IsTrigger = true;

        var shot = Host.CreateObject("shot");
        shot.AddComponent<CircleCollider2D>(c => { c.Radius = 0.4f; c.IsTrigger = true; });
        // 10 units a second is 0.2 per step of 0.02 s. The shot touches the target from y = 4.1 to
        // 5.9, about nine steps, yet one entry per side is expected.
        shot.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Kinematic; b.Velocity = new(0, 10); });
        shot.AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "shot"; });

        h.Advance(1.0);
        Assert.Single(journal, j => j.StartsWith("target.Trigger(shot)", StringComparison.Ordinal));
        Assert.Single(journal, j => j.StartsWith("shot.Trigger(target)", StringComparison.Ordinal));
        Assert.Single(journal, j => j.StartsWith("shot.Trigger(other)", StringComparison.Ordinal));
        // Two static triggers never report each other.
        Assert.DoesNotContain(journal, j => j.StartsWith("target.Trigger(other)", StringComparison.Ordinal));
    }

    [Fact]
    public void DynamicBodiesFallByGravityInFixedSteps()
    {
        var o = Host.CreateObject("piece");
        var rb = o.AddComponent<Rigidbody2D>(b => b.Velocity = new(1, 0));
        h.StepBy(0.1);
        Assert.Equal(0.1f, o.Position.X, 4);
        // Five steps of 0.02 s each add -9.81 * 0.02, which makes -0.981 after 0.1 s.
        Assert.Equal(-9.81f * 0.1f, rb.Velocity.Y, 3);
        // Rounded, because the sum of fixed steps need not be an exact multiple of 0.02.
        Assert.Equal(5, (int)Math.Round(Host.Time.FixedTime / 0.02));
    }

    private CircleCollider2D Circle(string name, Vector2 at, float radius, int layer)
    {
        var o = Host.CreateObject(name);
        o.Position = at;
        o.Layer = layer;
        return o.AddComponent<CircleCollider2D>(c => c.Radius = radius);
    }

    private BoxCollider2D Box(string name, Vector2 at, Vector2 size, int layer)
    {
        var o = Host.CreateObject(name);
        o.Position = at;
        o.Layer = layer;
        return o.AddComponent<BoxCollider2D>(c => c.Size = size);
    }
}
