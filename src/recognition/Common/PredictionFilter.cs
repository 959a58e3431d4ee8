namespace Common;

/// <summary>
/// Narrows a classifier result. Every filter first rejects a unit whose label and score counts
/// differ (an <see cref="ArgumentException"/> with the message in
/// <see cref="FilterChecks.SizeMismatchMessage"/>) and passes an empty unit through as it is.
/// </summary>
public interface PredictionFilter<T>
{
    FilterUnit<T> Filter(FilterUnit<T> unit);
}
