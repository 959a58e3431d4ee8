namespace Tovarel;

/// <summary>
/// The main menu's screen: makes sure the two objects that live for the whole run exist (the background music
/// and the advertising placeholder, each made once, on the first visit), and opens the settings popup.
/// </summary>
public class HomeScreen : BaseScreen
{
    /// <summary>Template path of the background-music object.</summary>
    public string? bgMusicTemplate { get; set; }

    /// <summary>Template path of the advertising placeholder.</summary>
    public string? adsSystemTemplate { get; set; }

    public void OnSettingsButtonPressed() => OpenPopup<SettingsPopup>(SettingsPopup.PopupPath);

    protected override void Start()
    {
        base.Start();
        if (Host.FindObjectOfType<BackgroundMusic>(includeInactive: true) is null && bgMusicTemplate is not null)
        {
            Host.Instantiate(bgMusicTemplate);
        }
        if (Host.FindObjectOfType<AdsSystem>(includeInactive: true) is null && adsSystemTemplate is not null)
        {
            Host.Instantiate(adsSystemTemplate);
        }
    }
}
