namespace Quendal.Runtime.Rendering;

/// <summary>Draws a frame's sorted command list: the window, or nothing at all when headless.</summary>
public interface IRenderBackend
{
    ITextMeasurer TextMeasurer { get; }

    void Render(DrawList list);
}
