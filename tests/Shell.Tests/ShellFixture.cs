using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Platform;
using Quendal.Runtime.Prefs;
using Quendal.Runtime.Scenes;

namespace Shell.Tests;

/// <summary>
/// A headless host whose scene names are registered as empty scenes that record their loads, so a test sees
/// where a press leads; frames of 0.05 s.
/// </summary>
internal sealed class ShellFixture
{
    public static readonly string[] SceneNames =
    [
        "LandingScreen", "Onboarding", "MainMenu", "LevelSelect", "Dictionary", "Stories", "Quiz",
        "QuendalHowToPlay", "QuendalAIHowToPlay", "LevelPractice", "GameScreen",
    ];

    public ShellFixture(IPreferenceStorage? prefs = null)
    {
        Headless = new HeadlessHost(preferences: prefs);
        Headless.Clock.StepSeconds = 0.05;
        foreach (var name in SceneNames)
        {
            Host.Scenes.Register(name, (h, s) =>
            {
                Loads.Add(name);
                h.CreateObject(name + " root");
            });
        }
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public Preferences Prefs => Host.Prefs;

    /// <summary>Every load of a registered scene, in order.</summary>
    public List<string> Loads { get; } = new();

    public IReadOnlyList<string> Lines => Headless.Log.Lines;

    public IEnumerable<string> LoadedNames => Host.Scenes.LoadedScenes.Select(s => s.Name);

    /// <summary>Puts a permission service without dialogs in place; requests wait for <see cref="PermissionService.Answer"/>.</summary>
    public PermissionService UsePermissions(PermissionState state = PermissionState.Unasked)
    {
        var service = new PermissionService(Host, new MemoryPreferenceStorage());
        service.SetState(PermissionService.Camera, state);
        Host.SetService(service);
        return service;
    }

    /// <summary>Builds a scene of this name from <paramref name="build"/> and loads it now, replacing the open scenes.</summary>
    public Scene Open(string name, Action<GameHost> build)
    {
        Host.Scenes.Register(name, (h, _) => build(h));
        return Host.Scenes.LoadNow(name);
    }

    public void Step(int frames = 1) => Headless.Step(frames);
}
