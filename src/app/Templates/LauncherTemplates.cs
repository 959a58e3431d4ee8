using System.Numerics;
using Quendal.App.Composition;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Tovarel;

namespace Quendal.App.Templates;

/// <summary>The launcher's templates: one aim dot, and the magnifier's frame with its lens.</summary>
public sealed class LauncherTemplates : IAppTemplates
{

    /// <summary>World size of one aim dot.</summary>
    public const float DotSize = 0.26f;

    /// <summary>World width of the magnifier's frame; its picture is 320 × 368.</summary>
    public const float MagnifierWidth = 1.6f;

    /// <summary>The aim and the magnifier are drawn over the field, its pieces and their bursts.</summary>
    public const int DotOrder = 12;
    public const int MagnifierOrder = 20;

    public void Register(TemplateRegistry templates)
    {
        templates.Register(TemplatePaths.AimDot, AimDot);
        templates.Register(TemplatePaths.Magnifier, Magnifier);
    }

    private static SceneObject AimDot(GameHost h, SceneObject? parent)
    {
        var o = h.CreateObject("AimDot", parent);
        var sprite = h.Sprites.Get("Sprites/Game/AimDot");
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = new Vector2(DotSize, DotSize);
            r.SortingOrder = DotOrder;
        });
        return o;
    }

    /// <summary>The frame points down at the bubble it shows; its round window sits a little above its middle.</summary>
    private static SceneObject Magnifier(GameHost h, SceneObject? parent)
    {
        var height = MagnifierWidth * 368f / 320f;
        var window = new Vector2(0f, height * (0.5f - (160f / 368f)));
        var root = h.CreateObject("Magnifier", parent);
        var mask = h.CreateObject("Window", root);
        mask.LocalPosition = window;
        var maskSprite = h.Sprites.Get("Sprites/Game/MagnifierMask");
        mask.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = maskSprite;
            r.Size = new Vector2(MagnifierWidth * 0.86f, MagnifierWidth * 0.86f);
            r.SortingOrder = MagnifierOrder - 2;
        });
        var lensObject = h.CreateObject("Lens", root);
        lensObject.LocalPosition = window;
        var lens = lensObject.AddComponent<SpriteRenderer>(r =>
        {
            r.Size = new Vector2(MagnifierWidth * 0.8f, MagnifierWidth * 0.8f);
            r.SortingOrder = MagnifierOrder - 1;
        });
        var wordObject = h.CreateObject("Word", root);
        wordObject.LocalPosition = window;
        var word = wordObject.AddComponent<TextRenderer>(t =>
        {
            t.FontStyle = FontStyle.Bold;
            t.BoxSize = new Vector2(MagnifierWidth * 0.7f, 0.6f);
            t.SortingOrder = MagnifierOrder;
        });
        var frameSprite = h.Sprites.Get("Sprites/Game/Magnifier");
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = frameSprite;
            r.Size = new Vector2(MagnifierWidth, height);
            r.SortingOrder = MagnifierOrder + 1;
        });
        root.AddComponent<MagnifierView>(m =>
        {
            m.Lens = lens;
            m.Word = word;
        });
        return root;
    }
}
