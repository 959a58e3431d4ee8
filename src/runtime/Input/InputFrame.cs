using System.Numerics;

namespace Quendal.Runtime.Input;

/// <summary>What an input source reports for one frame: the pointer and the keys that are held.</summary>
public sealed class InputFrame
{
    public const int ButtonCount = 3;

    /// <summary>Pointer position in screen pixels, origin at the bottom left of the game's picture.</summary>
    public Vector2 Position { get; set; }

    public bool[] Held { get; } = new bool[ButtonCount];

    /// <summary>Presses and releases that began and ended within the frame (a quick click between two polls).</summary>
    public bool[] PressedAndReleased { get; } = new bool[ButtonCount];

    public HashSet<Key> HeldKeys { get; } = new();

    public float ScrollDelta { get; set; }

    /// <summary>Text typed this frame.</summary>
    public string Typed { get; set; } = string.Empty;
}
