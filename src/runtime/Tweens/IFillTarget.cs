namespace Quendal.Runtime.Tweens;

/// <summary>Anything with a fill amount in [0, 1] that fill tweens can drive (a filled UI image).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
