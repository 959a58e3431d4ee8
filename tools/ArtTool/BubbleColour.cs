namespace Quendal.Tools.Art;

/// <summary>One bubble colour: its name, base fill and the colour of the word written on it.</summary>
public sealed record BubbleColour(string Name, Rgba Fill, Rgba Label)
{
    /// <summary>The pale "Quendal" family carries a decorative inner ring that tells it from its strong twin.</summary>
    public bool IsPale => Name.StartsWith("Quendal", StringComparison.Ordinal);
}
