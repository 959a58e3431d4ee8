using System.Numerics;
using Quendal.Runtime.Core;

namespace Quendal.Runtime.Rendering;

/// <summary>
/// The orthographic view onto the world, centred on its object. <see cref="OrthographicSize"/> is half
/// the visible height in world units; screen points are pixels from the bottom left of the picture.
/// </summary>
public sealed class ViewCamera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = Color.FromHex("#BFE9FF");

    public int PixelWidth => Host.Screen.Width;

    public int PixelHeight => Host.Screen.Height;

    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    public float PixelsPerUnit => PixelHeight / (2f * OrthographicSize);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        var c = Object.Position;
        return new Vector2(c.X + ((screen.X - (PixelWidth * 0.5f)) / ppu), c.Y + ((screen.Y - (PixelHeight * 0.5f)) / ppu));
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        var c = Object.Position;
        return new Vector2(((world.X - c.X) * ppu) + (PixelWidth * 0.5f), ((world.Y - c.Y) * ppu) + (PixelHeight * 0.5f));
    }

    protected override void OnEnable() => Host.RegisterCamera(this);

    protected override void OnDisable() => Host.UnregisterCamera(this);
}
