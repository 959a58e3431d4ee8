using System.Globalization;
using System.Text.Json.Nodes;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Prefs;

namespace Quendal.App.Tests;

/// <summary>
/// The app killed with SIGKILL at random moments while it writes its preferences: a free life every second
/// changes the store all the time. After every kill the file is a whole version that parses, nothing was
/// moved aside, no earlier progress is lost, the permissions file is whole too, and a temporary file left behind does not trouble the next start.
/// </summary>
public sealed class KilledWriteTests : IDisposable
{
    private const int Kills = 8;

    private readonly string assets = Directory.CreateTempSubdirectory("quendal-assets-").FullName;

    public KilledWriteTests()
    {
        // The shipped assets, but a free life every second and room for a thousand of them.
        var shipped = FolderAssetSource.FindDefaultRoot();
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
        {
            var name = Path.GetFileName(entry);
            if (name != "Config")
            {
                File.CreateSymbolicLink(Path.Combine(assets, name), entry);
            }
        }
        Directory.CreateDirectory(Path.Combine(assets, "Config"));
        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "Config", "GameConfiguration.json")))!;
        config["MaxLives"] = 1000;
        config["TimeToNextLife"] = 1;
        File.WriteAllText(Path.Combine(assets, "Config", "GameConfiguration.json"), config.ToJsonString());
    }

    public void Dispose() => Directory.Delete(assets, recursive: true);

    [Fact]
    public void Preferences_killed_mid_write_are_the_old_or_the_new_whole_file_and_keep_all_progress()
    {
        var home = Directory.CreateTempSubdirectory("quendal-kill-").FullName;
        try
        {
            var prefsPath = Path.Combine(home, "config", "quendal", "preferences.json");
            var log = new Log(capture: true);
            var seed = new Preferences(new PreferenceFile(prefsPath, log), log);
            seed.SetInt("FirstTime", 1);
            seed.SetInt("next_level", 9);
            seed.SetInt("level_stars_3", 2);
            seed.SetInt("num_coins", 1234);
            seed.SetInt("num_lives", 0);
            seed.SetString("last_selected_nav_tab", "home");
            seed.Save();

            var random = new Random(9);
            var lives = 0;
            for (var kill = 0; kill < Kills; kill++)
            {
                var written = File.GetLastWriteTimeUtc(prefsPath);
                // The permission changes at every start, so its file is written as well.
                var permission = kill % 2 == 0 ? "granted" : "denied";
                using (var app = new AppProcess(["--headless", "--scene", "MainMenu", "--camera-permission", permission], Environment(home)))
                {
                    // Past the start-up, into the seconds in which a life comes and is saved every second.
                    Assert.True(WaitFor(() => File.GetLastWriteTimeUtc(prefsPath) != written || app.Process.HasExited, 30), "the app never wrote");
                    Thread.Sleep(random.Next(0, 2500));
                    Assert.False(app.Process.HasExited, app.Stderr);
                    app.Process.Kill();
                    app.Process.WaitForExit();
                }

                var reader = new Log(capture: true);
                var after = new Preferences(new PreferenceFile(prefsPath, reader), reader);
                Assert.Empty(reader.Lines);
                Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(prefsPath)!, "*.corrupt-*"));
                Assert.Equal(9, after.GetInt("next_level"));
                Assert.Equal(2, after.GetInt("level_stars_3"));
                Assert.Equal(1234, after.GetInt("num_coins"));
                Assert.True(after.GetInt("num_lives") >= lives, $"kill {kill}: lives went from {lives} to {after.GetInt("num_lives")}");
                lives = after.GetInt("num_lives");
                var permissions = new PreferenceFile(Path.Combine(Path.GetDirectoryName(prefsPath)!, "permissions.json"), reader).Load();
                Assert.Empty(reader.Lines);
                Assert.Contains(permissions.Strings.GetValueOrDefault("android.permission.CAMERA"), new[] { "granted", "denied" });
            }
            Assert.True(lives > 0, "no free life was ever saved");

            // A temporary file from a killed write, even a torn one, is not read and does not stop the next save.
            File.WriteAllText(prefsPath + ".tmp", "{\"Ints\": {\"num_li");
            using (var app = new AppProcess(["--headless", "--scene", "MainMenu"], Environment(home)))
            {
                Assert.True(WaitFor(() => !File.Exists(prefsPath + ".tmp") || app.Process.HasExited, 30), "the next save never replaced the torn temporary file");
                app.Process.Kill();
                app.Process.WaitForExit();
                Assert.DoesNotContain("rror", app.Stderr, StringComparison.Ordinal);
            }
            var last = new Preferences(new PreferenceFile(prefsPath, log), log);
            Assert.True(last.GetInt("num_lives") >= lives);
            Assert.Equal(1234, last.GetInt("num_coins"));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    private Dictionary<string, string?> Environment(string home) => new()
    {
        ["QUENDAL_ASSETS"] = assets,
        ["XDG_CONFIG_HOME"] = Path.Combine(home, "config"),
        ["XDG_STATE_HOME"] = Path.Combine(home, "state"),
    };

    private static bool WaitFor(Func<bool> condition, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (condition())
            {
                return true;
            }
            Thread.Sleep(10);
        }
        return condition();
    }
}
