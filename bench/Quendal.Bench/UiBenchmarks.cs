/*
 * Measures layout, drawing submission and ray casting on two interfaces of like size, one built
 * from scene objects and one parsed from markup. Setup gives each its own host with an empty asset
 * source, and steps each host one frame before timing starts. Every benchmark then works on the
 * event system of one host, which serves as its draw submitter too. The two submit benchmarks
 * share one draw list, so each clears it first.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Core;
using Quendal.Runtime.Documents;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Image = Quendal.Runtime.UI.Image;

namespace Quendal.Bench;

/// <summary>
/// A canvas of 200 widgets (a scroll view of 40 rows laid out by a vertical group, each row an image,
/// a label, a button with its image and label), laid out and submitted as a frame does; and a document
/// of the same size.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost hh = null!;
    /// <summary>
    /// The same object as events, held as the interface that Submit is called through.
    /// </summary>
    private IDrawSubmitter ui = null!;
    private EventSystem events = null!;
    private UIDocument document = null!;
    private IDrawSubmitter documentUi = null!;
    private readonly DrawList list = new();
    private readonly List<RaycastResult> hits = new();

    [GlobalSetup]
    public void Setup()
    {
        hh = new HeadlessHost(new MemoryAssetSource());
        var host = hh.Host;
        var canvasObj = host.CreateObject("Canvas");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>();
        var view = canvasObj.Host.CreateObject("Scroll", canvasObj).AddComponent<RectTransform>().Stretch(48f, 48f, 48f, 200f);
        view.Object.AddComponent<Image>();
        view.Object.AddComponent<RectMask>();
        var content = host.CreateObject("Content", view.Object).AddComponent<RectTransform>();
        // Both anchors lie on the view's top edge and the pivot is at the top, so the content
        // spans the view's width and grows downward. The zero SizeDelta adds nothing to that
        // width, and the height is left to the fitter below.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.Object.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 12f;
            g.Padding = RectOffset.All(16f);
            g.ChildControlWidth = true;
            g.ChildForceExpandHeight = false;
        });
        // With the rows at their own height of 120, the content comes to 40 × 120 + 39 × 12 + 2 ×
        // 16 = 5300, which gives the scroll view far more than it can show.
        content.Object.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        view.Object.AddComponent<ScrollRect>(s => s.Content = content);
        // Each row makes five objects (row, label, button, button text, icon), so 40 rows give the
        // 200 widgets. Canvas, view and content come on top.
        for (var i = 0; i < 40; i++)
        {
            var row = host.CreateObject($"Row{i}", content.Object).AddComponent<RectTransform>();
            // The width of 0 is only a start value: the group controls the children's width. The
            // 120 is the row's real height.
            row.SizeDelta = new Vector2(0f, 120f);
            row.Object.AddComponent<Image>(img => img.CornerRadius = 24f);
            // The insets leave room for the row's other parts: 32 on the left for the icon, which
            // spans 8 to 24, and 360 on the right for the button, which takes 280 + 24 = 304.
            var label = host.CreateObject("Label", row.Object).AddComponent<RectTransform>().Stretch(32f, 0f, 360f, 0f);
            label.Object.AddComponent<TextLabel>(t => t.Text = $"Row {i}");
            var button = host.CreateObject("Button", row.Object).AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(280f, 88f));
            button.Object.AddComponent<Image>(img => img.Color = Color.FromHex("#2F7BEA"));
            button.Object.AddComponent<Quendal.Runtime.UI.Button>();
            var text = host.CreateObject("Text", button.Object).AddComponent<RectTransform>().Stretch();
            text.Object.AddComponent<TextLabel>(t => { t.Text = "Play"; t.Bold = true; t.Color = Color.White; });
            var icon = host.CreateObject("Icon", row.Object).AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(16f, 16f));
            icon.Object.AddComponent<Image>();
        }
        // 66 rows of three elements make 198, and the ScrollView and the Document around them
        // bring the total to 200. Change the row's markup and this count has to change with it.
        var rows = string.Concat(Enumerable.Range(0, 66).Select(i =>
            $"<VisualElement direction=\"row\" height=\"120\" margin=\"0 0 12 0\" background-color=\"#FFFFFF\" border-radius=\"24\"><Label text=\"Word {i}\" grow=\"1\"/><Button text=\"Play\" width=\"280\"/></VisualElement>"));
        var asset = VisualTreeAsset.Parse($"<Document><ScrollView padding=\"48\" grow=\"1\">{rows}</ScrollView></Document>", "UI/Bench");
        var docHost = new HeadlessHost(new MemoryAssetSource());
        document = docHost.Host.CreateObject("Document").AddComponent<UIDocument>(d => d.VisualTreeAsset = asset);
        // This frame, like the one for the canvas host below, keeps first-frame work out of the
        // measured methods.
        docHost.Step();
        documentUi = EventSystem.For(docHost.Host);
        hh.Step();
        events = EventSystem.For(host);
        ui = events;
    }

    [Benchmark(Description = "Canvas of 200 widgets: layout and submit")]
    public int CanvasLayoutAndSubmit()
    {
        list.Clear();
        ui.Submit(list);
        // Returning the count gives BenchmarkDotNet a result to consume, so the work cannot be
        // optimised away.
        return list.Count;
    }

    [Benchmark(Description = "Canvas of 200 widgets: pointer ray cast")]
    public int CanvasRaycast()
    {
        events.RaycastAll(new Vector2(540f, 1500f), hits);
        return hits.Count;
    }

    [Benchmark(Description = "Document of 200 elements: relayout and submit")]
    public int DocumentLayoutAndSubmit()
    {
        // Any change lays the whole document out again.
        document.RootVisualElement.Style.Opacity = 1f;
        list.Clear();
        documentUi.Submit(list);
        return list.Count;
    }
}
