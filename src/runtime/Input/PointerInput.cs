using System.Numerics;

namespace Quendal.Runtime.Input;

/// <summary>
/// The pointer (the mouse counts as the first touch) and keys, as seen by this frame: pressed this
/// frame, held, released this frame. The UI looks first: when it takes a press, <see cref="IsOverUI"/> is
/// set and game code leaves the press alone.
/// </summary>
public sealed class PointerInput
{
    private readonly InputFrame current = new();
    private readonly bool[] wasHeld = new bool[InputFrame.ButtonCount];
    private readonly bool[] down = new bool[InputFrame.ButtonCount];
    private readonly bool[] up = new bool[InputFrame.ButtonCount];
    private readonly HashSet<Key> previousKeys = new();

    public Vector2 Position => current.Position;

    public Vector2 PreviousPosition { get; private set; }

    public float ScrollDelta => current.ScrollDelta;

    public string Typed => current.Typed;

    /// <summary>Set by the UI when the pointer's press this frame landed on an interface element.</summary>
    public bool IsOverUI { get; set; }

    /// <summary>Touches down: 1 while the first button is held (or was pressed this frame), else 0.</summary>
    public int TouchCount => GetButton(0) || GetButtonDown(0) || GetButtonUp(0) ? 1 : 0;

    public bool GetButtonDown(int button) => down[button];

    public bool GetButton(int button) => current.Held[button];

    public bool GetButtonUp(int button) => up[button];

    public bool IsKeyHeld(Key key) => current.HeldKeys.Contains(key);

    public bool IsKeyPressed(Key key) => current.HeldKeys.Contains(key) && !previousKeys.Contains(key);

    /// <summary>Reads the coming frame from the source and works out presses and releases.</summary>
    public void BeginFrame(IInputSource source)
    {
        PreviousPosition = current.Position;
        previousKeys.Clear();
        foreach (var k in current.HeldKeys)
        {
            previousKeys.Add(k);
        }
        for (var i = 0; i < wasHeld.Length; i++)
        {
            wasHeld[i] = current.Held[i];
        }
        current.ScrollDelta = 0;
        current.Typed = string.Empty;
        source.Poll(current);
        for (var i = 0; i < wasHeld.Length; i++)
        {
            var quick = current.PressedAndReleased[i];
            down[i] = (current.Held[i] && !wasHeld[i]) || quick;
            up[i] = (!current.Held[i] && wasHeld[i]) || quick;
        }
        IsOverUI = false;
    }
}
