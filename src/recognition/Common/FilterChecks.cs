namespace Common;

/// <summary>The checks that every prediction filter makes before it looks at a unit.</summary>
public static class FilterChecks
{
    public const string SizeMismatchMessage = "Prediction filter received mapping that was not the same size as the input";

    /// <summary>Throws on a malformed unit; returns true when the unit is empty, so the filter returns it unchanged.</summary>
    public static bool IsEmpty<T>(FilterUnit<T> unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (!unit.IsWellFormed)
        {
            throw new ArgumentException(SizeMismatchMessage);
        }
        return unit.mapping.Count == 0;
    }
}
