using System.Globalization;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Prefs;

namespace Quendal.Runtime.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quendal-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new(capture: true);

    private string FilePath => Path.Combine(dir, "preferences.json");

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ValuesRoundTripThroughTheFileUnderAnyCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var prefs = new Preferences(new PreferenceFile(FilePath, log), log);
            prefs.SetInt("num_coins", 1250);
            prefs.SetFloat("scrolled_height", -1.75f);
            prefs.SetString("next_life_time", "-8584659172854775808");
            prefs.Save();
            Assert.Contains("-1.75", File.ReadAllText(FilePath));

            var again = new Preferences(new PreferenceFile(FilePath, log), log);
            Assert.Equal(1250, again.GetInt("num_coins"));
            Assert.Equal(-1.75f, again.GetFloat("scrolled_height"));
            Assert.Equal("-8584659172854775808", again.GetString("next_life_time"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void MissingKeysReadAsZeroAndEmptyAndOneKeyHoldsOneKind()
    {
        var prefs = new Preferences(new MemoryPreferenceStorage(), log);
        Assert.Equal(0, prefs.GetInt("x"));
        Assert.Equal(0f, prefs.GetFloat("x"));
        Assert.Equal(string.Empty, prefs.GetString("x"));
        Assert.False(prefs.HasKey("x"));

        prefs.SetInt("x", 3);
        prefs.SetString("x", "three");
        Assert.Equal(0, prefs.GetInt("x"));
        Assert.Equal("three", prefs.GetString("x"));
        prefs.DeleteKey("x");
        Assert.False(prefs.HasKey("x"));
    }

    [Fact]
    public void WriteInterruptedBeforeTheRenameLeavesTheOldFileWhole()
    {
        var file = new PreferenceFile(FilePath, log);
        var prefs = new Preferences(file, log);
        prefs.SetInt("level", 1);
        prefs.Save();
        var before = File.ReadAllText(FilePath);

        file.BeforeReplace = () => throw new IOException("power cut");
        prefs.SetInt("level", 2);
        prefs.Save();

        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Equal(1, new Preferences(new PreferenceFile(FilePath, log), log).GetInt("level"));
        Assert.Contains(log.Lines, l => l.StartsWith("Saving preferences failed: power cut", StringComparison.Ordinal));
        Assert.True(prefs.IsDirty);

        file.BeforeReplace = null;
        prefs.Save();
        Assert.Equal(2, new Preferences(new PreferenceFile(FilePath, log), log).GetInt("level"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Ints\": {\"a\": \"not a number\"}}")]
    public void CorruptFileIsMovedAsideLoggedAndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content);
        var prefs = new Preferences(new PreferenceFile(FilePath, log), log);
        Assert.False(prefs.HasKey("a"));
        Assert.False(File.Exists(FilePath));
        var aside = Directory.GetFiles(dir, "preferences.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Single(log.Lines, l => l.Contains("is unreadable") && l.Contains("started empty"));
    }

    [Fact]
    public void ChangesAreSavedSoonAfterTheyHappen()
    {
        var storage = new MemoryPreferenceStorage();
        var prefs = new Preferences(storage, log) { SaveDelaySeconds = 0.5 };
        prefs.Tick(10.0);
        prefs.SetInt("a", 1);
        prefs.Tick(10.2);
        Assert.Equal(0, storage.SaveCount);
        prefs.SetInt("b", 2);
        prefs.Tick(10.6);
        Assert.Equal(1, storage.SaveCount);
        prefs.Tick(11.0);
        Assert.Equal(1, storage.SaveCount);
    }
}
