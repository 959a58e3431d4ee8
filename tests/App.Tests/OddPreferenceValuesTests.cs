/*
 * Opens ten scenes of the app on preference stores filled with extreme, wrongly typed or
 * unreadable values, and fails when one logs an exception. The theory runs once for each kind of
 * damage that Stores names. For each scene, Store builds the data for that kind, FixedStorage
 * hands it to a new headless host, and the host runs for three simulated seconds. The verdict is
 * then read from the host's log.
 */
using System.Globalization;
using Quendal.App.Composition;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Prefs;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>
/// A hand-edited or damaged store: every key the game reads set to an extreme number, or stored as another
/// kind than the game reads it. Every screen still opens and runs without an exception.
/// </summary>
[Collection("Host")]
public sealed class OddPreferenceValuesTests
{
    /// <summary>
    /// Filled once, when the type is initialised, with 12 fixed names, 4 booster keys and 3 keys
    /// for each of 32 indexes, 112 in all.
    /// </summary>
    private static readonly string[] IntKeys = Keys();

    private static string[] Keys()
    {
        var keys = new List<string>
        {
            "FirstTime", "last_selected_level", "next_level", "unlocked_next_level", "num_lives", "num_coins",
            "button_controls", "zoom_controls", "sound_enabled", "music_enabled", "num_available_colors",
            "available_colors_level",
        };
        for (var i = 0; i < 4; i++)
        {
            keys.Add("num_boosters_" + i.ToString(CultureInfo.InvariantCulture));
        }
        // The upper bound is included, so the indexes run from 0 to 31.
        for (var i = 0; i <= 31; i++)
        {
            keys.Add("level_stars_" + i.ToString(CultureInfo.InvariantCulture));
            keys.Add("level_score_" + i.ToString(CultureInfo.InvariantCulture));
            keys.Add("available_colors_" + i.ToString(CultureInfo.InvariantCulture));
        }
        return keys.ToArray();
    }

    private static readonly string[] Scenes =
    [
        SceneNames.LandingScreen, SceneNames.Onboarding, SceneNames.MainMenu, SceneNames.LevelSelect, SceneNames.Dictionary,
        SceneNames.Quiz, SceneNames.HowToPlay, SceneNames.RecognitionTutorial, SceneNames.LevelPractice, SceneNames.GameScreen,
    ];

    /// <summary>
    /// These names must match the cases in Store. A name without a case, as "garbage text" is,
    /// falls through to the default branches.
    /// </summary>
    public static TheoryData<string> Stores => new() { "max", "min", "minus one", "wrong kind", "not a number", "garbage text" };

    private static PreferenceData Store(string kind)
    {
        var data = new PreferenceData();
        foreach (var key in IntKeys)
        {
            // The kind decides both the value and the typed map it goes into. "wrong kind" stores
            // "3", which is a readable number, so the type alone is odd.
            switch (kind)
            {
                case "max": data.Ints[key] = int.MaxValue; break;
                case "min": data.Ints[key] = int.MinValue; break;
                case "minus one": data.Ints[key] = -1; break;
                case "wrong kind": data.Strings[key] = "3"; break;
                case "not a number": data.Floats[key] = float.NaN; break;
                default: data.Strings[key] = "\u0000\uFFFD garbage \u202E"; break;
            }
        }
        // These three keys are not in IntKeys, because each is given a value of its own here.
        switch (kind)
        {
            case "wrong kind":
                data.Ints["next_life_time"] = 5;
                data.Ints["last_selected_nav_tab"] = 2;
                data.Strings["scrolled_height"] = "0";
                break;
            case "not a number":
                data.Floats["next_life_time"] = float.NaN;
                data.Floats["scrolled_height"] = float.NaN;
                break;
            default:
                // "max" gives the text 9223372036854775807 and "min" its negative counterpart,
                // while "minus one" and "garbage text" both end up as "garbage". The scroll height
                // below splits differently: all but "max" get negative infinity.
                data.Strings["next_life_time"] = kind == "max" ? long.MaxValue.ToString(CultureInfo.InvariantCulture) : kind == "min" ? long.MinValue.ToString(CultureInfo.InvariantCulture) : "garbage";
                data.Strings["last_selected_nav_tab"] = "../../etc";
                data.Floats["scrolled_height"] = kind == "max" ? float.MaxValue : float.NegativeInfinity;
                break;
        }
        return data;
    }

    private sealed class FixedStorage(PreferenceData data) : IPreferenceStorage
    {
        /// <summary>
        /// Loading hands out a clone, and Save drops what it is given, so nothing the app writes
        /// comes back through this storage.
        /// </summary>
        public PreferenceData Load() => data.Clone();

        public void Save(PreferenceData saved)
        {
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Every_screen_opens_and_runs_on_a_store_of_odd_values(string kind)
    {
        foreach (var scene in Scenes)
        {
            // Each scene gets its own host and store, so values written by one screen cannot
            // repair or spoil the next one's.
            var h = new HeadlessHost(preferences: new FixedStorage(Store(kind)));
            AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
            // Steps of a tenth of a second make the three seconds below about thirty frames.
            h.Clock.StepSeconds = 0.1;
            h.Host.Scenes.LoadNow(scene);
            h.Advance(3);
            // An error whose message lacks the word "Exception" does not count as a fault. The
            // query is lazy, so it reads the log each time it is enumerated, after the run.
            var faults = h.Log.Entries.Where(e => e.Level >= LogLevel.Error && e.Message.Contains("Exception", StringComparison.Ordinal)).Select(e => e.Message);
            Assert.True(!faults.Any(), $"{scene} on \"{kind}\": {string.Join(" | ", faults)}");
        }
    }
}
