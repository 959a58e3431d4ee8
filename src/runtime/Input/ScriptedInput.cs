using System.Numerics;

namespace Quendal.Runtime.Input;

/// <summary>
/// Input that tests script: move, press and release the pointer and hold keys; each change is seen by
/// the next frame. <see cref="Tap"/> presses now and releases one frame later.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] held = new bool[InputFrame.ButtonCount];
    private readonly HashSet<Key> keys = new();
    private readonly Queue<Action> afterNextPoll = new();
    private Vector2 position;

    public Vector2 Position => position;

    public void MoveTo(Vector2 p) => position = p;

    public void Press(Vector2 p, int button = 0)
    {
        position = p;
        held[button] = true;
    }

    public void Release(int button = 0) => held[button] = false;

    public void Release(Vector2 p, int button = 0)
    {
        position = p;
        held[button] = false;
    }

    /// <summary>Press in the next frame, release in the one after.</summary>
    public void Tap(Vector2 p, int button = 0)
    {
        Press(p, button);
        afterNextPoll.Enqueue(() => held[button] = false);
    }

    public void HoldKey(Key key) => keys.Add(key);

    public void ReleaseKey(Key key) => keys.Remove(key);

    /// <summary>Holds the key for the next frame only.</summary>
    public void PressKey(Key key)
    {
        keys.Add(key);
        afterNextPoll.Enqueue(() => keys.Remove(key));
    }

    public void Poll(InputFrame frame)
    {
        frame.Position = position;
        for (var i = 0; i < held.Length; i++)
        {
            frame.Held[i] = held[i];
            frame.PressedAndReleased[i] = false;
        }
        frame.HeldKeys.Clear();
        foreach (var k in keys)
        {
            frame.HeldKeys.Add(k);
        }
        var n = afterNextPoll.Count;
        for (var i = 0; i < n; i++)
        {
            afterNextPoll.Dequeue()();
        }
    }
}
