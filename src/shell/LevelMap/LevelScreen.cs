using Quendal.Runtime.Core;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The level map's screen, on the object named "LevelScreen": the screen the level buttons route through. At
/// start it marks the current level's button (the first button when none matches) with the avatar and brings
/// it into the middle of the map.
/// </summary>
public class LevelScreen : BaseScreen
{
    public const string ObjectName = "LevelScreen";

    /// <summary>The map's scroll view.</summary>
    public ScrollRect? scrollRect { get; set; }

    /// <summary>The object under which the level buttons sit.</summary>
    public SceneObject? scrollView { get; set; }

    /// <summary>Template path of the marker put on the current level's button.</summary>
    public string? avatarTemplate { get; set; }

    /// <summary>The button of the frontier level, or the first button when none matches; null without buttons.</summary>
    public LevelButton? FindCurrentButton()
    {
        if (scrollView is null)
        {
            return null;
        }
        var buttons = scrollView.GetComponentsInChildren<LevelButton>();
        if (buttons.Count == 0)
        {
            return null;
        }
        var frontier = LevelButton.Frontier(Prefs);
        return buttons.FirstOrDefault(b => b.NumLevel == frontier) ?? buttons[0];
    }

    protected override void Start()
    {
        base.Start();
        if (FindCurrentButton() is not { } current)
        {
            return;
        }
        if (avatarTemplate is not null)
        {
            Host.Instantiate(avatarTemplate, current.Object);
            // Drawn after the other buttons, so the marker is never hidden behind the next level's.
            current.Object.SetAsLastSibling();
        }
        if (scrollRect is not null)
        {
            CenterOn(scrollRect, current.Object.GetComponent<RectTransform>());
        }
    }

    private static void CenterOn(ScrollRect scroll, RectTransform? target)
    {
        if (scroll.Content is not { } content || target is null)
        {
            return;
        }
        // Picture pixels, origin at the bottom left: the button's height above the content's bottom edge.
        var view = scroll.ViewRect.ScreenRect;
        var all = content.ScreenRect;
        var hidden = all.Height - view.Height;
        if (hidden <= 0.5f)
        {
            return;
        }
        var fromBottom = target.ScreenRect.Center.Y - all.Y;
        scroll.VerticalNormalizedPosition = Math.Clamp((fromBottom - (view.Height * 0.5f)) / hidden, 0f, 1f);
    }
}
