namespace Quendal.Runtime.Input;

/// <summary>The keys the game and its developer tools listen to.</summary>
public enum Key
{
    None,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    A,
    B,
    C,
    D,
    R,
    S,
    F1,
    F2,
    F12,
}
