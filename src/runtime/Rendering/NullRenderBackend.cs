namespace Quendal.Runtime.Rendering;

/// <summary>Headless drawing: keeps nothing but a count, so tests can see that frames were drawn.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public ITextMeasurer TextMeasurer { get; } = new EstimatedTextMeasurer();

    public int FramesRendered { get; private set; }

    public int LastCommandCount { get; private set; }

    public void Render(DrawList list)
    {
        FramesRendered++;
        LastCommandCount = list.Count;
    }
}
