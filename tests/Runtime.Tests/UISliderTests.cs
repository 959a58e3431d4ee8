/*
 * Checks a slider both through its properties and through simulated pointer input. Each test calls
 * Build for its own headless host, canvas and slider, so no state passes between tests. The
 * pointer tests change the input, step the host so that a frame handles it, and then read the
 * value and the anchors of the fill and handle. Pointer positions are given from the canvas centre
 * and turned into picture points by Screen.
 */
using System.Numerics;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.UI;
using static Quendal.Runtime.Tests.UITestKit;

namespace Quendal.Runtime.Tests;

public class UISliderTests
{
    [Fact]
    public void Values_clamp_round_to_whole_numbers_and_report_each_change_once()
    {
        var (_, slider, _, _) = Build();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.Value = 4.4f;
        slider.Value = 4.4f;
        // 15 is above the maximum, so it is stored and reported as 10.
        slider.Value = 15f;
        // The stored 10 is already whole, so the switch reports nothing; 2.6 then rounds to 3.
        slider.WholeNumbers = true;
        slider.Value = 2.6f;
        slider.SetValueWithoutNotify(7f);
        Assert.Equal(new[] { 4.4f, 10f, 3f }, seen);
        Assert.Equal(7f, slider.Value);
        Assert.Equal(0.7f, slider.NormalizedValue, 4);
    }

    [Fact]
    public void Pressing_and_dragging_on_the_track_sets_the_value_and_the_fill_and_handle_follow()
    {
        var (hh, slider, fill, handle) = Build();
        slider.MinValue = 10f;
        slider.MaxValue = 20f;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The track spans x = -400 .. 400 around the centre: a press at 200 is three quarters along.
        hh.Input.Press(Screen(200f, 0f));
        hh.Step();
        // (200 + 400) / 800 = 0.75 of the track, and 10 + 0.75 × 10 = 17.5.
        Assert.Equal(17.5f, slider.Value, 3);
        Assert.Equal(new Vector2(0.75f, 1f), fill.AnchorMax);
        Assert.Equal(0.75f, handle.AnchorMin.X, 4);
        // No drag threshold for sliders: a small move already moves the value.
        hh.Input.MoveTo(Screen(196f, 5f));
        hh.Step();
        // (196 + 400) / 800 = 0.745 gives 17.45; the 5 units of height play no part.
        Assert.Equal(17.45f, slider.Value, 3);
        hh.Input.MoveTo(Screen(-1000f, 0f));
        hh.Step();
        hh.Input.Release();
        hh.Step();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(10f, seen.Last());

        // Grabbing the handle off-centre does not make it jump.
        hh.Input.Press(Screen(-385f, 0f));
        hh.Step();
        // At the minimum the handle is centred on -400 and reaches 20 units either way, so -385 is
        // on it, 15 units right of its centre.
        Assert.Equal(10f, slider.Value);
        hh.Input.MoveTo(Screen(-185f, 0f));
        hh.Step();
        hh.Input.Release();
        hh.Step();
        // The grip of 15 units is kept through the drag: -185 - 15 = -200, a quarter of the track,
        // so 10 + 0.25 × 10.
        Assert.Equal(12.5f, slider.Value, 3);
    }

    [Fact]
    public void Reversed_sliders_and_non_interactable_ones()
    {
        var (hh, slider, fill, _) = Build();
        slider.Direction = SliderDirection.RightToLeft;
        hh.Tap(Screen(200f, 0f));
        // The point is 0.75 from the left, so 0.25 from the right, where a reversed slider starts;
        // the fill covers 0.75 to 1.
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(new Vector2(0.75f, 0f), fill.AnchorMin);

        slider.Interactable = false;
        hh.Tap(Screen(-200f, 0f));
        // Had the tap counted, the value would now be 0.75.
        Assert.Equal(0.25f, slider.Value, 3);
    }

    /// <summary>An 800 × 40 slider at the canvas centre with a fill area and a handle area as wide as itself.</summary>
    private static (HeadlessHost Host, Slider Slider, RectTransform Fill, RectTransform Handle) Build()
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var root = canvas.Object.NewRect("Slider", Vector2.Zero, new Vector2(800f, 40f));
        root.Object.AddComponent<Image>();
        var fillArea = root.Object.NewStretch("Fill Area");
        var fill = fillArea.Object.NewStretch("Fill");
        fill.Object.AddComponent<Image>();
        var handleArea = root.Object.NewStretch("Handle Slide Area");
        // The off-centre grab in the dragging test relies on this width of 40.
        var handle = handleArea.Object.NewRect("Handle", Vector2.Zero, new Vector2(40f, 0f));
        handle.Object.AddComponent<Image>();
        var slider = root.Object.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
        });
        hh.Step();
        return (hh, slider, fill, handle);
    }
}
