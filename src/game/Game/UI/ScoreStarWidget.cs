using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>One star of the score bar: its image shows the lit or the unlit sprite.</summary>
public class ScoreStarWidget : Component
{
    /// <summary>The trigger set on the star's animator when it is reached.</summary>
    public const string AchievedTrigger = "Achieved";

    public Image? Image { get; set; }

    public Sprite? OnSprite { get; set; }

    public Sprite? OffSprite { get; set; }

    /// <summary>True while the lit sprite shows.</summary>
    public bool IsActive => Image is not null && ReferenceEquals(Image.Sprite, OnSprite) && OnSprite is not null;

    public void Activate()
    {
        if (Image is not null)
        {
            Image.Sprite = OnSprite;
        }
    }

    public void Deactivate()
    {
        if (Image is not null)
        {
            Image.Sprite = OffSprite;
        }
    }

    protected override void Awake() => Deactivate();
}
