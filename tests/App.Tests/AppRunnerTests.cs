/*
 * Calls AppRunner.Run inside the test process and checks its exit code, the captured log and the
 * stored preferences. AppRunContext lets a test pass in its own log and storage, which it can
 * still read after Run has returned.
 */
using Quendal.Runtime.Logging;
using Quendal.Runtime.Prefs;

namespace Quendal.App.Tests;

[Collection("Host")]
public sealed class AppRunnerTests
{
    [Fact]
    public void Level_stores_the_selection_and_opens_the_game_screen()
    {
        var log = new Log(capture: true);
        var prefs = new MemoryPreferenceStorage();
        // Filled by the Started callback while the host is alive, as Run returns only the exit
        // code.
        string? opened = null;
        var code = AppRunner.Run(["--headless", "--frames", "3", "--level", "7"], new AppRunContext
        {
            Log = log,
            Preferences = prefs,
            Started = host => opened = host.Scenes.ActiveScene.Name,
        });
        Assert.Equal(AppRunner.ExitOk, code);
        Assert.Equal("GameScreen", opened);
        Assert.Equal(7, prefs.Load().Ints["last_selected_level"]);
        Assert.DoesNotContain(log.Lines, l => l.Contains("not registered", StringComparison.Ordinal));
        Assert.Contains("Headless run ended after 3 frames", log.Lines);
    }

    /// <summary>
    /// Both rows end in Intro with the success code: an unknown scene costs only a warning, and a
    /// null warning means that none may appear.
    /// </summary>
    [Theory]
    [InlineData("Nope", "Scene \"Nope\" is not registered; opening \"Intro\"")]
    [InlineData("Intro", null)]
    public void Scene_opens_a_registered_scene_and_falls_back_otherwise(string scene, string? warning)
    {
        var log = new Log(capture: true);
        var code = AppRunner.Run(["--headless", "--frames", "1", "--memory-prefs", "--scene", scene], new AppRunContext { Log = log });
        Assert.Equal(AppRunner.ExitOk, code);
        Assert.Contains("Opened scene \"Intro\"", log.Lines);
        if (warning is null)
        {
            Assert.DoesNotContain(log.Lines, l => l.Contains("not registered", StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains(warning, log.Lines);
        }
    }

    [Fact]
    public void Bad_arguments_exit_with_their_own_code()
    {
        Assert.Equal(AppRunner.ExitBadArguments, AppRunner.Run(["--bogus"]));
    }
}
