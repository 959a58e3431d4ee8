using System.Numerics;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.UI;

namespace Quendal.Runtime.Tests;

/// <summary>Small builders for canvas UI tests on the headless host.</summary>
internal static class UITestKit
{
    public static HeadlessHost NewHost(int width = 1080, int height = 1920, MemoryAssetSource? assets = null) =>
        new(assets ?? new MemoryAssetSource(), screenWidth: width, screenHeight: height);

    public static Canvas NewCanvas(this GameHost host, string name = "Canvas", int sortOrder = 0)
    {
        var o = host.CreateObject(name);
        o.AddComponent<RectTransform>();
        return o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>A child rectangle anchored and pivoted at one point of its parent.</summary>
    public static RectTransform NewRect(this SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.Host.CreateObject(name, parent);
        return o.AddComponent<RectTransform>().Place(anchor, position, size);
    }

    /// <summary>A child rectangle centred on the parent's centre offset by <paramref name="position"/>.</summary>
    public static RectTransform NewRect(this SceneObject parent, string name, Vector2 position, Vector2 size) =>
        parent.NewRect(name, new Vector2(0.5f, 0.5f), position, size);

    public static RectTransform NewStretch(this SceneObject parent, string name)
    {
        var o = parent.Host.CreateObject(name, parent);
        return o.AddComponent<RectTransform>().Stretch();
    }

    /// <summary>A button with an image, centred at a point of the canvas (canvas units from its centre); counts its clicks.</summary>
    public static (Button Button, List<int> Clicks) NewButton(this SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var rt = parent.NewRect(name, position, size);
        rt.Object.AddComponent<Image>();
        var b = rt.Object.AddComponent<Button>();
        var clicks = new List<int>();
        b.OnClick.AddListener(clicks.Add);
        return (b, clicks);
    }

    /// <summary>Picture point of a canvas point given from the canvas centre, on a 1080 × 1920 picture.</summary>
    public static Vector2 Screen(float x, float y) => new(540f + x, 960f + y);
}

/// <summary>Records the drag events it receives.</summary>
internal sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

    public void OnDrag(PointerEventData eventData) => Events.Add("drag");

    public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
}

/// <summary>Records pointer down, up, click, enter and exit.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Events { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add($"click{eventData.Button}");

    public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
}
