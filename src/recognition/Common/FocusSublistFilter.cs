using Quendal.Runtime.Logging;

namespace Common;

/// <summary>
/// Keeps, in the input's order, the labels that the focus list contains (plain equality: for
/// strings, exact and case-sensitive), with their scores. The focus list is kept by reference; its
/// own order plays no part, and its words that are not labels add nothing.
/// </summary>
public sealed class FocusSublistFilter<T> : PredictionFilter<T>
{
    public readonly IReadOnlyList<T> focusSublist;

    public FocusSublistFilter(IReadOnlyList<T> focusSublist)
    {
        ArgumentNullException.ThrowIfNull(focusSublist);
        this.focusSublist = focusSublist;
    }

    public FilterUnit<T> Filter(FilterUnit<T> unit)
    {
        if (FilterChecks.IsEmpty(unit))
        {
            return unit;
        }
        var comparer = EqualityComparer<T>.Default;
        var labels = new List<T>();
        var scores = new List<float>();
        for (var i = 0; i < unit.mapping.Count; i++)
        {
            var label = unit.mapping[i];
            for (var j = 0; j < focusSublist.Count; j++)
            {
                if (comparer.Equals(focusSublist[j], label))
                {
                    labels.Add(label);
                    scores.Add(unit.probabilities[i]);
                    break;
                }
            }
        }
        Log.Current.Info($"Focus Sublist: {labels.Count}, {scores.Count}");
        return new FilterUnit<T>(labels, scores.ToArray());
    }
}
