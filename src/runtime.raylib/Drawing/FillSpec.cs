using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Raylib.Drawing;

/// <summary>How much of a shape shows: the fill method, the amount (0..1) and whether it starts at the far end.</summary>
public readonly record struct FillSpec(FillMethod Method, float Amount, bool Reversed)
{
    public static readonly FillSpec None = new(FillMethod.None, 1f, false);
}
