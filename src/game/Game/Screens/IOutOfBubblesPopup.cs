namespace Tovarel;

/// <summary>The offer of extra bubbles for coins.</summary>
public interface IOutOfBubblesPopup
{
    void SetInfo(GameScreen screen);
}
