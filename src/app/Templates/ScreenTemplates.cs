using System.Numerics;
using System.Runtime.CompilerServices;
using Quendal.App.Composition;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Templates;

/// <summary>
/// The game screen's own templates: the strip above row 0, the level-complete banner and the floating score
/// number. World units are reference pixels / 100, as the field's.
/// </summary>
public sealed class ScreenTemplates : IAppTemplates
{
    public const string TopLinePath = "Game/TopLine";
    public const string LevelCompletedPath = "Game/LevelCompleted";
    public const string ScoreTextPath = "Game/ScoreText";

    /// <summary>Wider than any field's view, so no shot passes it at the sides.</summary>
    public const float TopLineWidth = 12f;

    public const float TopLineHeight = 0.42f;

    /// <summary>Drawn over the pieces, so shots seem to meet it.</summary>
    public const int TopLineOrder = 8;

    private static readonly Color Ink = Palette.Ink;
    private static readonly ConditionalWeakTable<GameHost, Dictionary<string, Sprite>> slicedSprites = new();

    public void Register(TemplateRegistry templates)
    {
        templates.Register(TopLinePath, TopLine);
        templates.Register(LevelCompletedPath, LevelCompleted);
        templates.Register(ScoreTextPath, ScoreText);
    }

    /// <summary>A sprite with nine-slice borders (pixels: left, bottom, right, top), made once per host.</summary>
    public static Sprite? Sliced(GameHost host, string path, float left, float bottom, float right, float top)
    {
        var cache = slicedSprites.GetOrCreateValue(host);
        if (cache.TryGetValue(path, out var cached))
        {
            return cached;
        }
        var plain = host.Sprites.Get(path);
        if (plain is null)
        {
            return null;
        }
        var sliced = new Sprite(plain.Name, plain.TexturePath, plain.Rect, plain.Pivot, plain.PixelsPerUnit, plain.Texture)
        {
            Border = new Vector4(left, bottom, right, top),
        };
        cache[path] = sliced;
        return sliced;
    }

    /// <summary>The strip above row 0: a shot that reaches it is put into the top row. A "ZoomBlocker" for the aim.</summary>
    private static SceneObject TopLine(GameHost h, SceneObject? parent)
    {
        var root = h.CreateObject("TopLine", parent);
        root.Layer = FieldLayers.Index(h.Layers, FieldLayers.ZoomBlocker);
        var sprite = Sliced(h, "Sprites/Game/TopStrip", 40, 24, 40, 16);
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = new Vector2(TopLineWidth, TopLineHeight);
            r.SortingOrder = TopLineOrder;
        });
        root.AddComponent<BoxCollider2D>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector2(TopLineWidth, TopLineHeight);
        });
        root.AddComponent<TopBound>();
        return root;
    }

    /// <summary>The banner shown over the field when the goals are met with bubbles to spare.</summary>
    private static SceneObject LevelCompleted(GameHost h, SceneObject? parent)
    {
        var root = h.CreateObject("LevelCompleted", parent);
        root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Vector2(880f, 240f));
        var rays = h.CreateObject("Rays", root);
        rays.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 620f));
        var raysSprite = h.Sprites.Get("Sprites/UI/Rays");
        rays.AddComponent<Image>(i =>
        {
            i.Sprite = raysSprite;
            i.Color = Color.White.WithAlpha(0.7f);
            i.RaycastTarget = false;
        });
        var ribbon = h.CreateObject("Ribbon", root);
        ribbon.AddComponent<RectTransform>().Stretch(0f, 20f, 0f, 20f);
        var ribbonSprite = Sliced(h, "Sprites/UI/Ribbon", 136, 64, 136, 40);
        ribbon.AddComponent<Image>(i =>
        {
            i.Sprite = ribbonSprite;
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        });
        var label = h.CreateObject("Label", root);
        label.AddComponent<RectTransform>().Stretch(120f, 70f, 120f, 50f);
        label.AddComponent<TextLabel>(t =>
        {
            t.Text = "Level complete!";
            t.FontSize = 64f;
            t.FontStyle = FontStyle.Bold;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        return root;
    }

    /// <summary>The number that floats up where a piece left the field.</summary>
    private static SceneObject ScoreText(GameHost h, SceneObject? parent)
    {
        var root = h.CreateObject("ScoreText", parent);
        var front = root.AddComponent<TextRenderer>(t =>
        {
            t.Text = "10";
            t.FontSize = 0.42f;
            t.FontStyle = FontStyle.Bold;
            t.Color = Color.White;
            t.BoxSize = new Vector2(1.4f, 0.6f);
            t.SortingOrder = 9;
        });
        var shadow = h.CreateObject("Shadow", root);
        shadow.LocalPosition = new Vector2(0.03f, -0.04f);
        var back = shadow.AddComponent<TextRenderer>(t =>
        {
            t.Text = "10";
            t.FontSize = 0.42f;
            t.FontStyle = FontStyle.Bold;
            t.Color = Ink.WithAlpha(0.35f);
            t.BoxSize = new Vector2(1.4f, 0.6f);
            t.SortingOrder = 8;
        });
        root.AddComponent<ScoreText>(s =>
        {
            s.scoreText = front;
            s.scoreTextBorder = back;
        });
        return root;
    }
}
