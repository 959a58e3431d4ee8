using Quendal.Runtime.Core;

namespace Quendal.Runtime.UI;

/// <summary>Clips everything under its object to its rectangle, for drawing and for the pointer (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}
