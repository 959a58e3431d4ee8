/*
 * Covers the two settings popups: the one opened inside a level, with its aim button and magnifier
 * switches, and the one in the main menu, with sound, music and the progress reset. Each test
 * builds its own ShopFixture, prepares stored preferences, opens a popup and presses its controls,
 * then reads back the preferences and what is shown. Preferences must be written before Open,
 * since the popup takes its first display from them. The two kinds of switch treat stray stored
 * values differently, so each has its own table.
 */
using Tovarel;

namespace Game.Tests;

public class SettingsPopupTests
{
    /// <summary>
    /// The in-level switches: the stored value (null: missing) → the value a press stores. A press stores 0 when
    /// the setting reads 1 and 1 otherwise, so a stray value turns the setting on.
    /// </summary>
    public static TheoryData<string, int?, int> InLevelPresses => new()
    {
        { "button_controls", null, 1 },
        { "button_controls", 0, 1 },
        { "button_controls", 1, 0 },
        { "button_controls", 2, 1 },
        { "button_controls", -1, 1 },
        { "zoom_controls", null, 1 },
        { "zoom_controls", 0, 1 },
        { "zoom_controls", 1, 0 },
        { "zoom_controls", 2, 1 },
    };

    [Theory]
    [MemberData(nameof(InLevelPresses))]
    public void An_in_level_switch_stores_the_other_setting_shows_it_and_has_the_game_screen_apply_it(string key, int? stored, int after)
    {
        var f = new ShopFixture();
        // A null case leaves the key unset, so the popup has to cope with a missing preference.
        if (stored is { } v)
        {
            f.Prefs.SetInt(key, v);
        }
        var popup = f.Open<GameSettingsPopup>(GameSettingsPopup.PopupPath);
        var aim = key == GameScreen.ButtonControlsKey;
        var toggle = aim ? popup.buttonControlsToggle! : popup.magniferToggle!;
        var shows = aim ? f.AimButtons : f.Magnifier;
        // The display is clamped while the stored number is not: 2 shows as 1, and -1 or a missing
        // value shows as 0.
        Assert.Equal(Math.Clamp(stored ?? 0, 0, 1), toggle.Value);

        if (aim)
        {
            popup.OnButtonControlTogglePressed();
        }
        else
        {
            popup.OnMagnifierTogglePressed();
        }

        Assert.Equal(after, f.Prefs.GetInt(key));
        // For a stored 2 the switch shows 1 before and after the press, as the press tests for
        // exactly 1 and so stores 1. Only the stored value changes.
        Assert.Equal(after, toggle.Value);
        // The game screen's own object has to follow at once; no frame is stepped between press
        // and check.
        Assert.Equal(after == 1, shows.ActiveSelf);
    }

    [Fact]
    public void Two_presses_hide_the_aim_buttons_and_show_them_again()
    {
        var f = new ShopFixture();
        f.Prefs.SetInt("button_controls", 1);
        var popup = f.Open<GameSettingsPopup>(GameSettingsPopup.PopupPath);

        popup.OnButtonControlTogglePressed();
        Assert.False(f.AimButtons.ActiveSelf);
        popup.OnButtonControlTogglePressed();
        Assert.True(f.AimButtons.ActiveSelf);
        Assert.Equal(1, f.Prefs.GetInt("button_controls"));
        // The magnifier's key must stay untouched when the other switch is pressed.
        Assert.Equal(0, f.Prefs.GetInt("zoom_controls"));
    }

    [Fact]
    public void Back_closes_the_settings_and_opens_a_fresh_pause_menu_on_the_same_screen()
    {
        var f = new ShopFixture();
        var popup = f.Open<GameSettingsPopup>(GameSettingsPopup.PopupPath);

        popup.OnBackButtonPressed();
        // Gives the closing popup time to be destroyed and the pause menu time to open.
        f.Headless.Step(2);

        Assert.False(popup.Object.IsAlive);
        Assert.Equal(new[] { "PausePopup" }, f.OpenPopups());
        // The new popup must hang on the same screen object, or its buttons would act on another
        // one.
        Assert.Same(f.Screen, f.Top<Popup>().ParentScreen);
    }

    /// <summary>
    /// The main menu's switches hold what the sliders hold: the stored value (null: missing) shows clamped to 0 or
    /// 1, and a press moves the switch to its other end, so the stored value becomes 0 unless it read 0.
    /// </summary>
    public static TheoryData<string, int?, int> MenuPresses => new()
    {
        { "sound_enabled", null, 1 },
        { "sound_enabled", 0, 1 },
        { "sound_enabled", 1, 0 },
        { "sound_enabled", 2, 0 },
        { "music_enabled", null, 1 },
        { "music_enabled", 0, 1 },
        { "music_enabled", 1, 0 },
        { "music_enabled", 2, 0 },
    };

    /// <summary>
    /// The press is made by moving the slider, so what counts is the clamped value on display. A
    /// stored 2 shows as 1 and becomes 0, where the in-level switches would turn it into 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(MenuPresses))]
    public void A_menu_switch_moved_to_its_other_end_stores_that_end(string key, int? stored, int after)
    {
        var f = new ShopFixture();
        if (stored is { } v)
        {
            f.Prefs.SetInt(key, v);
        }
        else
        {
            // Deleted explicitly, so that the missing case holds whatever the fixture has stored.
            f.Prefs.DeleteKey(key);
        }
        var popup = f.Open<SettingsPopup>(SettingsPopup.PopupPath);
        var slider = key == SoundSystem.SoundEnabledKey ? popup.soundSlider! : popup.musicSlider!;
        Assert.Equal(Math.Clamp(stored ?? 0, 0, 1), slider.Value);
        // Opening the popup must not write: a stored 2 is still 2 and a missing key still missing,
        // although the slider shows a clamped value.
        Assert.Equal(stored, f.Prefs.HasKey(key) ? f.Prefs.GetInt(key) : null);

        slider.Value = slider.Value >= 0.5f ? 0f : 1f;

        Assert.Equal(after, f.Prefs.GetInt(key));
        // The popup keeps its own copy of the setting, which must agree with the preference.
        Assert.Equal(after, key == SoundSystem.SoundEnabledKey ? popup.currentSound : popup.currentMusic);
    }

    [Fact]
    public void The_sound_switch_mutes_and_enables_the_effects()
    {
        var f = new ShopFixture();
        var popup = f.Open<SettingsPopup>(SettingsPopup.PopupPath);

        popup.soundSlider!.Value = 0f;
        SoundPlayer.PlaySoundFx(BuyCoinsPopup.CoinsSound);
        Assert.Empty(f.SoundsPlaying());

        popup.soundSlider.Value = 1f;
        SoundPlayer.PlaySoundFx(BuyCoinsPopup.CoinsSound);
        // Exactly one sound plays, so the request made while muted was dropped and not held back
        // until sound returned.
        Assert.Equal(new[] { BuyCoinsPopup.CoinsSound }, f.SoundsPlaying());
    }

    [Fact]
    public void The_reset_clears_the_level_frontier_and_the_first_thirty_levels_stars_and_nothing_else()
    {
        var f = new ShopFixture();
        var prefs = f.Prefs;
        prefs.SetInt("last_selected_level", 12);
        prefs.SetInt("next_level", 14);
        // Levels 0, 31 and 32 lie just outside the range of 1 to 30 that is cleared, so a bound
        // that is off by one shows up at either end.
        for (var level = 0; level <= 32; level++)
        {
            prefs.SetInt($"level_stars_{level}", 3);
            prefs.SetInt($"level_score_{level}", 1000 + level);
        }
        // Preferences the reset has to leave alone, among them settings, coins, lives, boosters
        // and the similarly named unlocked_next_level.
        var kept = new Dictionary<string, int>
        {
            ["unlocked_next_level"] = 2,
            ["FirstTime"] = 1,
            ["num_coins"] = 777,
            ["num_lives"] = 3,
            ["num_boosters_0"] = 4,
            ["num_boosters_3"] = 1,
            ["button_controls"] = 0,
            ["zoom_controls"] = 1,
            ["sound_enabled"] = 0,
            ["music_enabled"] = 1,
        };
        foreach (var (key, value) in kept)
        {
            prefs.SetInt(key, value);
        }
        prefs.SetString("next_life_time", "-8584659172854775808");
        prefs.SetString("last_selected_nav_tab", "quiz");
        var popup = f.Open<SettingsPopup>(SettingsPopup.PopupPath);

        popup.OnResetProgressButtonPressed();

        Assert.Equal((0, 0), (prefs.GetInt("last_selected_level"), prefs.GetInt("next_level")));
        // The two level keys are set to 0 and not deleted. Reading a 0 would not tell these apart,
        // hence the check for the keys.
        Assert.True(prefs.HasKey("last_selected_level") && prefs.HasKey("next_level"));
        // Each level maps to null when its key is gone, true when it still holds 3 and false when
        // it holds something else. Expected are null for 1 to 30 and true for 0, 31 and 32.
        Assert.Equal(
            Enumerable.Range(0, 33).Select(l => l is >= 1 and <= 30 ? (bool?)null : true),
            Enumerable.Range(0, 33).Select(l => prefs.HasKey($"level_stars_{l}") ? (bool?)(prefs.GetInt($"level_stars_{l}") == 3) : null));
        // Scores stay, even for the levels whose stars were removed.
        Assert.All(Enumerable.Range(0, 33), l => Assert.Equal(1000 + l, prefs.GetInt($"level_score_{l}")));
        Assert.All(kept, kv => Assert.Equal(kv.Value, prefs.GetInt(kv.Key)));
        Assert.Equal("-8584659172854775808", prefs.GetString("next_life_time"));
        Assert.Equal("quiz", prefs.GetString("last_selected_nav_tab"));
        Assert.False(popup.resetProgressButton!.Interactable);
        Assert.Same(ShopFixture.ResetDisabled, popup.resetProgressImage!.Sprite);
    }

    /// <summary>
    /// After one reset the popup ignores further presses, so progress of 2 stars and level 5 stored
    /// since then survives. A newly opened popup has an active button again and clears both: the
    /// star key is removed and next_level goes to 0.
    /// </summary>
    [Fact]
    public void The_reset_works_once_per_opening()
    {
        var f = new ShopFixture();
        var popup = f.Open<SettingsPopup>(SettingsPopup.PopupPath);
        popup.OnResetProgressButtonPressed();
        f.Prefs.SetInt("level_stars_4", 2);
        f.Prefs.SetInt("next_level", 5);

        popup.OnResetProgressButtonPressed();
        Assert.Equal((2, 5), (f.Prefs.GetInt("level_stars_4"), f.Prefs.GetInt("next_level")));

        popup.Close();
        // Lets the closed popup go before another of the same kind is opened.
        f.Headless.Step();
        var again = f.Open<SettingsPopup>(SettingsPopup.PopupPath);
        Assert.True(again.resetProgressButton!.Interactable);
        again.OnResetProgressButtonPressed();
        Assert.Equal((0, 0), (f.Prefs.GetInt("level_stars_4"), f.Prefs.GetInt("next_level")));
    }
}
