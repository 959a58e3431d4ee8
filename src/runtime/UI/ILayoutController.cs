using Quendal.Runtime.Core;

namespace Quendal.Runtime.UI;

/// <summary>Something that sets rectangles in the layout pass: safe areas first, then size fitters (deepest first), then layout groups (outermost first).</summary>
internal interface ILayoutController
{
    int LayoutPhase { get; }

    SceneObject Object { get; }

    bool IsActiveAndEnabled { get; }

    void ApplyLayout();
}
