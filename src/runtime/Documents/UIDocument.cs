/*
 * Keeps a tree of elements under one lasting root, lays it out when needed, turns it into draw
 * commands and routes pointer input to it. Changes in the tree only set a dirty flag; UpdateLayout
 * then refreshes the boxes that Draw and Hit read. Both walk the tree in pre-order and number the
 * elements they visit, so a higher depth means further in front. A press runs through
 * HandlePointerDown, HandlePointerMove and HandlePointerUp in that order, sharing the pressed
 * element and the scroll view being dragged. Layout is in document units with y down, while
 * drawing and pointer data use picture pixels with y up.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Quendal.Runtime.Documents;

/// <summary>
/// Shows a tree of elements over the picture, laid out in reference pixels (1080 × 1920 scaled to the
/// picture like a canvas) from the top left. Setting the template rebuilds the tree under the root
/// (callbacks registered on the old elements go with them). The layout is worked out again whenever
/// something changed. Clicks go through the same event system as the canvases: the document sits at its
/// sort order among them, and the front-most element under the pointer gets the press. A click runs the
/// pressed element's callbacks, then its ancestors' (trickle-down callbacks first, from the root down).
/// </summary>
public sealed class UIDocument : Component, IUiSurface
{
    /// <summary>
    /// Created once and kept through every rebuild, so references to it stay valid when the
    /// template changes.
    /// </summary>
    private readonly VisualElement root;
    private VisualTreeAsset? template;
    private FlexLayout? layout;
    private bool dirty = true;
    /// <summary>
    /// The size used by the last layout run. Comparing against it catches a resized picture or a
    /// changed scale setting, neither of which sets the dirty flag.
    /// </summary>
    private Vector2 laidOutSize;
    /// <summary>
    /// Set from pointer down until pointer up, and kept during a drag so that the up event still
    /// reaches it.
    /// </summary>
    private VisualElement? pressed;
    /// <summary>
    /// Null until a press has moved past the threshold and a scroll view was found around it.
    /// </summary>
    private ScrollView? dragging;

    public UIDocument()
    {
        root = new VisualElement { Name = "root", PickingMode = PickingMode.Ignore };
        // Elements find their document by climbing to the topmost parent and reading its Owner.
        // Without this, changes in the tree would never reach SetLayoutDirty.
        root.Owner = this;
    }

    /// <summary>The element every tree of this document hangs from; it lets the pointer through.</summary>
    public VisualElement RootVisualElement => root;

    /// <summary>The template shown; setting it rebuilds the tree at once.</summary>
    public VisualTreeAsset? VisualTreeAsset
    {
        get => template;
        // There is no check for an equal value, so setting the same template again also rebuilds;
        // null leaves the root empty.
        set
        {
            template = value;
            Rebuild();
        }
    }

    /// <summary>Draw and hit order among documents and canvases; higher is in front.</summary>
    public int SortingOrder { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Picture pixels per reference pixel.</summary>
    public float ScaleFactor => Object is null ? 1f : CanvasScaling.ScaleFactor(Host.Screen.Size, ScaleMode, ReferenceResolution, MatchWidthOrHeight);

    /// <summary>The document's size in reference pixels: the picture's size over the scale.</summary>
    public Vector2 Size => Object is null ? ReferenceResolution : Host.Screen.Size / ScaleFactor;

    int IUiSurface.SortOrder => SortingOrder;

    bool IUiSurface.IsWorld => false;

    bool IUiSurface.IsDrawn => IsActiveAndEnabled;

    /// <summary>Empties the root and builds the template's tree into it again.</summary>
    public void Rebuild()
    {
        root.Clear();
        // Removes sheets attached to the root by other code too, so they must be added again after
        // a rebuild.
        root.ClearStyleSheets();
        template?.CloneTree(root);
        dirty = true;
        // Forgets a press or drag begun on the old tree, so that no later event goes to detached
        // elements.
        pressed = null;
        dragging = null;
    }

    /// <summary>Lays the tree out now if anything changed (the frame does this before input and before drawing).</summary>
    public void UpdateLayout()
    {
        // Without an object the method returns with the flag still set, so the work is done by a
        // later call.
        if (Object is null)
        {
            return;
        }
        var size = Size;
        if (!dirty && size == laidOutSize)
        {
            return;
        }
        layout ??= new FlexLayout(Host.Renderer.TextMeasurer, SpriteOf);
        // Mark clean first: changes made while laying out are picked up next time.
        dirty = false;
        laidOutSize = size;
        layout.Run(root, size);
    }

    /// <summary>The front-most element that takes the pointer at a picture point, if any.</summary>
    public VisualElement? Pick(Vector2 screenPoint)
    {
        // Brings the boxes up to date first; Raycast itself reads whatever the last layout left.
        UpdateLayout();
        var hits = new List<RaycastResult>();
        var order = 0;
        ((IUiSurface)this).Raycast(screenPoint, hits, ref order);
        // Each visited element has its own depth, so the maximum is unique and belongs to the hit
        // drawn last.
        return hits.Count == 0 ? null : hits.MaxBy(h => h.Depth).Element;
    }

    public Vector2 ScreenToDocument(Vector2 screen)
    {
        var sf = ScaleFactor;
        // Flips y as well as scaling: at scale 2 and picture height 3840, the point (200, 3640)
        // becomes (100, 100).
        return new Vector2(screen.X / sf, (Host.Screen.Height - screen.Y) / sf);
    }

    /// <summary>An element's box in picture pixels (origin at the bottom left).</summary>
    public RectF ScreenRectOf(VisualElement e) => ToScreen(e.Layout, ScaleFactor, Host.Screen.Height);

    internal void SetLayoutDirty() => dirty = true;

    void IUiSurface.Submit(DrawList list, ref int order)
    {
        var sf = ScaleFactor;
        // The order counter continues from the caller's value and comes back advanced by the
        // number of elements visited.
        Draw(root, list, 1f, false, default, sf, Host.Screen.Height, ref order);
    }

    void IUiSurface.Raycast(Vector2 screenPoint, List<RaycastResult> results, ref int order)
    {
        var p = ScreenToDocument(screenPoint);
        Hit(root, p, screenPoint, false, default, results, ref order);
    }

    internal void HandlePointerDown(VisualElement? element, PointerEventData data)
    {
        pressed = element;
        dragging = null;
        if (element is null)
        {
            return;
        }
        // Ancestors are marked too, so a button darkens when the press lands on a label inside it.
        for (var e = element; e is not null; e = e.Parent)
        {
            e.IsPressed = true;
        }
        // Sent after the state is set, so a callback that rebuilds the tree can clear the press
        // without it being overwritten here.
        element.SendEvent(PointerEvent(new PointerDownEvent(), data));
    }

    internal void HandlePointerMove(PointerEventData data, float threshold)
    {
        if (pressed is null || data.Delta == Vector2.Zero)
        {
            return;
        }
        if (dragging is null)
        {
            // Measured from the press position in picture pixels, so the threshold does not change
            // with the document's scale.
            if ((data.Position - data.PressPosition).Length() < threshold)
            {
                return;
            }
            dragging = Nearest<ScrollView>(pressed);
            // With no scroll view around it the press goes on as an ordinary one and can still end
            // in a click.
            if (dragging is null)
            {
                return;
            }
            // A press that scrolls is not a click.
            data.EligibleForClick = false;
            data.Dragging = true;
            // Removes only the pressed look; the pressed field stays set, as later moves and the
            // up event need it.
            ClearPressed();
        }
        var sf = ScaleFactor;
        var d = new Vector2(data.Delta.X / sf, -data.Delta.Y / sf);
        // Subtracting makes the content follow the pointer. At scale 2, a move up by 30 picture
        // pixels gives d.Y = -15, so the offset grows by 15.
        dragging.ScrollOffset = Clamp(dragging, dragging.ScrollOffset - d);
    }

    internal void HandlePointerUp(in RaycastResult top, PointerEventData data)
    {
        // The state is copied and cleared before any event goes out, so callbacks find the
        // document with no press in progress.
        var target = pressed;
        ClearPressed();
        pressed = null;
        var wasDragging = dragging is not null;
        dragging = null;
        data.Dragging = false;
        if (target is null)
        {
            return;
        }
        target.SendEvent(PointerEvent(new PointerUpEvent(), data));
        // A click needs the release over the pressed element or something inside it. Pressing a
        // button's background and releasing on its label clicks; pressing the label and releasing
        // on the background does not.
        if (!wasDragging && data.EligibleForClick && ReferenceEquals(top.Document, this) && target.IsAncestorOrSelfOf(top.Element))
        {
            target.SendEvent(PointerEvent(new ClickEvent(), data));
        }
    }

    internal void HandleScroll(VisualElement? element, Vector2 delta)
    {
        if (element is not null && Nearest<ScrollView>(element) is { } sv)
        {
            // The wheel turned up shows what is above.
            var step = new Vector2(0f, -delta.Y * 60f);
            // The wheel's vertical turn moves a horizontal view sideways. The step is in document
            // units, 60 per unit of delta, and is not divided by the scale.
            if (sv.Mode == ScrollViewMode.Horizontal)
            {
                step = new Vector2(step.Y, 0f);
            }
            sv.ScrollOffset = Clamp(sv, sv.ScrollOffset + step);
        }
    }

    protected override void OnEnable()
    {
        // Forces a layout after enabling even when the size is the same as before.
        dirty = true;
        EventSystem.For(Host).Register(this);
    }

    protected override void OnDisable()
    {
        EventSystem.For(Host).Unregister(this);
        // The pressed element gets no up event or click when the document is disabled in
        // mid-press.
        ClearPressed();
        pressed = null;
        dragging = null;
    }

    /// <summary>
    /// Limits the offset along the view's one scrolling axis and zeroes the other. The inner Max
    /// matters because Math.Clamp throws when the upper bound is below the lower one, as with a
    /// negative MaxScroll.
    /// </summary>
    private static Vector2 Clamp(ScrollView sv, Vector2 offset) =>
        sv.Mode == ScrollViewMode.Vertical ? new Vector2(0f, Math.Clamp(offset.Y, 0f, Math.Max(0f, sv.MaxScroll))) : new Vector2(Math.Clamp(offset.X, 0f, Math.Max(0f, sv.MaxScroll)), 0f);

    private static T? Nearest<T>(VisualElement e)
        where T : VisualElement
    {
        for (var x = e; x is not null; x = x.Parent)
        {
            if (x is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>
    /// The result starts at the bottom edge, so the height is added before flipping: at scale 1 and
    /// picture height 1920, Y 100 with height 50 gives 1770.
    /// </summary>
    private static RectF ToScreen(RectF r, float sf, float screenHeight) =>
        new(r.X * sf, screenHeight - ((r.Y + r.Height) * sf), r.Width * sf, r.Height * sf);

    /// <summary>
    /// Touching edges count as overlapping, so a zero-size box on the clip's border is not skipped.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) =>
        a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Y <= b.Y + b.Height && b.Y <= a.Y + a.Height;

    /// <summary>
    /// Boxes that do not meet give an empty box, not a negative one: x 0..10 and x 20..30 yield min
    /// 20 and max 20.
    /// </summary>
    private static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        return RectF.FromMinMax(min, Vector2.Max(min, Vector2.Min(a.Max, b.Max)));
    }

    /// <summary>
    /// Walks up from the pressed field, so it must run before that field is set to null.
    /// </summary>
    private void ClearPressed()
    {
        for (var e = pressed; e is not null; e = e.Parent)
        {
            e.IsPressed = false;
        }
    }

    private PointerEventBase PointerEvent(PointerEventBase evt, PointerEventData data)
    {
        evt.Button = data.Button;
        evt.ScreenPosition = data.Position;
        evt.Position = ScreenToDocument(data.Position);
        return evt;
    }

    /// <summary>
    /// A sprite set directly wins over the path. Layout and drawing share this method, so both see
    /// the same image.
    /// </summary>
    private Sprite? SpriteOf(Image img) =>
        img.Sprite ?? (string.IsNullOrEmpty(img.SpritePath) ? null : Host.Sprites.Get(img.SpritePath));

    private void Hit(VisualElement e, Vector2 p, Vector2 screenPoint, bool hasClip, RectF clip, List<RaycastResult> results, ref int order)
    {
        var s = e.ResolvedStyle;
        if (s.Display == DisplayStyle.None || !s.Visible || s.Opacity <= 0f)
        {
            return;
        }
        // Elements that ignore the pointer still take a number, which keeps the depths in step
        // with those in Draw.
        var depth = order++;
        var box = e.Layout;
        // A miss does not end the walk: children are tested even outside their parent's box,
        // unless overflow is hidden.
        if (e.PickingMode == PickingMode.Position && box.Contains(p) && (!hasClip || clip.Contains(p)))
        {
            results.Add(new RaycastResult
            {
                Object = Object,
                Document = this,
                Element = e,
                SortOrder = SortingOrder,
                Depth = depth,
                ScreenPosition = screenPoint,
            });
        }
        if (s.Overflow == Overflow.Hidden)
        {
            // The clip is passed by value, so narrowing it affects this element's descendants but
            // not its siblings.
            clip = hasClip ? Intersect(clip, box) : box;
            hasClip = true;
        }
        foreach (var c in e.HierarchyChildren)
        {
            Hit(c, p, screenPoint, hasClip, clip, results, ref order);
        }
    }

    private void Draw(VisualElement e, DrawList list, float alpha, bool hasClip, RectF clip, float sf, float screenHeight, ref int order)
    {
        var s = e.ResolvedStyle;
        if (s.Display == DisplayStyle.None || !s.Visible)
        {
            return;
        }
        // Opacity multiplies down the tree: 0.5 inside 0.5 draws at 0.25.
        var a = alpha * s.Opacity;
        if (a <= 0f)
        {
            return;
        }
        var depth = order++;
        var rect = ToScreen(e.Layout, sf, screenHeight);
        // A box outside the clip adds no commands, but its children are still visited because they
        // may lie elsewhere.
        if (!hasClip || Overlaps(rect, clip))
        {
            // The commands of one element share this Order; they are added as background colour,
            // background image, image, then text.
            var cmd = new DrawCommand { Space = DrawSpace.Screen, Layer = SortingOrder, Order = depth, HasClip = hasClip, Clip = clip, FillAmount = 1f };
            var bg = s.BackgroundColor;
            if (e is Button && e.IsPressed)
            {
                bg = new Color(bg.R * 0.85f, bg.G * 0.85f, bg.B * 0.85f, bg.A);
            }
            if (bg.A > 0f && rect.Width > 0f && rect.Height > 0f)
            {
                var c = cmd;
                c.Kind = DrawKind.Rect;
                c.Center = rect.Center;
                c.Size = rect.Size;
                c.Color = bg.WithAlpha(bg.A * a);
                // Limits the radius to half the shorter side: a 200 × 40 box with radius 30 gets
                // 20.
                c.CornerRadius = Math.Min(s.BorderRadius * sf, Math.Min(rect.Width, rect.Height) * 0.5f);
                list.Add(c);
            }
            if (s.BackgroundImage is { Length: > 0 } bgPath && Host.Sprites.Get(bgPath) is { } bgSprite)
            {
                var c = cmd;
                c.Kind = DrawKind.Sprite;
                c.Sprite = bgSprite;
                c.Texture = bgSprite.Texture;
                c.Center = rect.Center;
                c.Size = rect.Size;
                c.Color = Color.White.WithAlpha(a);
                list.Add(c);
            }
            // The picture's y runs up, so the bottom padding shifts the origin. Padding larger
            // than the box gives size zero, not a negative one.
            var content = new RectF(rect.X + (s.PaddingLeft * sf), rect.Y + (s.PaddingBottom * sf), Math.Max(0f, rect.Width - ((s.PaddingLeft + s.PaddingRight) * sf)), Math.Max(0f, rect.Height - ((s.PaddingTop + s.PaddingBottom) * sf)));
            if (e is Image img && SpriteOf(img) is { } sprite && sprite.Rect.Width > 0f && sprite.Rect.Height > 0f && content.Width > 0f && content.Height > 0f)
            {
                var aspect = sprite.Rect.Width / sprite.Rect.Height;
                // Fits the whole sprite inside the content box with its proportions kept: a square
                // sprite in 200 × 100 is drawn at 100 × 100.
                var size = content.Width / content.Height > aspect ? new Vector2(content.Height * aspect, content.Height) : new Vector2(content.Width, content.Width / aspect);
                var c = cmd;
                c.Kind = DrawKind.Sprite;
                c.Sprite = sprite;
                c.Texture = sprite.Texture;
                c.Center = content.Center;
                c.Size = size;
                c.Color = img.Tint.WithAlpha(img.Tint.A * a);
                list.Add(c);
            }
            if (e is TextElement t && t.Text.Length > 0 && s.Color.A > 0f)
            {
                var c = cmd;
                c.Kind = DrawKind.Text;
                c.Text = t.Text;
                c.FontSize = s.FontSize * sf;
                c.FontStyle = s.FontStyle;
                c.Align = s.TextAlign;
                c.Wrap = s.Wrap;
                c.Center = content.Center;
                c.Size = content.Size;
                c.Color = s.Color.WithAlpha(s.Color.A * a);
                list.Add(c);
            }
        }
        // Narrowed only after the element's own commands are added, so it limits the children
        // alone. The clip is the full box, padding included.
        if (s.Overflow == Overflow.Hidden)
        {
            clip = hasClip ? Intersect(clip, rect) : rect;
            hasClip = true;
        }
        foreach (var c in e.HierarchyChildren)
        {
            Draw(c, list, a, hasClip, clip, sf, screenHeight, ref order);
        }
    }
}
