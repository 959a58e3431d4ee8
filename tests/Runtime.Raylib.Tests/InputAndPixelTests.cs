/*
 * Tests the parts of the Raylib layer that need no window: button tracking, reading the library's
 * symbol table, pixel conversion and the display probe. ButtonTracker gets most of the cases.
 * Observe or ObservePresses record what happened between frames, and Report, called once per frame
 * with the button's current state, returns whether it is held and whether a full click took place.
 * Clicks that do not fit into one frame wait for later reports, so the order of calls matters in
 * each test.
 */
using Quendal.Runtime.Raylib.Input;
using Quendal.Runtime.Raylib.Textures;
using Quendal.Runtime.Raylib.Window;

namespace Quendal.Runtime.Raylib.Tests;

public sealed class InputAndPixelTests
{
    [Theory]
    // Each poll: was a press seen; then the button's state at the frame; expected (held, click within the frame).
    [InlineData(new[] { false }, false, false, false)]
    [InlineData(new[] { false, true, false }, false, false, true)]
    [InlineData(new[] { true }, true, true, false)]
    [InlineData(new[] { true, false }, false, false, true)]
    public void A_click_between_two_frames_reaches_the_next_frame(bool[] polls, bool heldAtFrame, bool held, bool click)
    {
        var t = new ButtonTracker();
        foreach (var p in polls)
        {
            t.Observe(p);
        }
        // Polls false, true, false with the button up give (false, true): the press came and went
        // between frames. A lone true with the button still down is a hold and no click.
        Assert.Equal((held, click), t.Report(heldAtFrame));
    }

    [Fact]
    public void A_press_held_into_the_frame_is_not_also_a_click_and_the_tracker_forgets_after_reporting()
    {
        var t = new ButtonTracker();
        t.Observe(true);
        // The press is reported as held, which uses it up; were it also kept as a click, the next
        // reports would show it again.
        Assert.Equal((true, false), t.Report(true));
        // Released before the next frame: an ordinary release, seen from the held state.
        Assert.Equal((false, false), t.Report(false));
        Assert.Equal((false, false), t.Report(false));
    }

    [Fact]
    public void Clicks_gathered_by_one_slow_frame_reach_the_next_frames_one_each()
    {
        var t = new ButtonTracker();
        // One report can carry one click, so three presses need three reports, and the fourth must
        // be empty.
        t.ObservePresses(3);
        Assert.Equal((false, true), t.Report(false));
        Assert.Equal((false, true), t.Report(false));
        Assert.Equal((false, true), t.Report(false));
        Assert.Equal((false, false), t.Report(false));

        // Held, then let go and clicked twice before the next frame: the release first, then the clicks.
        t.ObservePresses(1);
        Assert.Equal((true, false), t.Report(true));
        t.ObservePresses(2);
        // The last report said held, so this one has to show the button up; without that gap the
        // next click would merge with the hold.
        Assert.Equal((false, false), t.Report(false));
        Assert.Equal((false, true), t.Report(false));
        Assert.Equal((false, true), t.Report(false));
        Assert.Equal((false, false), t.Report(false));

        // Clicks just before a press that is still held fold into it.
        t.ObservePresses(3);
        Assert.Equal((true, false), t.Report(true));
        Assert.Equal((false, false), t.Report(false));
    }

    [Fact]
    public void The_library_symbol_table_names_raylibs_own_glfw_and_a_file_that_is_not_elf_is_refused()
    {
        // First throws if the native library was not copied to the output folder, so the test
        // fails rather than passing without a check.
        var file = Directory.GetFiles(AppContext.BaseDirectory, "libraylib.so", SearchOption.AllDirectories).First();
        var functions = LibrarySymbols.ReadFunctions(File.ReadAllBytes(file));
        Assert.Contains("glfwSetMouseButtonCallback", functions.Keys);
        Assert.Contains("glfwSetScrollCallback", functions.Keys);
        Assert.Contains("PollInputEvents", functions.Keys);
        Assert.Throws<InvalidDataException>(() => LibrarySymbols.ReadFunctions("not a library"u8));
    }

    [Fact]
    public void Blue_green_red_pixels_become_red_green_blue()
    {
        byte[] bgra = [1, 2, 3, 4, 10, 20, 30, 40];
        var rgba = new byte[8];
        // Bytes 0 and 2 of each pixel change places while green and alpha stay: 1, 2, 3, 4 becomes
        // 3, 2, 1, 4.
        PixelConvert.BgraToRgba(bgra, rgba);
        Assert.Equal(new byte[] { 3, 2, 1, 4, 30, 20, 10, 40 }, rgba);
        // Two pixels need 8 bytes, so a destination of 4 is refused.
        Assert.Throws<ArgumentException>(() => PixelConvert.BgraToRgba(bgra, new byte[4]));
    }

    [Fact]
    public void Without_a_display_the_probe_says_what_is_missing()
    {
        Assert.StartsWith("No display: DISPLAY is not set", DisplayProbe.FindProblem(null, null));
        // An empty DISPLAY with a Wayland display set leads to advice on XWayland.
        Assert.Contains("XWayland", DisplayProbe.FindProblem("", "wayland-0"));
        // Relies on no X server running as display 987 on the test machine.
        var unreachable = DisplayProbe.FindProblem(":987", null);
        Assert.Equal("No display: the X server at DISPLAY=\":987\" cannot be opened. Check that it runs and that you may use it, or run with --headless.", unreachable);
    }
}
