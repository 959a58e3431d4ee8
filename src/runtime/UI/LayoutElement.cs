using Quendal.Runtime.Core;

namespace Quendal.Runtime.UI;

/// <summary>Overrides the sizes a layout group reads from an object; a negative value leaves that size alone.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Left out of its parent's layout group.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the space left over that this object takes.</summary>
    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;
}
