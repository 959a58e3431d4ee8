namespace Tovarel;

/// <summary>The sign-video panel beside the launcher, as the launcher drives it in sign levels.</summary>
public interface ISignVideoPanel
{
    /// <summary>Plays the video of this sign word in place of the one showing.</summary>
    void SwitchVideo(string sign);
}
