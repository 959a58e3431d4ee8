/*
 * Opens 400 damaged copies of one preferences file and checks how the store copes. Original lets
 * the store write a real file, Mutator damages it, and each case gets its own folder, so a file
 * moved aside belongs to that case alone. The store is then opened, read, changed and saved, and a
 * second store over the same path must read the same values.
 */
using Quendal.Runtime.Logging;
using Quendal.Runtime.Prefs;
using Quendal.Runtime.Tests.Fuzz;

namespace Quendal.Runtime.Tests;

/// <summary>
/// Seeded mutations of a real preferences file: each one loads, or is moved aside with one line naming the
/// file; either way the store works afterwards and what it saves reads back the same.
/// </summary>
public sealed class PreferenceFileFuzzTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("quendal-prefs-fuzz-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Saves ints, floats and strings, negative and fractional ones included, so that mutations can
    /// hit each kind of value.
    /// </summary>
    private byte[] Original()
    {
        var path = Path.Combine(dir, "original.json");
        var log = new Log(capture: true);
        var prefs = new Preferences(new PreferenceFile(path, log), log);
        prefs.SetInt("num_lives", 4);
        prefs.SetInt("next_level", 7);
        prefs.SetInt("level_stars_3", 2);
        prefs.SetFloat("scrolled_height", -1.25f);
        prefs.SetFloat("music_volume", 0.5f);
        prefs.SetString("next_life_time", "-8584321345678901234");
        prefs.SetString("last_selected_nav_tab", "home");
        prefs.Save();
        return File.ReadAllBytes(path);
    }

    [Fact]
    public void A_mutated_preferences_file_loads_or_is_moved_aside_by_name_and_the_store_keeps_working()
    {
        var original = Original();
        // The seed is fixed, but a case depends on the draws before it: to replay case 250, the
        // loop has to run from the start.
        var mutator = new Mutator(20270101);
        for (var i = 0; i < 400; i++)
        {
            var caseDir = Path.Combine(dir, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(caseDir);
            var path = Path.Combine(caseDir, "preferences.json");
            var bytes = mutator.Next(original, out var kind);
            File.WriteAllBytes(path, bytes);
            var log = new Log(capture: true);

            Preferences prefs;
            try
            {
                prefs = new Preferences(new PreferenceFile(path, log), log);
                // Reads one value of each kind; Length would throw if a damaged string came back
                // as null.
                _ = prefs.GetInt("num_lives") + prefs.GetFloat("scrolled_height") + prefs.GetString("next_life_time").Length;
                // The original has no such key, so the 10 read back below can only come from this
                // write.
                prefs.SetInt("num_coins", 10);
                prefs.Save();
            }
            catch (Exception e)
            {
                // Adds the case number and the mutation, without which a failure in the loop could
                // not be traced to its input.
                throw new Xunit.Sdk.XunitException($"case {i} ({kind}) threw {e}");
            }

            if (Directory.GetFiles(caseDir, "preferences.json.corrupt-*").Length > 0)
            {
                Assert.Contains(log.Lines, l => l.Contains($"\"{path}\"", StringComparison.Ordinal));
                // A file moved aside contributes nothing, not even the values before the damage.
                Assert.False(prefs.HasKey("num_lives"));
            }
            else
            {
                // A file that was not moved aside must have loaded without a log line.
                Assert.Empty(log.Lines);
            }
            var again = new Preferences(new PreferenceFile(path, log), log);
            Assert.Equal(10, again.GetInt("num_coins"));
            // Compared with the first store, not with the original, because a mutation may change
            // a value and still leave a readable file.
            Assert.Equal(prefs.GetInt("num_lives"), again.GetInt("num_lives"));
            Assert.Equal(prefs.GetString("next_life_time"), again.GetString("next_life_time"));
            Assert.Equal(prefs.GetFloat("scrolled_height"), again.GetFloat("scrolled_height"));
        }
    }
}
