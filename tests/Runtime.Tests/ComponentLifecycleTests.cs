/*
 * Checks when component hooks fire on a host that moves only when a test calls Step. The lifecycle
 * tests hang Recorder components on objects and compare the shared journal, entry by entry, with
 * strings such as "r.Update@2": tag, hook, then frame number. The journal is handed over in the
 * AddComponent callback, which runs ahead of Awake, so even the first hook is recorded. The last
 * test leaves the journal aside and checks transform arithmetic between parent and child.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;

namespace Quendal.Runtime.Tests;

public class ComponentLifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the frame count starts at 0 and
    /// the journal starts empty.
    /// </summary>
    private readonly HeadlessHost h = new();
    private readonly List<string> journal = new();

    private GameHost Host => h.Host;

    [Fact]
    public void HooksRunInOrderAndStartWaitsForTheFirstFrame()
    {
        var o = Host.CreateObject("a");
        o.AddComponent<Recorder>(r => r.Journal = journal);
        Assert.Equal(new[] { "r.Awake@0", "r.OnEnable@0" }, journal);

        // Step(2) runs frames 1 and 2. Start comes once, just ahead of the first Update, while
        // Awake and OnEnable already ran at frame 0 inside AddComponent.
        h.Step(2);
        Assert.Equal(new[] { "r.Awake@0", "r.OnEnable@0", "r.Start@1", "r.Update@1", "r.Update@2" }, journal);
    }

    [Fact]
    public void ComponentCreatedDuringUpdateStartsNextFrameNotInsideItsCreator()
    {
        var creator = Host.CreateObject("creator");
        var made = false;
        creator.AddComponent<Recorder>(r =>
        {
            r.Journal = journal;
            r.Tag = "c";
            r.OnUpdate = self =>
            {
                // Update runs in both frames, so the flag keeps the second one from making another
                // child.
                if (made)
                {
                    return;
                }
                made = true;
                Host.CreateObject("child").AddComponent<Recorder>(x => { x.Journal = journal; x.Tag = "n"; });
                journal.Add("created");
            };
        });
        h.Step(2);
        var i = journal.IndexOf("created");
        // The entry just before "created" is the child's OnEnable, which shows that Awake and
        // OnEnable finish before AddComponent returns, even in the middle of an Update.
        Assert.Equal("n.OnEnable@1", journal[i - 1]);
        Assert.DoesNotContain("n.Start@1", journal);
        Assert.Contains("n.Start@2", journal);
        // IndexOf gives -1 for a missing entry, which would satisfy this comparison for Start, so
        // the Contains check above has to come first.
        Assert.True(journal.IndexOf("n.Start@2") < journal.IndexOf("n.Update@2"));
    }

    [Fact]
    public void BuildHoldsHooksUntilTheTreeIsCompleteSoAuthoredValuesAreSet()
    {
        int? seenInAwake = null;
        Host.Build(() =>
        {
            var root = Host.CreateObject("root");
            var r = root.AddComponent<Recorder>();
            // Outside Build, Awake would already have run inside AddComponent, before this
            // assignment. The count seen is 2: "authored" and the Recorder's own Awake entry,
            // written before OnAwake is called.
            r.OnAwake = self => seenInAwake = self.Journal.Count;
            r.Journal = journal;
            journal.Add("authored");
            return root;
        });
        Assert.Equal(new[] { "authored", "r.Awake@0", "r.OnEnable@0" }, journal);
        Assert.Equal(2, seenInAwake);
    }

    [Fact]
    public void DestroyReadsAsGoneAtOnceAndTearsDownAtTheEndOfTheFrame()
    {
        var parent = Host.CreateObject("p");
        var child = Host.CreateObject("c", parent);
        parent.AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "p"; });
        child.AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "c"; });
        h.Step();
        journal.Clear();

        // Destroying the parent marks the child dead too, and Find stops returning either, but no
        // hook runs until the next Step.
        parent.Destroy();
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Null(Host.Find("p"));
        Assert.Null(Host.Find("c"));
        Assert.Empty(journal);

        h.Step();
        // The parent's pair of hooks comes before the child's, and the stamp is 2 because teardown
        // happens inside the second frame.
        Assert.Equal(new[] { "p.OnDisable@2", "p.OnDestroy@2", "c.OnDisable@2", "c.OnDestroy@2" }, journal);
        Assert.Empty(Host.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void ThrowingHookIsLoggedWithTheComponentAndTheLoopGoesOn()
    {
        var bad = Host.CreateObject("bad");
        bad.AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "b"; r.OnUpdate = _ => throw new InvalidOperationException("boom"); });
        var good = Host.CreateObject("good");
        good.AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "g"; });
        h.Step(3);
        Assert.Contains("g.Update@3", journal);
        Assert.Contains("Exception in Recorder.Update on 'bad': InvalidOperationException: boom", h.Log.Lines);
        // One line for each of the three frames: a component that throws stays enabled and is
        // called again.
        Assert.Equal(3, h.Log.Lines.Count(l => l.Contains("boom")));
    }

    [Fact]
    public void DeactivatingAndReactivatingFiresDisableAndEnableOnTheSubtreeAtOnce()
    {
        var parent = Host.CreateObject("p");
        var child = Host.CreateObject("c", parent);
        child.AddComponent<Recorder>(r => r.Journal = journal);
        h.Step();
        journal.Clear();

        parent.SetActive(false);
        // The stamp is still 1 because the hook runs inside SetActive, with no Step between.
        Assert.Equal(new[] { "r.OnDisable@1" }, journal);
        Assert.False(child.ActiveInHierarchy);
        h.Step();
        Assert.DoesNotContain("r.Update@2", journal);

        parent.SetActive(true);
        Assert.Equal("r.OnEnable@2", journal[^1]);
        h.Step();
        Assert.Contains("r.Update@3", journal);
        // The journal was cleared after the first Start, so a Start entry here would mean that
        // reactivation had started the component again.
        Assert.DoesNotContain(journal, j => j.StartsWith("r.Start", StringComparison.Ordinal));
    }

    [Fact]
    public void ObjectMadeInactiveAwakensOnlyWhenFirstActivated()
    {
        var o = Host.Build(() =>
        {
            var x = Host.CreateObject("x");
            // Inside Build the hooks are still held, so the object is inactive before Awake could
            // run.
            x.SetActive(false);
            x.AddComponent<Recorder>(r => r.Journal = journal);
            return x;
        });
        h.Step();
        Assert.Empty(journal);
        o.SetActive(true);
        Assert.Equal(new[] { "r.Awake@1", "r.OnEnable@1" }, journal);
    }

    [Fact]
    public void PauseAndQuitReachActiveComponents()
    {
        Host.CreateObject("a").AddComponent<Recorder>(r => r.Journal = journal);
        Host.SetPaused(true);
        Host.SetPaused(false);
        Host.Quit();
        Host.Quit();
        // Skip(2) drops Awake and OnEnable. There is no Start because no frame ran, and the second
        // Quit adds nothing.
        Assert.Equal(new[] { "r.Pause(True)", "r.Pause(False)", "r.Quit" }, journal.Skip(2));
    }

    [Fact]
    public void WorldTransformFollowsParentPositionRotationAndScale()
    {
        var parent = Host.CreateObject("p");
        parent.LocalPosition = new(10, 0);
        parent.LocalRotation = 90;
        parent.LocalScale = new(2, 2);
        var child = Host.CreateObject("c", parent);
        child.LocalPosition = new(1, 0);
        // Scale, then rotate, then translate: (1, 0) becomes (2, 0), turned by 90 degrees (0, 2),
        // and moved by the parent (10, 2).
        Assert.Equal(10f, child.Position.X, 4);
        Assert.Equal(2f, child.Position.Y, 4);

        // Setting the world position runs the same steps backwards: (10, 4) less (10, 0) is (0,
        // 4), turned back (4, 0), halved (2, 0).
        child.Position = new(10, 4);
        Assert.Equal(2f, child.LocalPosition.X, 4);
        Assert.Equal(0f, child.LocalPosition.Y, 4);

        // Detaching keeps the world position, so the local one has to change.
        child.SetParent(null);
        Assert.Equal(10f, child.Position.X, 4);
        Assert.Equal(4f, child.Position.Y, 4);
    }
}
