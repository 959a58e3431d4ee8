using System.Numerics;
using Quendal.Runtime.Core;

namespace Quendal.Runtime.Rendering;

/// <summary>
/// The frame's draw commands with the view they are seen through. Reused from frame to frame: it
/// grows once and then allocates nothing.
/// </summary>
public sealed class DrawList
{
    private static readonly CommandOrder Order = new();
    private DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    public Vector2 ViewCenter { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public Color ClearColor { get; set; } = Color.FromHex("#BFE9FF");

    public ref DrawCommand this[int index] => ref items[index];

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    /// <summary>World units to screen pixels for the current view.</summary>
    public float PixelsPerUnit => ScreenHeight / (2f * OrthographicSize);

    public void Clear()
    {
        // Drop references so textures and sprites of past frames can go.
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Add(in DrawCommand command)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[Count] = command;
        items[Count].Sequence = Count;
        Count++;
    }

    public void Sort() => Array.Sort(items, 0, Count, Order);

    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(((world.X - ViewCenter.X) * ppu) + (ScreenWidth * 0.5f), ((world.Y - ViewCenter.Y) * ppu) + (ScreenHeight * 0.5f));
    }

    private sealed class CommandOrder : IComparer<DrawCommand>
    {
        public int Compare(DrawCommand a, DrawCommand b)
        {
            var c = a.Space.CompareTo(b.Space);
            if (c != 0)
            {
                return c;
            }
            c = a.Layer.CompareTo(b.Layer);
            if (c != 0)
            {
                return c;
            }
            c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
