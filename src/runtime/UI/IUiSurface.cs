using System.Numerics;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.UI;

/// <summary>Something the event system draws and hits: a root canvas or a UI document.</summary>
internal interface IUiSurface
{
    int SortOrder { get; }

    bool IsWorld { get; }

    bool IsDrawn { get; }

    void Submit(DrawList list, ref int order);

    void Raycast(Vector2 screenPoint, List<RaycastResult> results, ref int order);
}
