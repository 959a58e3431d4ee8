namespace Tovarel;

/// <summary>A sign-video panel given as the one call that switches its video.</summary>
public sealed class SignVideoSwitch : ISignVideoPanel
{
    private readonly Action<string> switchVideo;

    public SignVideoSwitch(Action<string> switchVideo)
    {
        this.switchVideo = switchVideo ?? throw new ArgumentNullException(nameof(switchVideo));
    }

    public void SwitchVideo(string sign) => switchVideo(sign);
}
