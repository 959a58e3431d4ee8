using Quendal.Runtime.Hosting;

namespace Quendal.Runtime.Raylib.Window;

/// <summary>
/// A part of the desktop backend with a life of its own beside the window (the audio device, say):
/// attached once the window is open and the host exists, ticked after every frame, detached before
/// the window closes.
/// </summary>
public interface IPlatformModule
{
    void Attach(GameHost host);

    void AfterFrame();

    void Detach();
}
