using Quendal.Runtime.Core;

namespace Quendal.Runtime.Rendering;

/// <summary>A component that draws in the world: adds its commands to the frame's list while active and enabled.</summary>
public abstract class RendererComponent : Component
{
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Where the host keeps this renderer in its drawing order; -1 while not registered.</summary>
    internal int DrawSlot { get; set; } = -1;

    public abstract void Submit(DrawList list);

    protected override void OnEnable() => Host.RegisterDrawable(this);

    protected override void OnDisable() => Host.UnregisterDrawable(this);
}
