/*
 * Runs the start scene in a headless host and works its play button with a simulated pointer,
 * checking the draw list, the button's look and the scene and level that a click leads to. The
 * constructor loads the scene, and the three properties look up the button, the caption and the
 * button's screen position whenever they are read, so they work only while the start scene is
 * loaded. Pointer input takes effect when the host steps.
 */
using System.Numerics;
using Quendal.App.Components;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Media;
using Quendal.Runtime.Rendering;

namespace Quendal.App.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so host tests take turns.
/// </summary>
[Collection("Host")]
public sealed class StartSceneTests
{
    private readonly HeadlessHost h = new();

    public StartSceneTests()
    {
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        h.Host.Scenes.LoadNow(StartScene.SceneName);
        h.Step();
    }

    private PressableButton Button => h.Host.Find(StartScene.ButtonName)!.GetComponent<PressableButton>()!;

    private string Caption => h.Host.Find(StartScene.CaptionName)!.GetComponent<TextRenderer>()!.Text;

    /// <summary>
    /// The offset is in world units and applied before the conversion to the screen: 1 is still on
    /// the button, 4 is beside it.
    /// </summary>
    private Vector2 ButtonPoint(float dx = 0f) => h.WorldToScreen(h.Host.Find(StartScene.ButtonName)!.Position + new Vector2(dx, 0f));

    [Fact]
    public void The_scene_shows_the_title_over_the_gradient_and_the_primary_button()
    {
        Assert.Equal("Quendal", h.Host.Find("Title")!.GetComponent<TextRenderer>()!.Text);
        Assert.Equal(StartScene.IdleCaption, Caption);
        var list = h.Host.DrawList;
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == DrawKind.Rect && c.Color == Color.FromHex("#2F7BEA") && c.CornerRadius > 0f);
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == DrawKind.Text && c.Text == "Play" && c.FontStyle == FontStyle.Bold && c.Color == Color.White);
        // The gradient is drawn first, across the whole view.
        var first = list.Commands[0];
        Assert.Equal(DrawKind.Sprite, first.Kind);
        Assert.NotNull(first.Texture);
        // The view is 10.8 by 19.2 world units, so a smaller sprite would leave an edge uncovered.
        Assert.True(first.Size.X >= 10.8f && first.Size.Y >= 19.2f);
    }

    [Fact]
    public void Hover_lightens_a_press_shrinks_to_0_92_in_a_tenth_of_a_second_and_a_release_on_it_counts()
    {
        h.Input.MoveTo(ButtonPoint());
        h.Step();
        Assert.True(Button.IsHovered);
        Assert.Equal(Button.HoverColor, Button.Face!.Color);

        h.Input.Press(ButtonPoint());
        h.Advance(0.05);
        // Halfway through the tenth of a second an even shrink from 1 to 0.92 would stand at 0.96;
        // the range accepts other easings too.
        Assert.InRange(Button.CurrentScale, 0.93f, 0.99f);
        h.Advance(0.06);
        Assert.Equal(PressableButton.PressedScale, Button.CurrentScale);
        Assert.Equal(StartScene.IdleCaption, Caption);

        // The release leaves the scene, after which the property could no longer find the button,
        // so the component is fetched beforehand.
        var button = Button;
        h.Input.Release();
        h.Step();
        Assert.Equal(1, button.Clicks);
        Assert.Equal(StartScene.PlayTarget, h.Host.Scenes.ActiveScene.Name);
        // No level was stored, so play selects level 1; the next test shows that a stored 7 is
        // kept.
        Assert.Equal(1, h.Host.Prefs.GetInt(StartScene.LastSelectedLevelKey));
    }

    [Fact]
    public void A_click_within_one_frame_counts_and_play_keeps_the_selected_level()
    {
        h.Host.Prefs.SetInt(StartScene.LastSelectedLevelKey, 7);
        h.Tap(ButtonPoint(1f));
        Assert.Equal(StartScene.PlayTarget, h.Host.Scenes.ActiveScene.Name);
        Assert.Equal(7, h.Host.Prefs.GetInt(StartScene.LastSelectedLevelKey));
    }

    [Fact]
    public void A_press_dragged_off_or_begun_elsewhere_does_not_click()
    {
        h.Input.Press(ButtonPoint());
        h.Step();
        h.Input.Release(ButtonPoint(4f));
        h.Step();
        h.Input.Press(ButtonPoint(4f));
        h.Step();
        h.Input.Release(ButtonPoint());
        h.Step();
        Assert.Equal(0, Button.Clicks);
        Assert.Equal(StartScene.IdleCaption, Caption);
        // The last release left the pointer over the button, so it has to move away before the
        // resting look can be checked.
        h.Input.MoveTo(ButtonPoint(4f));
        h.Step();
        Assert.False(Button.IsHovered);
        Assert.Equal(Button.RestColor, Button.Face!.Color);
    }

    [Fact]
    public void Leaving_the_scene_frees_its_gradient_texture()
    {
        // The texture is taken before the reload, as the draw list belongs to the new scene
        // afterwards. Loading the same scene again still unloads the old one, and a count of
        // exactly 1 also rules out a second destroy.
        var texture = h.Host.DrawList.Commands[0].Texture!;
        Assert.False(texture.IsDestroyed);
        h.Host.Scenes.LoadNow(StartScene.SceneName);
        Assert.Equal(1, texture.DestroyCount);
    }
}
