/*
 * Checks scene loading, unloading, object lookup and templates on a headless host. The constructor
 * registers two scene builders, A and B, and each test loads them at once with LoadNow or through
 * a queued operation that needs frames to be stepped. Marker components carry labels that show
 * which scene and position a result came from.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Scenes;

namespace Quendal.Runtime.Tests;

public class SceneTests
{
    private readonly HeadlessHost h = new();

    private GameHost Host => h.Host;

    /// <summary>
    /// Both scenes hold an object named "shared", in A as a child of rootA and in B at the root, so
    /// a lookup by name has to choose between them.
    /// </summary>
    public SceneTests()
    {
        Host.Scenes.Register("A", (host, scene) =>
        {
            var root = host.CreateObject("rootA");
            host.CreateObject("shared", root);
            root.AddComponent<Marker>(m => m.Label = "A1");
            host.CreateObject("second").AddComponent<Marker>(m => m.Label = "A2");
        });
        Host.Scenes.Register("B", (host, scene) =>
        {
            host.CreateObject("shared").AddComponent<Marker>(m => m.Label = "B1");
        });
    }

    [Fact]
    public void PlainLoadHappensAtTheEndOfTheFrameAndReplacesTheOpenScenes()
    {
        Host.Scenes.LoadNow("A");
        Host.Scenes.LoadScene("B");
        // LoadScene has only queued the change: A stays open until the step below ends its frame.
        Assert.True(Host.Scenes.IsLoaded("A"));
        Assert.False(Host.Scenes.IsLoaded("B"));
        h.Step();
        Assert.False(Host.Scenes.IsLoaded("A"));
        Assert.True(Host.Scenes.IsLoaded("B"));
        Assert.Equal("B", Host.Scenes.ActiveScene.Name);
        Assert.Null(Host.Find("rootA"));
    }

    [Fact]
    public void AsynchronousLoadCompletesNoEarlierThanTheNextFrame()
    {
        SceneOperation? op = null;
        var completedAt = -1L;
        // The load is requested from inside Update in frame 1, and the null check keeps later
        // updates from requesting it again.
        Host.CreateObject("loader").AddComponent<Recorder>(r => r.OnUpdate = _ =>
        {
            if (op is null)
            {
                op = Host.Scenes.LoadSceneAsync("A", LoadSceneMode.Additive);
                // Subscribing after the call is early enough, since the operation finishes in
                // frame 2 at the soonest.
                op.Completed += _ => completedAt = Host.Time.FrameCount;
            }
        });
        h.Step();
        Assert.False(op!.IsDone);
        Assert.False(Host.Scenes.IsLoaded("A"));
        h.Step();
        Assert.True(op.IsDone);
        Assert.True(op.Succeeded);
        Assert.Equal(2, completedAt);
    }

    [Fact]
    public void KeptObjectsSurviveLoadsAndOthersAreDestroyed()
    {
        Host.Scenes.LoadNow("A");
        var music = Host.CreateObject("music");
        // Without this call music would go the way of "second", which the plain load of B destroys
        // along with scene A.
        Host.Scenes.DontDestroyOnLoad(music);
        Host.Scenes.LoadScene("B");
        h.Step();
        Assert.True(music.IsAlive);
        Assert.Same(music, Host.Find("music"));
        Assert.Null(Host.Find("second"));
    }

    [Fact]
    public void FindSearchesScenesInLoadOrderThenHierarchyOrder()
    {
        Host.Scenes.LoadNow("A");
        Host.Scenes.LoadNow("B", LoadSceneMode.Additive);
        // A was loaded first, so its nested "shared" wins over the one at the root of B.
        Assert.Same(Host.Find("rootA")!.Children[0], Host.Find("shared"));
        Assert.Equal(new[] { "A1", "A2", "B1" }, Host.FindObjectsOfType<Marker>().Select(m => m.Label));
        Assert.Equal("A1", Host.FindObjectOfType<Marker>()!.Label);

        // An inactive parent hides its children from Find as well, so the search moves on to B;
        // only includeInactive brings A1 back.
        Host.Find("rootA")!.SetActive(false);
        Assert.Equal("B", Host.Find("shared")!.Scene.Name);
        Assert.Equal("A1", Host.FindObjectOfType<Marker>(includeInactive: true)!.Label);
    }

    [Fact]
    public void UnloadRemovesOnlyThatSceneAndAnUnknownSceneIsLogged()
    {
        Host.Scenes.LoadNow("A");
        Host.Scenes.LoadNow("B", LoadSceneMode.Additive);
        var op = Host.Scenes.UnloadSceneAsync("B");
        h.Step(2);
        Assert.True(op.IsDone);
        Assert.False(Host.Scenes.IsLoaded("B"));
        Assert.True(Host.Scenes.IsLoaded("A"));

        var bad = Host.Scenes.LoadSceneAsync("Nowhere");
        // An unregistered name fails at once, with no step needed, and reports through Succeeded
        // and the log instead of throwing.
        Assert.True(bad.IsDone);
        Assert.False(bad.Succeeded);
        Assert.Contains("Scene \"Nowhere\" is not registered", h.Log.Lines);
    }

    [Fact]
    public void InstantiateBuildsTemplatesAndLogsMissingOnes()
    {
        Host.Templates.Register("Popups/Test", (host, parent) =>
        {
            var o = host.CreateObject("TestPopup", parent);
            // The setup delegate runs before Awake, which is why SeenInAwake holds this label and
            // not the empty default.
            o.AddComponent<Marker>(m => m.Label = "set before awake");
            return o;
        });
        var made = Host.Instantiate("Popups/Test");
        Assert.NotNull(made);
        Assert.Equal("set before awake", made!.GetComponent<Marker>()!.SeenInAwake);
        Assert.Null(Host.Instantiate("Popups/Missing"));
        Assert.Contains("Template \"Popups/Missing\" not found", h.Log.Lines);
    }

    private sealed class Marker : Component
    {
        public string Label { get; set; } = string.Empty;

        public string? SeenInAwake { get; private set; }

        protected override void Awake() => SeenInAwake = Label;
    }
}
