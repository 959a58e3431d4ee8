using Quendal.Runtime.Core;

namespace Quendal.Runtime.Tweens;

/// <summary>Anything with a tint that colour and fade tweens can drive (sprites, world text, UI images and labels).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
