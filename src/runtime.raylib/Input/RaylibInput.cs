using System.Text;
using Quendal.Runtime.Input;
using Quendal.Runtime.Raylib.Window;
using Raylib_cs;

namespace Quendal.Runtime.Raylib.Input;

/// <summary>
/// Mouse and keyboard from the window. The platform calls <see cref="Collect"/> after every event poll;
/// key taps and typed characters come from raylib's queues, and with the window's event hooks in place
/// every button press and wheel step is counted as it is dispatched, so a click that began and ended
/// between two frames still reaches the game. The pointer is reported in picture pixels from the
/// picture's bottom left.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private readonly ButtonTracker[] buttons = [new(), new(), new()];
    private readonly HashSet<Key> tapped = new();
    private readonly StringBuilder typed = new();
    private float scroll;

    /// <summary>Where the picture sits in the window; the platform sets it every frame.</summary>
    public PictureLayout Layout { get; set; } = PictureLayout.Fit(540, 960);

    /// <summary>Whether presses and wheel steps come from the window's event hooks rather than from the state after each poll.</summary>
    public bool Hooked { get; set; }

    /// <summary>Gathers what the latest event poll saw.</summary>
    public void Collect()
    {
        for (var b = 0; b < buttons.Length; b++)
        {
            if (Hooked)
            {
                buttons[b].ObservePresses(WindowEventHooks.TakePresses(b));
            }
            else
            {
                buttons[b].Observe(Rl.IsMouseButtonPressed((MouseButton)b));
            }
        }
        scroll += Hooked ? WindowEventHooks.TakeScroll() : Rl.GetMouseWheelMove();
        // The queues hold every press of the poll, also a key pressed and let go within it.
        int k;
        while ((k = Rl.GetKeyPressed()) != 0)
        {
            if (KeyMap.TryGetKey(k, out var key))
            {
                tapped.Add(key);
            }
        }
        int c;
        Span<char> utf16 = stackalloc char[2];
        while ((c = Rl.GetCharPressed()) != 0)
        {
            if (Rune.TryCreate(c, out var rune))
            {
                typed.Append(utf16[..rune.EncodeToUtf16(utf16)]);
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
        foreach (var key in tapped)
        {
            frame.HeldKeys.Add(key);
        }
        tapped.Clear();
        frame.ScrollDelta = scroll;
        scroll = 0;
        frame.Typed = typed.Length == 0 ? string.Empty : typed.ToString();
        typed.Clear();
    }
}
