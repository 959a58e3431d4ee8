using Quendal.Runtime.Core;

namespace Quendal.Runtime.UI;

/// <summary>The base of the canvas widgets: gives each its rectangle (added on first use when missing).</summary>
public abstract class UIComponent : Component
{
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    /// <summary>The event system of this component's host.</summary>
    protected EventSystem EventSystem => EventSystem.For(Host);
}
