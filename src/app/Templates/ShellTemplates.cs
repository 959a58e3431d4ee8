using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Scenes;
using Tovarel;

namespace Quendal.App.Templates;

/// <summary>The shell's templates: the advertising placeholder the home screen keeps alive, and the level map's marker.</summary>
public sealed class ShellTemplates : IAppTemplates
{
    public void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(TemplatePaths.AdsSystem, Ads);
        templates.Register(TemplatePaths.MapAvatar, Avatar);
    }

    private static SceneObject Ads(GameHost h, SceneObject? parent)
    {
        var root = h.CreateObject("AdsSystem", parent);
        root.AddComponent<AdsSystem>(a => a.gameConfig = FileUtils.LoadGameConfiguration(h.Assets));
        return root;
    }

    /// <summary>The fox's face on a white disc ringed in orange with a dot below, breathing over the current level's button.</summary>
    private static SceneObject Avatar(GameHost h, SceneObject? parent)
    {
        var root = Ui.Root(h, parent, "MapAvatar", Spot.Centred(Anchor.Top, 0f, 86f, 150f, 170f)).Object;
        root.AddComponent<Animator>(a =>
        {
            a.DefaultState = "Bob";
            a.AddState("Bob", 1.2f, new ScalePulse(1.08f)).Looping();
        });
        Ui.Shape(root, "Pointer", Spot.Centred(Anchor.Bottom, 0f, 10f, 26f, 26f), Palette.Secondary, circle: true);
        Ui.Shape(root, "Disc", Spot.Centred(Anchor.Top, 0f, -75f, 150f, 150f), Palette.Secondary, circle: true);
        Ui.Shape(root, "Face", Spot.Centred(Anchor.Top, 0f, -75f, 128f, 128f), Color.White, circle: true);
        Ui.Picture(root, "Fox", Spot.Centred(Anchor.Top, 0f, -80f, 118f, 118f), "Sprites/Game/FoxIdle");
        return root;
    }
}
