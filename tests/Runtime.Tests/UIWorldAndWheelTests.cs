/*
 * Covers two ways input reaches the UI other than a press on a screen canvas: a tap on a canvas
 * placed in the world, and the mouse wheel. The first test uses the headless host and compares the
 * draw command with the place where taps land. The second builds a GameHost directly, because it
 * supplies its own input source, WheelInput, which the test sets before each frame.
 */
using System.Numerics;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Input;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Quendal.Runtime.Tests;

public class UIWorldAndWheelTests
{
    [Fact]
    public void A_world_space_canvas_draws_in_the_world_and_is_hit_through_the_camera()
    {
        var hh = UITestKit.NewHost();
        var host = hh.Host;
        host.CreateObject("Camera").AddComponent<ViewCamera>(c => c.OrthographicSize = 5f);
        var label = host.CreateObject("Word");
        label.Position = new Vector2(1f, 2f);
        label.LocalScale = new Vector2(0.01f, 0.01f);
        label.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(100f, 50f));
        // The layer and order set here must come out on the draw command.
        label.AddComponent<Canvas>(c => { c.RenderMode = CanvasRenderMode.WorldSpace; c.SortingLayer = 2; c.SortOrder = 7; });
        var (_, clicks) = label.NewButton("Disc", Vector2.Zero, new Vector2(100f, 50f));
        hh.Step();

        var cmd = Assert.Single(host.DrawList.Commands.ToArray());
        Assert.Equal(DrawSpace.World, cmd.Space);
        Assert.Equal(new Vector2(1f, 2f), cmd.Center);
        // 100 units wide at a scale of 0.01 is 1 world unit.
        Assert.Equal(1f, cmd.Size.X, 4);
        Assert.Equal((2, 7), (cmd.Layer, cmd.Order));

        // 192 px per unit from the picture's centre.
        hh.Tap(new Vector2(540f + 192f, 960f + 384f));
        Assert.Single(clicks);
        // The picture's centre is the world origin, while the disc covers x 0.5 to 1.5 and y 1.75
        // to 2.25, so this tap misses.
        hh.Tap(new Vector2(540f, 960f));
        Assert.Single(clicks);
    }

    [Fact]
    public void The_wheel_scrolls_the_scroll_view_under_the_pointer()
    {
        var wheel = new WheelInput();
        var host = new GameHost(new HostOptions { Input = wheel, Assets = new MemoryAssetSource() });
        var canvas = host.NewCanvas();
        var view = canvas.Object.NewRect("Scroll", Vector2.Zero, new Vector2(1000f, 800f));
        view.Object.AddComponent<Image>();
        var content = view.Object.NewRect("Content", new Vector2(0f, 1f), Vector2.Zero, new Vector2(1000f, 2000f));
        var scroll = view.Object.AddComponent<ScrollRect>(s => { s.Content = content; s.MovementType = ScrollMovementType.Clamped; s.ScrollSensitivity = 50f; });
        host.Frame();

        wheel.Position = new Vector2(540f, 960f);
        wheel.Scroll = -3f;
        host.Frame();
        // Three notches down at a sensitivity of 50 move the content up by 150.
        Assert.Equal(150f, content.AnchoredPosition.Y, 2);
        wheel.Scroll = 10f;
        host.Frame();
        // Ten notches up would be 500, but only 150 are left, and clamped movement stops at the
        // top.
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        // Away from the view the wheel does nothing to it.
        wheel.Position = new Vector2(20f, 20f);
        // The same turn moved the content by 150 above, so staying at 0 shows that the view was
        // not reached.
        wheel.Scroll = -3f;
        host.Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    private sealed class WheelInput : IInputSource
    {
        public Vector2 Position { get; set; }

        public float Scroll { get; set; }

        public void Poll(InputFrame frame)
        {
            frame.Position = Position;
            frame.ScrollDelta = Scroll;
            // Clearing the amount makes each setting last for one frame; otherwise the next frame
            // would scroll again.
            Scroll = 0f;
        }
    }
}
