using System.Numerics;
using System.Text;
using Quendal.Runtime.Input;
using Quendal.Runtime.Raylib.Window;
using Raylib_cs;

namespace Quendal.Runtime.Raylib.Input;

/// <summary>
/// Mouse and keyboard from the window. The platform polls events several times between frames and calls
/// <see cref="Collect"/> after each poll, so short clicks and key taps are not lost; the pointer is
/// reported in picture pixels from the picture's bottom left.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private readonly ButtonTracker[] buttons = [new(), new(), new()];
    private readonly HashSet<Key> tapped = new();
    private readonly StringBuilder typed = new();
    private float scroll;

    /// <summary>Where the picture sits in the window; the platform sets it every frame.</summary>
    public PictureLayout Layout { get; set; } = PictureLayout.Fit(540, 960);

    /// <summary>Gathers what the latest event poll saw.</summary>
    public void Collect()
    {
        for (var b = 0; b < buttons.Length; b++)
        {
            buttons[b].Observe(Rl.IsMouseButtonPressed((MouseButton)b));
        }
        foreach (var (key, rk) in KeyMap.Pairs)
        {
            if (Rl.IsKeyPressed(rk))
            {
                tapped.Add(key);
            }
        }
        scroll += Rl.GetMouseWheelMove();
        int c;
        while ((c = Rl.GetCharPressed()) != 0)
        {
            if (Rune.IsValid(c))
            {
                typed.Append(new Rune(c).ToString());
            }
        }
    }

    public void Poll(InputFrame frame)
    {
        frame.Position = Layout.WindowToPicture(Rl.GetMousePosition());
        for (var b = 0; b < buttons.Length; b++)
        {
            var (held, quick) = buttons[b].Report(Rl.IsMouseButtonDown((MouseButton)b));
            frame.Held[b] = held;
            frame.PressedAndReleased[b] = quick;
        }
        frame.HeldKeys.Clear();
        foreach (var (key, rk) in KeyMap.Pairs)
        {
            if (Rl.IsKeyDown(rk))
            {
                frame.HeldKeys.Add(key);
            }
        }
        // A key tapped between frames shows as held for this one frame.
        frame.HeldKeys.UnionWith(tapped);
        tapped.Clear();
        frame.ScrollDelta = scroll;
        scroll = 0;
        frame.Typed = typed.ToString();
        typed.Clear();
    }
}
