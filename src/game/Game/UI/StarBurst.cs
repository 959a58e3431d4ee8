using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>
/// A small burst of yellow sparks on a canvas, for a star that lights up (the score bar's and the win
/// popup's): the canvas burst with a star's look.
/// </summary>
public sealed class StarBurst : UiParticles
{
    public StarBurst()
    {
        Color = Color.FromHex("#FFD21F");
        Burst = 10;
        Lifetime = 0.5f;
        Distance = 90f;
        Size = 26f;
    }
}
