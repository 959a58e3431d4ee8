/*
 * Checks the object pool: making instances from a template, handing them out, taking them back and
 * refusing those of others. The constructor registers two templates, one that journals its enable
 * and disable calls and one that gives itself back after a time. MakePool then builds a pool on an
 * object of its own. An instance goes from GetObject to ReturnObject and waits inactive in a queue
 * until it is handed out again.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Tovarel;

namespace Game.Tests;

public class ObjectPoolTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so templates, log lines and pools do
    /// not carry over.
    /// </summary>
    private readonly HeadlessHost h = new();

    public ObjectPoolTests()
    {
        h.Host.Templates.Register("Thing", (host, parent) =>
        {
            var o = host.CreateObject("Thing", parent);
            // Set after the object has its parent, so the place holds in the world even under a
            // pool that stands elsewhere.
            o.Position = new Vector2(3f, 4f);
            o.AddComponent<Journal>();
            return o;
        });
        h.Host.Templates.Register("Spark", (host, parent) =>
        {
            var o = host.CreateObject("Spark", parent);
            o.AddComponent<AutoKillPooled>();
            return o;
        });
    }

    private GameHost Host => h.Host;

    [Fact]
    public void An_empty_pool_makes_an_active_instance_under_itself_where_the_template_put_it()
    {
        var pool = MakePool("Thing", at: new Vector2(10f, 0f));

        var a = pool.GetObject()!;

        Assert.True(a.ActiveInHierarchy);
        Assert.Same(pool.Object, a.Parent);
        // The pool stands at (10,0), yet the instance is at the template's (3,4): handing out does
        // not move it to the pool.
        Assert.Equal(new Vector2(3f, 4f), a.Position);
        Assert.Same(pool, a.GetComponent<PooledObject>()!.Pool);
        // A single enable: a new instance does not pass through a disable before its first use.
        Assert.Equal(new[] { "enable" }, a.GetComponent<Journal>()!.Lines);
        Assert.Equal(1, pool.CreatedCount);
        Assert.Equal(0, pool.QueuedCount);
    }

    [Fact]
    public void Instances_come_back_in_the_order_they_were_given_back_and_run_their_handlers_each_time()
    {
        var pool = MakePool("Thing");
        var a = pool.GetObject()!;
        var b = pool.GetObject()!;

        // Given back in the reverse of the order they were made in, which tells a first-in,
        // first-out queue from one sorted by age: b must come out before a.
        pool.ReturnObject(b);
        pool.ReturnObject(a);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);

        Assert.Same(b, pool.GetObject());
        Assert.Same(a, pool.GetObject());
        var fresh = pool.GetObject()!;
        Assert.NotSame(a, fresh);
        Assert.NotSame(b, fresh);
        Assert.Equal(3, pool.CreatedCount);
        Assert.Equal(new[] { "enable", "disable", "enable" }, a.GetComponent<Journal>()!.Lines);
    }

    [Fact]
    public void Initialize_queues_its_size_each_time_it_is_called_and_a_size_of_zero_makes_nothing()
    {
        var pool = MakePool("Thing", initialSize: 3);
        pool.Initialize();
        pool.Initialize();

        // Two calls queue 3 + 3 = 6. Initialize adds to the queue and does not fill it up to a
        // size.
        Assert.Equal(6, pool.QueuedCount);
        Assert.All(pool.Object.Children, c => Assert.False(c.ActiveSelf));

        var empty = MakePool("Thing", initialSize: 0);
        empty.Initialize();
        Assert.Equal(0, empty.CreatedCount);
    }

    [Fact]
    public void Giving_an_instance_back_twice_queues_it_once()
    {
        var pool = MakePool("Thing");
        var a = pool.GetObject()!;

        pool.ReturnObject(a);
        pool.ReturnObject(a);

        Assert.Equal(1, pool.QueuedCount);
        Assert.Equal(new[] { "enable", "disable" }, a.GetComponent<Journal>()!.Lines);
        Assert.Same(a, pool.GetObject());
        // Queued twice, the same instance would now go to two users at once.
        Assert.NotSame(a, pool.GetObject());
    }

    [Fact]
    public void A_pool_refuses_and_logs_an_instance_of_another_pool_or_of_no_pool()
    {
        var mine = MakePool("Thing", name: "Mine");
        var theirs = MakePool("Thing", name: "Theirs");
        var foreign = theirs.GetObject()!;
        var loose = Host.CreateObject("Loose");

        mine.ReturnObject(foreign);
        mine.ReturnObject(loose);

        Assert.True(foreign.ActiveSelf);
        Assert.True(loose.ActiveSelf);
        Assert.Equal(0, mine.QueuedCount);
        // Comparing the whole log shows one line per refusal and nothing else.
        Assert.Equal(
            new[]
            {
                "[ObjectPool] 'Mine' refused 'Thing': it belongs to 'Theirs'",
                "[ObjectPool] 'Mine' refused 'Loose': it belongs to no pool",
            },
            h.Log.Lines);

        // The refusal left the instance as it was, so its own pool still takes it.
        theirs.ReturnObject(foreign);
        Assert.Equal(1, theirs.QueuedCount);
    }

    [Fact]
    public void Reset_gives_back_the_instances_out_below_the_pool_and_leaves_the_others_alone()
    {
        var pool = MakePool("Thing");
        var other = MakePool("Thing", name: "Other");
        var a = pool.GetObject()!;
        var b = pool.GetObject()!;
        var elsewhere = pool.GetObject()!;
        elsewhere.SetParent(Host.CreateObject("Elsewhere"));
        var hanger = other.GetObject()!;
        // Puts an instance of another pool below one of this pool, where a walk through the
        // children could come upon it.
        hanger.SetParent(a);

        pool.Reset();

        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.True(elsewhere.ActiveSelf);
        // ActiveSelf is the object's own switch: the hanger keeps it on although its parent a is
        // now inactive.
        Assert.True(hanger.ActiveSelf);
        Assert.Equal(2, pool.QueuedCount);
        Assert.Equal(0, other.QueuedCount);
        // An attempt to give the hanger to the wrong pool would have been refused and logged.
        Assert.Empty(h.Log.Lines);

        // With a and b already queued, a second reset must not queue them again.
        pool.Reset();
        Assert.Equal(2, pool.QueuedCount);
    }

    [Fact]
    public void A_missing_template_makes_nothing_and_says_so()
    {
        var pool = MakePool("Nowhere", name: "Broken");

        Assert.Null(pool.GetObject());
        Assert.Contains("[ObjectPool] 'Broken' cannot make its template \"Nowhere\"", h.Log.Lines);
    }

    [Fact]
    public void An_effect_goes_back_in_the_first_frame_two_seconds_after_each_hand_out()
    {
        // A quarter second is exact in binary, so eight steps add up to exactly 2 seconds: still
        // out after 7 steps (1.75), back after the eighth.
        h.Clock.StepSeconds = 0.25;
        var pool = MakePool("Spark");
        var spark = pool.GetObject()!;

        h.Step(7);
        Assert.True(spark.ActiveSelf);
        h.Step();
        Assert.False(spark.ActiveSelf);
        Assert.Equal(1, pool.QueuedCount);

        Assert.Same(spark, pool.GetObject());
        // The same count from the second hand-out shows that the timer starts again from zero and
        // keeps nothing of the first run.
        h.Step(7);
        Assert.True(spark.ActiveSelf);
        h.Step();
        Assert.False(spark.ActiveSelf);
    }

    private ObjectPool MakePool(string template, int initialSize = 0, string name = "Pool", Vector2 at = default)
    {
        var o = Host.CreateObject(name);
        o.Position = at;
        // The settings go in through the callback of AddComponent, so the pool has them as soon as
        // it is added. It queues nothing until Initialize is called.
        return o.AddComponent<ObjectPool>(p =>
        {
            p.Template = template;
            p.InitialSize = initialSize;
        });
    }

    /// <summary>
    /// Records enable and disable calls in order, so that a test can see how often and in which
    /// sequence a pool switched an instance.
    /// </summary>
    private sealed class Journal : Component
    {
        public List<string> Lines { get; } = new();

        protected override void OnEnable() => Lines.Add("enable");

        protected override void OnDisable() => Lines.Add("disable");
    }
}
