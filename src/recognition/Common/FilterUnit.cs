namespace Common;

/// <summary>
/// Labels with their scores, paired by position, as they pass from filter to filter. Both lists
/// are kept by reference; filters never change a unit, they return it or a new one.
/// </summary>
public sealed class FilterUnit<T>
{
    public readonly IReadOnlyList<T> mapping;
    public readonly float[] probabilities;

    public FilterUnit(IReadOnlyList<T> mapping, float[] probabilities)
    {
        this.mapping = mapping;
        this.probabilities = probabilities;
    }

    /// <summary>True when there is a score for every label and a label for every score.</summary>
    public bool IsWellFormed => mapping.Count == probabilities.Length;
}
