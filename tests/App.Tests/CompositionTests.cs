using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Scenes;

namespace Quendal.App.Tests;

public sealed class CompositionTests
{
    [Fact]
    public void The_app_finds_its_scenes_and_opens_with_the_start_scene()
    {
        var c = AppComposition.Discover();
        Assert.Contains(c.Scenes, s => s is StartScene);
        Assert.Equal("Start", c.EntryScene);
        var host = new HeadlessHost().Host;
        c.Apply(host, AppEnvironment.Headless);
        Assert.True(host.Scenes.IsRegistered("Start"));
    }

    [Fact]
    public void Two_scenes_of_one_name_stop_start_up_naming_both()
    {
        var e = Assert.Throws<InvalidOperationException>(() => AppComposition.Discover([typeof(StartScene), typeof(AnotherStart)]));
        Assert.Equal($"Scene \"Start\" is built by both {typeof(StartScene).FullName} and {typeof(AnotherStart).FullName}", e.Message);
    }

    [Fact]
    public void A_scene_of_higher_entry_priority_becomes_the_first_and_services_run_in_order_before_scenes_register()
    {
        Recorder.Calls.Clear();
        var c = AppComposition.Discover([typeof(StartScene), typeof(Intro), typeof(LateService), typeof(EarlyService), typeof(Templates), typeof(NotAPart)]);
        Assert.Equal("Intro", c.EntryScene);
        var host = new HeadlessHost().Host;
        c.Apply(host, AppEnvironment.Headless);
        Assert.Equal(["early:False", "late:False"], Recorder.Calls);
        Assert.True(host.Templates.Contains("Popups/Test"));
        Assert.True(host.Scenes.IsRegistered("Intro"));
    }

    public sealed class AnotherStart : IAppScene
    {
        public string Name => "Start";

        public void Build(GameHost host, Scene scene)
        {
        }
    }

    public sealed class Intro : IAppScene
    {
        public string Name => "Intro";

        public int EntryPriority => 5;

        public void Build(GameHost host, Scene scene)
        {
        }
    }

    public sealed class EarlyService : IAppServices
    {
        public int Order => -10;

        public void Configure(GameHost host, AppEnvironment environment) => Recorder.Calls.Add($"early:{host.Scenes.IsRegistered("Start")}");
    }

    public sealed class LateService : IAppServices
    {
        public void Configure(GameHost host, AppEnvironment environment) => Recorder.Calls.Add($"late:{host.Scenes.IsRegistered("Start")}");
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
