namespace Common;

/// <summary>Changes nothing: returns the unit it is given.</summary>
public sealed class PassThroughFilter<T> : PredictionFilter<T>
{
    public FilterUnit<T> Filter(FilterUnit<T> unit)
    {
        FilterChecks.IsEmpty(unit);
        return unit;
    }
}
