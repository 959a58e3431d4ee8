using System.Numerics;
using Quendal.Tools.PalmTargets;

namespace Quendal.Tools.SignClipTool;

/// <summary>
/// Gives every word its gesture so that the words of one level never share a hand shape and motion: a word
/// takes its own hash's gesture unless a word met in one of its levels has it already, and then the next salt's.
/// Words are settled in ordinal order, so the book is the same on every run for the same levels. The palm is
/// held at the word's target (<see cref="SignTargets"/>) as the mirrored camera picture shows it; a word that
/// is no label of the classifier keeps the middle.
/// </summary>
public static class GestureBook
{
    public const int MaxSalt = 256;

    public static IReadOnlyDictionary<string, SignGesture> Assign(IReadOnlyList<IReadOnlyList<string>> levels, IReadOnlyList<PalmTarget> targets)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(targets);
        var places = new Dictionary<string, PalmTarget>(StringComparer.Ordinal);
        foreach (var t in targets)
        {
            places.TryAdd(t.Label, t);
        }
        var neighbours = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var level in levels)
        {
            foreach (var w in level)
            {
                if (!neighbours.TryGetValue(w, out var set))
                {
                    neighbours[w] = set = new HashSet<string>(StringComparer.Ordinal);
                }
                set.UnionWith(level.Where(o => o != w));
            }
        }
        var book = new SortedDictionary<string, SignGesture>(StringComparer.Ordinal);
        foreach (var word in neighbours.Keys.Order(StringComparer.Ordinal))
        {
            var taken = neighbours[word].Where(book.ContainsKey).Select(n => (book[n].Motion, book[n].ShapeName)).ToHashSet();
            var gesture = SignGesture.For(word);
            for (var salt = 1; salt < MaxSalt && taken.Contains((gesture.Motion, gesture.ShapeName)); salt++)
            {
                gesture = SignGesture.For(word, salt);
            }
            if (places.TryGetValue(word, out var target))
            {
                var (x, y) = target.Mirrored;
                gesture = gesture with { Palm = new Vector2((float)x, (float)y) };
            }
            book[word] = gesture;
        }
        return book;
    }
}
