/*
 * Checks how the app is put together from scenes, services and templates, first as discovered by
 * default and then from hand-picked type lists. Discovery settles the entry scene and rejects
 * duplicate names; applying the result to a host then configures services and registers templates
 * and scenes. The small nested types are the parts fed to discovery, and the services among them
 * write to a shared static list that shows when they ran.
 */
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Scenes;

namespace Quendal.App.Tests;

public sealed class CompositionTests
{
    [Fact]
    public void The_app_finds_its_scenes_and_opens_with_the_intro()
    {
        var c = AppComposition.Discover();
        Assert.Contains(c.Scenes, s => s is IntroScene);
        Assert.Equal("Intro", c.EntryScene);
        var host = new HeadlessHost().Host;
        c.Apply(host, AppEnvironment.Headless);
        foreach (var name in new[] { "Intro", "LandingScreen", "Onboarding", "MainMenu", "LevelSelect", "QuendalHowToPlay", "QuendalAIHowToPlay", "LevelPractice", "GameScreen" })
        {
            Assert.True(host.Scenes.IsRegistered(name), name);
        }
        // A name that no scene claims must stay unknown, which shows that the checks above can
        // fail.
        Assert.False(host.Scenes.IsRegistered("Start"));
    }

    [Fact]
    public void Two_scenes_of_one_name_stop_start_up_naming_both()
    {
        // The clash is raised by discovery itself, before there is a host to apply anything to.
        var e = Assert.Throws<InvalidOperationException>(() => AppComposition.Discover([typeof(IntroScene), typeof(AnotherIntro)]));
        Assert.Equal($"Scene \"Intro\" is built by both {typeof(IntroScene).FullName} and {typeof(AnotherIntro).FullName}", e.Message);
    }

    [Fact]
    public void A_scene_of_higher_entry_priority_becomes_the_first_and_services_run_in_order_before_scenes_register()
    {
        // The list is static and outlives a test instance, so it is emptied before use.
        Recorder.Calls.Clear();
        // The late service is listed before the early one, so only sorting by Order can give the
        // expected sequence. The last type implements none of the part interfaces and must be
        // passed over.
        var c = AppComposition.Discover([typeof(IntroScene), typeof(Preview), typeof(LateService), typeof(EarlyService), typeof(Templates), typeof(NotAPart)]);
        Assert.Equal("Preview", c.EntryScene);
        var host = new HeadlessHost().Host;
        c.Apply(host, AppEnvironment.Headless);
        // False is the answer to whether "Intro" was registered while the service ran, so both
        // entries prove that services come before scenes.
        Assert.Equal(["early:False", "late:False"], Recorder.Calls);
        Assert.True(host.Templates.Contains("Popups/Test"));
        Assert.True(host.Scenes.IsRegistered("Preview"));
    }

    public sealed class AnotherIntro : IAppScene
    {
        public string Name => "Intro";

        public void Build(GameHost host, Scene scene)
        {
        }
    }

    public sealed class Preview : IAppScene
    {
        public string Name => "Preview";

        /// <summary>
        /// Must stay above the intro's priority, or the intro would remain the entry scene.
        /// </summary>
        public int EntryPriority => 5;

        public void Build(GameHost host, Scene scene)
        {
        }
    }

    public sealed class EarlyService : IAppServices
    {
        public int Order => -10;

        public void Configure(GameHost host, AppEnvironment environment) => Recorder.Calls.Add($"early:{host.Scenes.IsRegistered("Intro")}");
    }

    public sealed class LateService : IAppServices
    {
        /// <summary>
        /// Declares no Order, so it runs with the interface's default, which has to sort after -10.
        /// </summary>
        public void Configure(GameHost host, AppEnvironment environment) => Recorder.Calls.Add($"late:{host.Scenes.IsRegistered("Intro")}");
    }

    public sealed class Templates : IAppTemplates
    {
        public void Register(TemplateRegistry templates) => templates.Register("Popups/Test", (h, parent) => h.CreateObject("Test", parent));
    }

    public sealed class NotAPart
    {
    }

    private static class Recorder
    {
        public static List<string> Calls { get; } = new();
    }
}
