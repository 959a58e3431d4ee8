/*
 * Tests the preference store together with its storage: typed values, saving to a file, damaged or
 * unreadable files, and failing writes. Preferences keeps the values in memory and is dirty after
 * a change until Save or Tick gets them into a storage, which is a PreferenceFile on disk or a
 * MemoryPreferenceStorage. To see what reached the disk, tests open a second store on the same
 * path. The captured log shows that a problem is reported, and how often.
 */
using System.Globalization;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Prefs;

namespace Quendal.Runtime.Tests;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: the folder appears when a test creates it or the first save does,
    /// and the GUID keeps test cases apart.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quendal-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new(capture: true);

    private string FilePath => Path.Combine(dir, "preferences.json");

    public void Dispose()
    {
        // Tests that use only memory storage leave no folder behind, and Delete would throw
        // without one.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ValuesRoundTripThroughTheFileUnderAnyCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes the decimal sign as a comma, so a number formatted with the current
        // culture would end up as -1,75 in the file.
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
            // Put back even after a failed assertion, so that the German culture does not leak
            // into other code.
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
        // Storing a string under the key removed the int, so the int reads as missing.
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

        // Throws once the new content is ready but before it replaces the old file, as if the
        // process had died at that moment. Save reports the failure in the log instead of
        // throwing.
        file.BeforeReplace = () => throw new IOException("power cut");
        prefs.SetInt("level", 2);
        prefs.Save();

        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Equal(1, new Preferences(new PreferenceFile(FilePath, log), log).GetInt("level"));
        Assert.Contains(log.Lines, l => l.StartsWith("Saving preferences failed: power cut", StringComparison.Ordinal));
        // Still dirty, so the change is not lost and a later Save can write it.
        Assert.True(prefs.IsDirty);

        file.BeforeReplace = null;
        // No new SetInt is needed: the 2 was kept in memory.
        prefs.Save();
        Assert.Equal(2, new Preferences(new PreferenceFile(FilePath, log), log).GetInt("level"));
    }

    [Fact]
    public void APreferencesFileThatIsANamedPipeIsMovedAsideNotWaitedOn()
    {
        Directory.CreateDirectory(dir);
        // 0x1B6 is octal 666, read and write for everyone before the umask. Opening a pipe to read
        // normally blocks until a writer comes, so a store that simply opened the path would hang
        // here.
        Assert.Equal(0, mkfifo(FilePath, 0x1B6));

        var prefs = new Preferences(new PreferenceFile(FilePath, log), log);
        prefs.SetInt("num_coins", 5);
        prefs.Save();

        Assert.Single(Directory.GetFiles(dir, "preferences.json.corrupt-*"));
        Assert.Single(log.Lines, l => l.Contains("is unreadable (it is not a regular file)", StringComparison.Ordinal));
        Assert.Equal(5, new Preferences(new PreferenceFile(FilePath, log), log).GetInt("num_coins"));
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Fact]
    public void TheFolderIsFlushedAfterTheRenameWhereThePlatformCan()
    {
        Directory.CreateDirectory(dir);
        // True is expected on Linux and false elsewhere. A missing folder or a plain file also
        // gives false, not an exception.
        Assert.Equal(OperatingSystem.IsLinux(), DirectorySync.TryFlush(dir));
        Assert.False(DirectorySync.TryFlush(Path.Combine(dir, "missing")));
        File.WriteAllText(FilePath, "{}");
        Assert.False(DirectorySync.TryFlush(FilePath));
    }

    /// <summary>
    /// Broken syntax, no content at all, a root of the wrong type, and a value of the wrong type
    /// inside a valid object.
    /// </summary>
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
        // The damaged file is renamed, not rewritten, so its content can still be recovered.
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Single(log.Lines, l => l.Contains("is unreadable") && l.Contains("started empty"));
    }

    [Fact]
    public void ChangesAreSavedSoonAfterTheyHappen()
    {
        var storage = new MemoryPreferenceStorage();
        var prefs = new Preferences(storage, log) { SaveDelaySeconds = 0.5 };
        // Tick takes a point in time, not an interval; this call sets the clock before the first
        // change.
        prefs.Tick(10.0);
        prefs.SetInt("a", 1);
        prefs.Tick(10.2);
        Assert.Equal(0, storage.SaveCount);
        prefs.SetInt("b", 2);
        // 0.6 s after the first change but only 0.4 s after the second: the delay runs from the
        // oldest unsaved change, so steady changes cannot put off the save. One save covers both.
        prefs.Tick(10.6);
        Assert.Equal(1, storage.SaveCount);
        // Nothing has changed since, so no further save happens.
        prefs.Tick(11.0);
        Assert.Equal(1, storage.SaveCount);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void AFileThatMayNotBeReadGivesDefaultsWithOneLineAndIsNeverWrittenOver()
    {
        Directory.CreateDirectory(dir);
        const string progress = "{\"Ints\": {\"next_level\": 12}}";
        File.WriteAllText(FilePath, progress);
        File.SetUnixFileMode(FilePath, UnixFileMode.None);

        // With root's rights a file can be read whatever its mode, and the refusal tested here
        // would not occur.
        var prefs = WithoutFileOverride.Run(() => new Preferences(new PreferenceFile(FilePath, log), log));
        Assert.False(prefs.HasKey("next_level"));
        prefs.SetInt("next_level", 1);
        // Neither an explicit save nor one started by the clock may replace a file whose content
        // the store could not read.
        prefs.Save();
        prefs.Tick(100);

        // Gives the rights back so that the test itself can read the file.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(progress, File.ReadAllText(FilePath));
        // No temporary file and no copy moved aside either.
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        var line = Assert.Single(log.Lines);
        Assert.Contains("cannot be read", line);
        Assert.Contains(FilePath, line);
    }

    [Fact]
    public void AFileFarTooLargeIsMovedAsideUnreadAndTheStoreStartsEmpty()
    {
        Directory.CreateDirectory(dir);
        using (var f = File.Create(FilePath))
        {
            f.Write("{\"Ints\": {\"a\": 1}, \"Strings\": {\"x\": \""u8);
            // Extends the file to four times the limit without writing that much data. The text
            // before it starts with a readable "a", which must not show up in the store.
            f.SetLength(PreferenceFile.MaxFileBytes * 4);
        }

        var prefs = new Preferences(new PreferenceFile(FilePath, log), log);

        Assert.False(prefs.HasKey("a"));
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(dir, "preferences.json.corrupt-*"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("holds more than the 1048576 bytes a preferences file may", line);
    }

    [Fact]
    public void ASaveThatKeepsFailingIsLoggedOnceRetriedLessAndLessOftenAndLogsItsRecovery()
    {
        // A folder where the file should be: every rename over it fails, as on a read-only or full disk.
        Directory.CreateDirectory(FilePath);
        var prefs = new Preferences(new PreferenceFile(FilePath, log), log) { SaveDelaySeconds = 0.5, MaxRetryDelaySeconds = 60 };
        prefs.SetInt("num_coins", 40);
        var attempts = 0;
        // Ten minutes of made-up time in steps of 0.1 s; nothing really waits.
        for (var t = 0.0; t < 600; t += 0.1)
        {
            var before = prefs.FailedSaves;
            prefs.Tick(t);
            // No save can succeed in this loop, so the growth of FailedSaves is the number of
            // attempts.
            attempts += prefs.FailedSaves - before;
        }

        Assert.Single(log.Lines);
        Assert.StartsWith("Saving preferences failed: ", log.Lines[0]);
        // Every 0.5 s would be 1,200 attempts; doubling up to a minute leaves about 15.
        Assert.InRange(attempts, 8, 20);
        // A failed rename must not leave its temporary file behind.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.True(prefs.IsDirty);

        Directory.Delete(FilePath);
        // The wait between attempts is at most 60 s, so a window of 100 s is sure to contain one.
        for (var t = 600.0; t < 700 && prefs.IsDirty; t += 0.1)
        {
            prefs.Tick(t);
        }

        Assert.False(prefs.IsDirty);
        // One line for the whole run of failures and one for the recovery.
        Assert.Equal(2, log.Lines.Count);
        Assert.StartsWith("Saving preferences works again", log.Lines[1]);
        Assert.Equal(40, new Preferences(new PreferenceFile(FilePath, log), log).GetInt("num_coins"));
    }
}
