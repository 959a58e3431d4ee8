/*
 * Exercises XML UI templates from parsing to pointer input. Most tests go through NewDocument,
 * which parses a template, puts it on a UIDocument in a headless host and steps one frame; they
 * then query elements by name, change them, and step or tap again. Parse throws on a bad template,
 * while Load logs one line and returns null. Resolved styles are read after a Step, and CentreOf
 * refreshes the layout itself before giving a point to tap. Screen points count y upwards from the
 * bottom, while layout rectangles count y downwards from the top.
 */
using System.Numerics;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Core;
using Quendal.Runtime.Documents;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using DocButton = Quendal.Runtime.Documents.Button;
using DocLabel = Quendal.Runtime.Documents.Label;

namespace Quendal.Runtime.Tests;

public class DocumentsTests
{
    /// <summary>
    /// The name "Target" is used three times, on an element, on the label inside it and on a later
    /// label, and the class "note" sits on two different element types. A query that ignored order,
    /// type or class would therefore return a visibly different element.
    /// </summary>
    private const string Screens = """
        <Document>
          <Style class="title" font-size="64" color="#2B2F3A" bold="true"/>
          <Style class="letter-header" font-size="56" color="#2F7BEA"/>
          <Style type="Label" color="#555555"/>
          <VisualElement name="Screen" grow="1" padding="48">
            <VisualElement name="Header" direction="row">
              <Label name="Title" class="title" text="Dictionary"/>
              <VisualElement name="Target">
                <Label name="Target" text="deep but first in pre-order"/>
              </VisualElement>
            </VisualElement>
            <Label name="Target" class="note" text="second"/>
            <VisualElement name="Frame-512" class="note"/>
            <Button name="Continue-Button" text="Continue" height="120"/>
          </VisualElement>
        </Document>
        """;

    [Fact]
    public void Queries_find_the_first_element_in_pre_order_and_filter_by_type_and_class()
    {
        var tree = VisualTreeAsset.Parse(Screens, "UI/Screens").Instantiate();
        // The outer element named "Target" comes before its own child and before the later label.
        Assert.Equal("VisualElement", tree.Q("Target")!.TypeName);
        // The type filter passes over the outer element and goes on down, so it finds the nested
        // label before the later one reading "second".
        Assert.Equal("deep but first in pre-order", tree.Q<DocLabel>("Target")!.Text);
        Assert.Equal(new[] { "Target", "Frame-512" }, tree.Query(className: "note").Select(e => e.Name));
        Assert.Equal("second", tree.Q<DocLabel>(className: "note")!.Text);
        // Title and the two Target labels. The button has text as well but does not count as a
        // Label.
        Assert.Equal(3, tree.Query<DocLabel>().Count);
        Assert.Null(tree.Q("Nope"));
        Assert.NotNull(tree.Q<DocButton>("Continue-Button"));
        Assert.Null(tree.Q<DocLabel>("Continue-Button"));
    }

    /// <summary>
    /// Each row pairs a faulty template with a fragment that must appear in the message. The second
    /// row breaks the line before its label, so the reported line number has to follow the source
    /// and cannot be a fixed 1.
    /// </summary>
    public static TheoryData<string, string> BrokenTemplates => new()
    {
        { "<Document><Lable text=\"x\"/></Document>", "line 1: unknown element type \"Lable\"" },
        { "<Document>\n<Label color=\"#12\"/></Document>", "line 2: color: Bad colour \"#12\"" },
        { "<Document><Label colour=\"#FFFFFF\"/></Document>", "line 1: unknown attribute \"colour\" on <Label>" },
        { "<Document><Style font-size=\"4\"/></Document>", "needs exactly one of class" },
        { "<Document><VisualElement text=\"x\"/></Document>", "<VisualElement> has no text" },
        { "<UI/>", "the root element must be <Document>" },
        { "<Document><Label>", "is not well-formed XML" },
        { "<Document><VisualElement width=\"wide\"/></Document>", "width: \"wide\" is not a length" },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void Broken_templates_name_the_template_and_the_fault(string xml, string expected)
    {
        var e = Assert.Throws<DocumentFormatException>(() => VisualTreeAsset.Parse(xml, "UI/Broken"));
        Assert.StartsWith("UI template \"UI/Broken\"", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Loading_logs_a_missing_or_broken_template_and_gives_null()
    {
        // Only "UI/Good" parses; "UI/Missing" is not in the source, and "UI/Broken" has a misspelt
        // element.
        var assets = new AssetStore(new MemoryAssetSource().Add("UI/Broken", "<Document><Lable/></Document>").Add("UI/Good", Screens));
        using var cap = Log.Capture();
        Assert.Null(VisualTreeAsset.Load(assets, "UI/Missing"));
        Assert.Null(VisualTreeAsset.Load(assets, "UI/Broken"));
        Assert.NotNull(VisualTreeAsset.Load(assets, "UI/Good"));
        // The whole log is compared, which also shows that the good template logs nothing. The
        // second message lists the known element types, so adding a type means changing this text.
        Assert.Equal(
            new[]
            {
                "UI template \"UI/Missing\" not found",
                "UI template \"UI/Broken\" line 1: unknown element type \"Lable\" (known: VisualElement, Label, Button, ScrollView, Image)",
            },
            cap.Log.Lines);
    }

    [Fact]
    public void A_click_runs_the_target_then_its_ancestors_and_a_callback_can_stop_it()
    {
        var (hh, doc) = NewDocument(Screens);
        var order = new List<string>();
        var root = doc.RootVisualElement;
        var button = root.Q<DocButton>("Continue-Button")!;
        // Subscribed before the callback below, yet "clicked" is expected after it: the click
        // action waits for the button's own callbacks.
        button.Clicked += () => order.Add("clicked");
        button.RegisterCallback<ClickEvent>(e => order.Add($"button:{e.Target.Name}:{e.Button}"));
        root.Q("Screen")!.RegisterCallback<ClickEvent>(e => order.Add($"screen:{e.CurrentTarget!.Name}"));
        // Registered after the other callback on the same element but run first, because
        // trickle-down callbacks fire on the way from the root to the target, before the target's
        // own.
        root.Q("Screen")!.RegisterCallback<ClickEvent>(_ => order.Add("screen-down"), TrickleDown.TrickleDown);
        root.RegisterCallback<ClickEvent>(_ => order.Add("root"));

        hh.Tap(CentreOf(doc, button));
        Assert.Equal(new[] { "screen-down", "button:Continue-Button:0", "clicked", "screen:Screen", "root" }, order);

        order.Clear();
        // Added as the button's last callback, so the earlier one still records its entry. The
        // trickle-down entry also stays, since that phase is over by the time the event reaches
        // the button.
        button.RegisterCallback<ClickEvent>(e => e.StopPropagation());
        hh.Tap(CentreOf(doc, button));
        // The button's own callbacks all run; nothing above it does, and neither does its click action.
        Assert.Equal(new[] { "screen-down", "button:Continue-Button:0" }, order);

        // A press that is released elsewhere is no click.
        order.Clear();
        hh.Input.Press(CentreOf(doc, button));
        hh.Step();
        // The release lands near the bottom left corner, away from the button, and one frame
        // later, so press and release are seen as separate input.
        hh.Input.Release(new Vector2(5f, 5f));
        hh.Step();
        Assert.Empty(order);
    }

    [Fact]
    public void Replacing_the_template_rebuilds_the_tree_and_drops_the_old_callbacks()
    {
        var other = VisualTreeAsset.Parse("""<Document><Button name="Continue-Button" text="Again" width="300" height="100"/></Document>""", "UI/Other");
        var (hh, doc) = NewDocument(Screens);
        var old = doc.RootVisualElement.Q<DocButton>("Continue-Button")!;
        var clicks = 0;
        old.RegisterCallback<ClickEvent>(_ => clicks++);
        // The setter rebuilds the tree at once: the query on the next line finds the new button
        // without a Step.
        doc.VisualTreeAsset = other;
        var fresh = doc.RootVisualElement.Q<DocButton>("Continue-Button")!;
        Assert.NotSame(old, fresh);
        Assert.Equal("Again", fresh.Text);
        Assert.Null(doc.RootVisualElement.Q("Title"));
        hh.Tap(CentreOf(doc, fresh));
        // The tap hit the new button, but the counter was registered on the old one and did not
        // move across.
        Assert.Equal(0, clicks);

        // Clone a tree into an element of the document: two independent copies.
        var a = VisualTreeAsset.Parse(Screens, "UI/Screens").Instantiate();
        var b = VisualTreeAsset.Parse(Screens, "UI/Screens").Instantiate();
        doc.RootVisualElement.Clear();
        doc.RootVisualElement.Add(a);
        // CloneTree adds the template's content beneath the given element, so the button is found
        // under Frame-512 in a. The same element in b stays empty, as each Instantiate builds its
        // own elements.
        other.CloneTree(a.Q("Frame-512")!);
        Assert.Equal("Again", a.Q("Frame-512")!.Q<DocButton>()!.Text);
        Assert.Equal(0, b.Q("Frame-512")!.ChildCount);
    }

    [Fact]
    public void Style_classes_set_colour_size_and_weight_and_follow_class_changes()
    {
        var (hh, doc) = NewDocument(Screens);
        var title = doc.RootVisualElement.Q<DocLabel>("Title")!;
        var plain = doc.RootVisualElement.Q<DocLabel>("Target")!;
        hh.Step();
        // Title matches both the "title" class and the Label type rule. The class wins on colour,
        // giving #2B2F3A and not #555555.
        Assert.Equal(64f, title.ResolvedStyle.FontSize);
        Assert.Equal(FontStyle.Bold, title.ResolvedStyle.FontStyle);
        Assert.Equal(Color.FromHex("#2B2F3A"), title.ResolvedStyle.Color);
        // The type rule applies where no class says otherwise.
        Assert.Equal(Color.FromHex("#555555"), plain.ResolvedStyle.Color);

        // A label made by code takes its look from the document's sheet once it has the class.
        var header = new DocLabel("A");
        doc.RootVisualElement.Q("Frame-512")!.Add(header);
        // The class is added after the label joined the tree, so the next Step has to resolve the
        // style again rather than keep the first result.
        header.AddToClassList("letter-header");
        Assert.True(header.ClassListContains("letter-header"));
        hh.Step();
        Assert.Equal(56f, header.ResolvedStyle.FontSize);
        Assert.Equal(Color.FromHex("#2F7BEA"), header.ResolvedStyle.Color);

        header.RemoveFromClassList("letter-header");
        // With the class gone, the size comes from this inline value, while the colour, which has
        // no inline value, falls back to the Label type rule.
        header.Style.FontSize = 30f;
        hh.Step();
        Assert.Equal(30f, header.ResolvedStyle.FontSize);
        Assert.Equal(Color.FromHex("#555555"), header.ResolvedStyle.Color);

        // Text on a button inherits its white, bold face.
        var inner = new DocLabel("inner");
        doc.RootVisualElement.Q("Continue-Button")!.Add(inner);
        hh.Step();
        // The Label type rule matches inner itself and so decides its colour. No rule sets its
        // weight, which is why bold comes down from the button.
        Assert.Equal(Color.FromHex("#555555"), inner.ResolvedStyle.Color);
        Assert.Equal(FontStyle.Bold, inner.ResolvedStyle.FontStyle);
    }

    [Fact]
    public void Flex_rows_and_columns_place_children_with_padding_margin_sizes_and_grow()
    {
        // Four padding values run top, right, bottom, left. In a 1000 by 1000 box, 10 20 30 40
        // leaves x from 40 to 980 and y from 10 to 970, an area of 940 by 960.
        const string xml = """
            <Document>
              <VisualElement name="Col" width="1000" height="1000" padding="10 20 30 40">
                <VisualElement name="A" height="100" margin="5"/>
                <VisualElement name="Row" direction="row" height="200" justify="center" align="center">
                  <VisualElement name="R1" width="100" height="50"/>
                  <VisualElement name="R2" width="200" height="80" margin="0 10"/>
                </VisualElement>
                <VisualElement name="Grow" grow="1"/>
                <VisualElement name="Fixed" height="150" width="300" align-self="end"/>
                <VisualElement name="Abs" position="absolute" right="0" bottom="0" width="50" height="60"/>
              </VisualElement>
              <VisualElement name="GrowRow" direction="row" width="600" height="100">
                <VisualElement name="G1" grow="1"/>
                <VisualElement name="G2" grow="2"/>
                <VisualElement name="F" width="150"/>
              </VisualElement>
            </Document>
            """;
        var (hh, doc) = NewDocument(xml);
        hh.Step();
        var r = doc.RootVisualElement;
        // Inner box of Col: x 40..980, y 10..970.
        Assert.Equal(new RectF(45f, 15f, 930f, 100f), r.Q("A")!.Layout);
        // A takes 110 of height, 100 plus a margin of 5 above and below, so Row starts at 10 + 110
        // = 120. Row has no width and is stretched to the full 940.
        Assert.Equal(new RectF(40f, 120f, 940f, 200f), r.Q("Row")!.Layout);
        // Row content 100 + 10 + 200 + 10 = 320 centred in 940; items centred across 200.
        Assert.Equal(new RectF(350f, 195f, 100f, 50f), r.Q("R1")!.Layout);
        // R1 starts at 40 + (940 - 320) / 2 = 350 and ends at 450; the margin of 10 puts R2 at
        // 460. Vertically, R2 sits at 120 + (200 - 80) / 2 = 180.
        Assert.Equal(new RectF(460f, 180f, 200f, 80f), r.Q("R2")!.Layout);
        // Grow takes what is left: 960 - 110 - 200 - 150.
        Assert.Equal(new RectF(40f, 320f, 940f, 500f), r.Q("Grow")!.Layout);
        // Grow ends at 320 + 500 = 820, where Fixed begins; aligned to the end, its x is 980 - 300
        // = 680.
        Assert.Equal(new RectF(680f, 820f, 300f, 150f), r.Q("Fixed")!.Layout);
        // Absolute elements are placed against Col's outer box, ignoring the padding: 1000 - 50 =
        // 950 and 1000 - 60 = 940. They also take no space from the column, so Grow's share is
        // unaffected.
        Assert.Equal(new RectF(950f, 940f, 50f, 60f), r.Q("Abs")!.Layout);
        // 450 free shared 1 : 2 after the fixed child.
        Assert.Equal(150f, r.Q("G1")!.Layout.Width, 3);
        Assert.Equal(300f, r.Q("G2")!.Layout.Width, 3);
        Assert.Equal(450f, r.Q("F")!.Layout.X, 3);
    }

    [Fact]
    public void Documents_and_canvases_share_one_front_to_back_order()
    {
        // The button's centre is at 340 + 200 = 540 across and 860 + 100 = 960 down, so it
        // overlaps the canvas button and one tap point can hit either.
        var (hh, doc) = NewDocument("""<Document><Button name="B" text="Doc" position="absolute" left="340" top="860" width="400" height="200"/></Document>""");
        var canvas = hh.Host.NewCanvas(sortOrder: 1);
        var (_, canvasClicks) = canvas.Object.NewButton("CanvasButton", Vector2.Zero, new Vector2(200f, 100f));
        var docClicks = 0;
        doc.RootVisualElement.Q("B")!.RegisterCallback<ClickEvent>(_ => docClicks++);

        hh.Tap(UITestKit.Screen(0f, 0f));
        // With order 1 the canvas lies in front of the document's default order and takes the
        // click alone.
        Assert.Single(canvasClicks);
        Assert.Equal(0, docClicks);

        // Raising the document above the canvas takes effect on the next tap. The canvas count
        // stays at one, so a click goes to the front element only.
        doc.SortingOrder = 2;
        hh.Tap(UITestKit.Screen(0f, 0f));
        Assert.Single(canvasClicks);
        Assert.Equal(1, docClicks);
        // Hits are listed front to back, and the covered canvas button is still among them
        // although it gets no click.
        var hits = EventSystem.For(hh.Host).RaycastAll(UITestKit.Screen(0f, 0f));
        Assert.Same(doc, hits[0].Document);
        Assert.Equal("CanvasButton", hits.Last().Object.Name);

        // The document's root lets the pointer through where it has no element.
        hh.Tap(UITestKit.Screen(0f, 500f));
        Assert.False(EventSystem.For(hh.Host).IsPointerOverUI);
    }

    [Fact]
    public void Dragging_a_document_scroll_view_scrolls_it_and_is_no_click()
    {
        var rows = string.Concat(Enumerable.Range(0, 30).Select(i => $"<Label name=\"Row{i}\" text=\"Row {i}\" height=\"100\"/>"));
        var (hh, doc) = NewDocument($"""<Document><ScrollView name="List" height="1000">{rows}</ScrollView></Document>""");
        var clicks = 0;
        doc.RootVisualElement.RegisterCallback<ClickEvent>(_ => clicks++);
        var list = doc.RootVisualElement.Q<ScrollView>("List")!;
        hh.Step();
        // 30 rows of 100 make 3000 of content in a box of 1000, leaving 2000 to scroll.
        Assert.Equal(2000f, list.MaxScroll, 3);

        // Up the picture by 300 px is 300 reference px down the list.
        hh.Drag(new Vector2(540f, 1400f), new Vector2(540f, 1700f));
        Assert.Equal(300f, list.ScrollOffset.Y, 1);
        Assert.Equal(0, clicks);
        hh.Step();
        // Row5 starts at 500 in the content and moves up by the 300 scrolled, to 200.
        Assert.Equal(-300f + 500f, doc.RootVisualElement.Q("Row5")!.Layout.Y, 1);
        // Rows scrolled out of the box are not hit.
        Assert.Null(doc.Pick(new Vector2(540f, 1920f - 1100f)));
        // 50 below the top plus 300 scrolled is 350 in the content, which lies in Row3 (300 to
        // 400). The null pick above is 1100 down, past the bottom of the box at 1000.
        Assert.Equal("Row3", doc.Pick(new Vector2(540f, 1920f - 50f))!.Name);

        // Two drags of 900 on top of 300 would reach 2100, so the offset must be clamped to the
        // maximum of 2000.
        hh.Drag(new Vector2(540f, 1000f), new Vector2(540f, 1900f), steps: 3);
        hh.Drag(new Vector2(540f, 1000f), new Vector2(540f, 1900f), steps: 3);
        Assert.Equal(2000f, list.ScrollOffset.Y, 1);
        hh.Tap(new Vector2(540f, 1900f));
        // The one click is this tap, so none of the three drags counted as a click on release.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Parses xml and attaches it in the AddComponent callback, so the component has its template
    /// before its first hook. The Step then runs one frame, and callers get a live tree.
    /// </summary>
    private static (HeadlessHost Host, UIDocument Doc) NewDocument(string xml)
    {
        var hh = UITestKit.NewHost();
        var asset = VisualTreeAsset.Parse(xml, "UI/Test");
        var doc = hh.Host.CreateObject("Document").AddComponent<UIDocument>(d => d.VisualTreeAsset = asset);
        hh.Step();
        return (hh, doc);
    }

    /// <summary>
    /// Gives the screen point to tap for an element. The layout is brought up to date first because
    /// callers may have just replaced the template without stepping a frame.
    /// </summary>
    private static Vector2 CentreOf(UIDocument doc, VisualElement e)
    {
        doc.UpdateLayout();
        return doc.ScreenRectOf(e).Center;
    }
}
