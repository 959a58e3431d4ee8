using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Documents;

/// <summary>A sprite fitted inside the element's box, keeping its aspect; from a sprite or a sprite asset path.</summary>
public sealed class Image : VisualElement
{
    private Sprite? sprite;
    private string? spritePath;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            MarkDirty();
        }
    }

    /// <summary>A sprite asset ("Sprites/Star"), looked up through the host's sprite store when drawn.</summary>
    public string? SpritePath
    {
        get => spritePath;
        set
        {
            spritePath = value;
            MarkDirty();
        }
    }

    public Color Tint { get; set; } = Color.White;
}
