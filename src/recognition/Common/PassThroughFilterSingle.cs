namespace Common;

/// <summary>
/// Keeps only the best label with its score (the first of equal best scores). When no score is a
/// number there is no best label, and the result is empty.
/// </summary>
public sealed class PassThroughFilterSingle<T> : PredictionFilter<T>
{
    public FilterUnit<T> Filter(FilterUnit<T> unit)
    {
        if (FilterChecks.IsEmpty(unit))
        {
            return unit;
        }
        var best = MathUtil.Argmax(unit.probabilities);
        if (best < 0)
        {
            return new FilterUnit<T>(Array.Empty<T>(), Array.Empty<float>());
        }
        return new FilterUnit<T>(new[] { unit.mapping[best] }, new[] { unit.probabilities[best] });
    }
}
