using Quendal.Runtime.Core;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>One goal row of the win and lose popups: the counter's picture with a tick or a cross.</summary>
public class EndGameGoalWidget : Component
{
    public Image? Image { get; set; }

    public SceneObject? TickImage { get; set; }

    public SceneObject? CrossImage { get; set; }

    public void Initialize(bool completed, LevelGoalWidget? widget)
    {
        if (Image is not null && widget?.Image is { } icon)
        {
            Image.Sprite = icon.Sprite;
        }
        TickImage?.SetActive(completed);
        CrossImage?.SetActive(!completed);
    }
}
