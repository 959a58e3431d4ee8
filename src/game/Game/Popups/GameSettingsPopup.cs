using Quendal.Runtime.UI;
using Tovarel;

/// <summary>
/// The in-level settings, reached from the pause menu: touch aiming or the on-screen aim buttons
/// ("button_controls"), and the magnifier ("zoom_controls"). Each switch stores its setting and has the game
/// screen show or hide what it controls at once; back returns to a fresh pause menu.
/// </summary>
public class GameSettingsPopup : Popup
{
    public const string PopupPath = TemplatePaths.PopupsFolder + nameof(GameSettingsPopup);

    /// <summary>Shows "button_controls" (0 or 1).</summary>
    public Slider? buttonControlsToggle { get; set; }

    /// <summary>Shows "zoom_controls" (0 or 1).</summary>
    public Slider? magniferToggle { get; set; }

    public void OnButtonControlTogglePressed()
    {
        Show(buttonControlsToggle, Flip(GameScreen.ButtonControlsKey));
        FindGameScreen()?.ToggleButtonControls();
    }

    public void OnMagnifierTogglePressed()
    {
        Show(magniferToggle, Flip(GameScreen.ZoomControlsKey));
        FindGameScreen()?.ToggleZoom();
    }

    /// <summary>Closes the settings and opens a new pause menu on the same screen; input stays locked as it left it.</summary>
    public void OnBackButtonPressed()
    {
        var screen = ParentScreen;
        Close();
        screen?.OpenPopup<Popup>(GameScreen.PausePopupPath);
    }

    protected override void Start()
    {
        base.Start();
        Show(buttonControlsToggle, Prefs.GetInt(GameScreen.ButtonControlsKey));
        Show(magniferToggle, Prefs.GetInt(GameScreen.ZoomControlsKey));
    }

    private static void Show(Slider? toggle, int value) => toggle?.SetValueWithoutNotify(value);

    /// <summary>Stores 0 when the setting reads 1, else 1; returns the stored value.</summary>
    private int Flip(string key)
    {
        var value = Prefs.GetInt(key) == 1 ? 0 : 1;
        Prefs.SetInt(key, value);
        return value;
    }

    private GameScreen? FindGameScreen() => Host.Find(GameScreen.ObjectName)?.GetComponent<GameScreen>();
}
