using System.Numerics;
using Quendal.Runtime.Core;

namespace Quendal.Runtime.Rendering;

/// <summary>
/// The frame's draw commands with the view they are seen through. Reused from frame to frame: it
/// grows once and then allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];
    private DrawCommand[] scratch = new DrawCommand[256];
    private long[] keys = new long[256];
    private int[] order = new int[256];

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
            scratch = new DrawCommand[items.Length];
            keys = new long[items.Length];
            order = new int[items.Length];
        }
        items[Count] = command;
        items[Count].Sequence = Count;
        Count++;
    }

    /// <summary>
    /// Orders the commands by space, layer, order and submission. Sorting packed integer keys keeps
    /// this free of allocations (a comparer over the large structs is not).
    /// </summary>
    public void Sort()
    {
        var n = Count;
        for (var i = 0; i < n; i++)
        {
            ref var c = ref items[i];
            keys[i] = ((long)c.Space << 56) | ((long)Bias(c.Layer) << 40) | ((long)Bias(c.Order) << 24) | (uint)(i & 0xFFFFFF);
            order[i] = i;
        }
        Array.Sort(keys, order, 0, n);
        for (var i = 0; i < n; i++)
        {
            scratch[i] = items[order[i]];
        }
        (items, scratch) = (scratch, items);
        Array.Clear(scratch, 0, n);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(((world.X - ViewCenter.X) * ppu) + (ScreenWidth * 0.5f), ((world.Y - ViewCenter.Y) * ppu) + (ScreenHeight * 0.5f));
    }

    // Layers and orders are 16-bit in the key: clamp and shift them to non-negative.
    private static int Bias(int v) => Math.Clamp(v, short.MinValue, short.MaxValue) + 32768;
}
