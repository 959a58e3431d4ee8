namespace Quendal.Runtime.Rendering;

/// <summary>Something other than a renderer component that adds to the frame's draw list (the canvas UI).</summary>
public interface IDrawSubmitter
{
    void Submit(DrawList list);
}
