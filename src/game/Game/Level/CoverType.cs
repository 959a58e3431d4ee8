namespace Tovarel;

public enum CoverType
{
    /// <summary>
    /// Must stay 0: BubbleTileInfo omits the default cover when writing, and an absent one reads
    /// back as 0.
    /// </summary>
    None = 0,
    Ice = 1,
    Cloud = 2,
}
