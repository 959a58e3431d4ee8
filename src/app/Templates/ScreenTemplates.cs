using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Kit;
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

    /// <summary>Wider than any field's view, so no shot passes it at the sides.</summary>
    public const float TopLineWidth = 12f;

    public const float TopLineHeight = 0.42f;

    /// <summary>Drawn over the pieces, so shots seem to meet it.</summary>
    public const int TopLineOrder = 8;

    /// <summary>Score numbers float over the pieces and the top strip.</summary>
    public const int ScoreTextOrder = 9;

    public void Register(TemplateRegistry templates)
    {
        templates.Register(TemplatePaths.TopLine, TopLine);
        templates.Register(TemplatePaths.LevelCompleted, LevelCompleted);
        templates.Register(TemplatePaths.ScoreText, ScoreText);
    }

    /// <summary>The strip above row 0: a shot that reaches it is put into the top row. A "ZoomBlocker" for the aim.</summary>
    private static SceneObject TopLine(GameHost h, SceneObject? parent)
    {
        var root = h.CreateObject("TopLine", parent);
        root.Layer = FieldLayers.Index(h.Layers, FieldLayers.ZoomBlocker);
        var sprite = Ui.Sprite(h, "Sprites/Game/TopStrip");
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
        var root = Ui.Root(h, parent, "LevelCompleted", Spot.Middle(0f, 160f, 880f, 240f)).Object;
        Ui.Picture(root, "Rays", Spot.Middle(0f, 0f, 620f, 620f), "Sprites/UI/Rays", Color.White.WithAlpha(0.7f), keepAspect: false);
        Ui.Panel(root, "Ribbon", Spot.Fill(0f, 20f, 0f, 20f), Ui.RibbonSprite);
        Ui.Label(root, "Label", Spot.Fill(120f, 70f, 120f, 50f), "Level complete!", size: 64f, color: Color.White);
        return root;
    }

    /// <summary>
    /// The number that floats up where a piece left the field: white, over a dark copy of itself a little below
    /// and right, which keeps it readable on the pale backgrounds.
    /// </summary>
    private static SceneObject ScoreText(GameHost h, SceneObject? parent)
    {
        var root = h.CreateObject("ScoreText", parent);
        var front = root.AddComponent<TextRenderer>(t => Number(t, Color.White, ScoreTextOrder));
        var shadow = h.CreateObject("Shadow", root);
        shadow.LocalPosition = new Vector2(0.025f, -0.035f);
        var back = shadow.AddComponent<TextRenderer>(t => Number(t, Palette.Ink.WithAlpha(0.85f), ScoreTextOrder - 1));
        root.AddComponent<ScoreText>(s =>
        {
            s.scoreText = front;
            s.scoreTextBorder = back;
        });
        return root;
    }

    private static void Number(TextRenderer t, Color color, int order)
    {
        t.Text = "10";
        t.FontSize = 0.42f;
        t.FontStyle = FontStyle.Bold;
        t.Color = color;
        t.BoxSize = new Vector2(1.4f, 0.6f);
        t.SortingOrder = order;
    }
}
