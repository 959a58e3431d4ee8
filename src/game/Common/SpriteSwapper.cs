using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>An image that shows one of two sprites: on and off switches, tabs, page dots.</summary>
public class SpriteSwapper : Component
{
    private Image? image;

    public Sprite? enabledSprite { get; set; }

    public Sprite? disabledSprite { get; set; }

    /// <summary>The image on this object, taken when the component is created.</summary>
    public Image? Image => image;

    /// <summary>Shows the other sprite; an image that shows neither gets <see cref="enabledSprite"/>.</summary>
    public void SwapSprite()
    {
        if (image is null)
        {
            return;
        }
        image.Sprite = ReferenceEquals(image.Sprite, enabledSprite) ? disabledSprite : enabledSprite;
    }

    public void SetEnabled(bool spriteEnabled)
    {
        if (image is not null)
        {
            image.Sprite = spriteEnabled ? enabledSprite : disabledSprite;
        }
    }

    protected override void Awake() => image = GetComponent<Image>();
}
