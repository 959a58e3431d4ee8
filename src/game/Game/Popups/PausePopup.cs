using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>
/// The pause menu of a level: continue, restart (no life is taken and no goals popup shows), quit through the
/// colour fade, the music and sound switches, and the in-game settings. The game screen locked input when it
/// opened this popup; continue and restart give it back.
/// </summary>
public class PausePopup : Popup
{
    public const string MusicEnabledKey = "music_enabled";
    public const string SoundEnabledKey = "sound_enabled";
    public const string GameSettingsPopupPath = TemplatePaths.PopupsFolder + nameof(GameSettingsPopup);

    public AnimatedButton? musicButton { get; set; }

    public AnimatedButton? soundButton { get; set; }

    /// <summary>The value a switch stores when pressed: off (0) from any stored value but 0, on (1) from 0.</summary>
    public static int Toggled(int stored) => stored == 0 ? 1 : 0;

    public void OnContinueButtonPressed()
    {
        if (IsClosing)
        {
            return;
        }
        // Only when nothing of the play (a shot, a chain, a scroll) still holds the lock: that gives it back itself.
        if (ParentScreen is GameScreen screen)
        {
            screen.UnlockInputAfterPopup();
        }
        Close();
    }

    public void OnRestartButtonPressed()
    {
        if (IsClosing)
        {
            return;
        }
        if (ParentScreen is GameScreen screen)
        {
            // The new play first: the old play's waves and chains, which would keep the lock, stop with it.
            screen.GameLogic?.RestartGame();
            screen.UnlockInput();
        }
        Close();
    }

    public void OnQuitButtonPressed()
    {
        if (GetComponent<ScreenTransition>() is { } transition)
        {
            transition.PerformTransition();
        }
    }

    public void OnMusicButtonPressed()
    {
        var v = Prefs.GetInt(MusicEnabledKey);
        SoundPlayer.SetMusicEnabled(v == 0);
        Prefs.SetInt(MusicEnabledKey, Toggled(v));
    }

    public void OnSoundButtonPressed()
    {
        var v = Prefs.GetInt(SoundEnabledKey);
        SoundPlayer.SetSoundEnabled(v == 0);
        Prefs.SetInt(SoundEnabledKey, Toggled(v));
    }

    public void OnSettingsButtonPressed()
    {
        if (IsClosing)
        {
            return;
        }
        ParentScreen?.OpenPopup<Popup>(GameSettingsPopupPath);
        Close();
    }

    protected override void Start()
    {
        base.Start();
        if (Prefs.GetInt(MusicEnabledKey) == 0)
        {
            musicButton?.GetComponent<SpriteSwapper>()?.SwapSprite();
        }
        if (Prefs.GetInt(SoundEnabledKey) == 0)
        {
            soundButton?.GetComponent<SpriteSwapper>()?.SwapSprite();
        }
    }
}
