using System.Globalization;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The main menu's settings: sound and music switches, and a progress reset that sends the player back to
/// level 1 and clears the stars of the first 30 levels. Best scores, coins, lives, boosters and the settings
/// are kept. The reset works once per opening of the popup.
/// </summary>
public class SettingsPopup : Popup
{
    public const string PopupPath = TemplatePaths.PopupsFolder + nameof(SettingsPopup);

    /// <summary>The levels whose stars a reset clears: 1 to this, inclusive.</summary>
    public const int ResetLevelCount = 30;

    public Slider? soundSlider { get; set; }

    public Slider? musicSlider { get; set; }

    public AnimatedButton? resetProgressButton { get; set; }

    public Image? resetProgressImage { get; set; }

    public Sprite? resetProgressDisabledSprite { get; set; }

    /// <summary>The last value read from the sound switch.</summary>
    public int currentSound { get; private set; }

    /// <summary>The last value read from the music switch.</summary>
    public int currentMusic { get; private set; }

    public void OnSoundSliderValueChanged()
    {
        currentSound = Read(soundSlider);
        SoundPlayer.SetSoundEnabled(currentSound == 1);
        Prefs.SetInt(SoundSystem.SoundEnabledKey, currentSound);
    }

    public void OnMusicSliderValueChanged()
    {
        currentMusic = Read(musicSlider);
        SoundPlayer.SetMusicEnabled(currentMusic == 1);
        Prefs.SetInt(SoundSystem.MusicEnabledKey, currentMusic);
    }

    public void OnResetProgressButtonPressed()
    {
        if (resetProgressButton is { Interactable: false })
        {
            return;
        }
        Prefs.SetInt(GameScreen.LastSelectedLevelKey, 0);
        Prefs.SetInt(GameLogic.NextLevelKey, 0);
        for (var level = 1; level <= ResetLevelCount; level++)
        {
            Prefs.DeleteKey(GameScreen.LevelStarsKeyPrefix + level.ToString(CultureInfo.InvariantCulture));
        }
        if (resetProgressImage is not null)
        {
            resetProgressImage.Sprite = resetProgressDisabledSprite;
        }
        if (resetProgressButton is not null)
        {
            resetProgressButton.Interactable = false;
        }
    }

    protected override void Awake() => base.Awake();

    protected override void Start()
    {
        base.Start();
        soundSlider?.SetValueWithoutNotify(Prefs.GetInt(SoundSystem.SoundEnabledKey));
        musicSlider?.SetValueWithoutNotify(Prefs.GetInt(SoundSystem.MusicEnabledKey));
    }

    /// <summary>The switch's value cut to an integer.</summary>
    private static int Read(Slider? slider) => slider is null ? 0 : (int)slider.Value;
}
