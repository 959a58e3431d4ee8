using Quendal.App.Kit;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Quendal.App.Scenes;

/// <summary>What the shell's screens share: the view camera, the menu backdrop and the logo badge with the name.</summary>
public static class ShellLook
{
    public const string MenuBackground = "Sprites/Backgrounds/Menu";
    public const string LogoSprite = "Sprites/UI/Logo";
    public const string Tagline = "Learn sign language, one bubble at a time";

    /// <summary>The scene's view camera, clearing to the sky colour.</summary>
    public static void Camera(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.CreateObject("Main Camera").AddComponent<ViewCamera>(c => c.BackgroundColor = Palette.Sky);
    }

    /// <summary>A canvas with a picture over all of it: the screen's background, taking no taps.</summary>
    public static SceneObject Backdrop(GameHost host, string name, string sprite = MenuBackground, int sortOrder = 0)
    {
        var canvas = Ui.Canvas(host, name, sortOrder);
        Ui.Picture(canvas, "Background", Spot.Fill(), sprite, keepAspect: false);
        return canvas;
    }

    /// <summary>The logo badge (the bubbles and the hand around a white pill) with the game's name on it.</summary>
    public static Image Logo(SceneObject parent, Spot at)
    {
        var logo = Ui.Picture(parent, "Logo", at, LogoSprite);
        var scale = at.Size.X / 960f;
        Ui.Label(logo.Object, "Name", Spot.Middle(-4f * scale, 14f * scale, 640f * scale, 190f * scale), "Quendal", size: 150f * scale, color: Palette.Primary);
        return logo;
    }
}
