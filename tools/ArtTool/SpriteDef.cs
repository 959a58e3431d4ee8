namespace Quendal.Tools.Art;

/// <summary>
/// One generated sprite: its asset path without extension ("Sprites/Bubbles/Red"), size, pivot
/// (0..1 from the bottom left, as the runtime reads it), optional nine-slice border and the
/// drawing that fills it.
/// </summary>
public sealed record SpriteDef(string Path, int Width, int Height, Action<Canvas> Draw)
{
    public float PivotX { get; init; } = 0.5f;

    public float PivotY { get; init; } = 0.5f;

    /// <summary>Nine-slice border in pixels, when the sprite stretches.</summary>
    public Edges? Border { get; init; }

    /// <summary>Transparent margin around the visible body (shadow room), when there is one.</summary>
    public Edges? Padding { get; init; }

    /// <summary>Pixels per world unit; world sprites share one scale so a bubble is one unit wide.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>A white picture meant to be tinted by the game.</summary>
    public bool Tintable { get; init; }

    public string Group => Path[..Path.LastIndexOf('/')];

    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    public Canvas Render()
    {
        var c = new Canvas(Width, Height);
        Draw(c);
        return c;
    }
}
