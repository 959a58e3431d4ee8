namespace Common;

/// <summary>Keeps, in order, the labels scored strictly above <see cref="threshold"/>; a score that is not a number is dropped.</summary>
public sealed class Thresholder<T> : PredictionFilter<T>
{
    public readonly float threshold;

    public Thresholder(float threshold)
    {
        this.threshold = threshold;
    }

    public FilterUnit<T> Filter(FilterUnit<T> unit)
    {
        if (FilterChecks.IsEmpty(unit))
        {
            return unit;
        }
        var labels = new List<T>();
        var scores = new List<float>();
        for (var i = 0; i < unit.probabilities.Length; i++)
        {
            if (unit.probabilities[i] > threshold)
            {
                labels.Add(unit.mapping[i]);
                scores.Add(unit.probabilities[i]);
            }
        }
        return new FilterUnit<T>(labels, scores.ToArray());
    }
}
