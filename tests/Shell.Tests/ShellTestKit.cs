using System.Numerics;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Core;
using Quendal.Runtime.Documents;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.UI;

namespace Quendal.Shell.Tests;

/// <summary>Small builders for the shell's document and scroll tests on the headless host.</summary>
internal static class ShellTestKit
{
    public static HeadlessHost NewHost(MemoryAssetSource? assets = null) =>
        new(assets ?? new MemoryAssetSource(), screenWidth: 1080, screenHeight: 1920);

    /// <summary>A document screen: a full-screen column with the given elements inside it.</summary>
    public static VisualTreeAsset Screen(string name, string body) =>
        VisualTreeAsset.Parse($"<Document><VisualElement name=\"{name}\" grow=\"1\">{body}</VisualElement></Document>", "UI/" + name);

    public static string Button(string name) => $"<Button name=\"{name}\" text=\"{name}\" height=\"100\"/>";

    /// <summary>Taps the centre of the first element of that name in the document.</summary>
    public static void Tap(this HeadlessHost hh, UIDocument doc, string name)
    {
        var e = doc.RootVisualElement.Q(name) ?? throw new InvalidOperationException($"no element \"{name}\" on screen");
        doc.UpdateLayout();
        hh.Tap(doc.ScreenRectOf(e).Center);
    }

    public static Canvas NewCanvas(this GameHost host)
    {
        var o = host.CreateObject("Canvas");
        o.AddComponent<RectTransform>();
        return o.AddComponent<Canvas>();
    }

    public static RectTransform NewRect(this SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.Host.CreateObject(name, parent);
        return o.AddComponent<RectTransform>().Place(anchor, position, size);
    }

    /// <summary>Picture point of a canvas point given from the canvas centre.</summary>
    public static Vector2 At(float x, float y) => new(540f + x, 960f + y);
}
