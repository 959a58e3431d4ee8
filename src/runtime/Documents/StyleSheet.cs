namespace Quendal.Runtime.Documents;

/// <summary>
/// Style rules that select elements by type ("Label") or by style class ("title"). Type rules apply
/// before class rules, and later rules before earlier ones of the same kind lose; an element's inline
/// style wins over all of them. A sheet styles the element it is attached to and everything under it.
/// </summary>
public sealed class StyleSheet
{
    private readonly List<(string? Type, string? Class, Style Style)> rules = new();

    public int RuleCount => rules.Count;

    public void AddClassRule(string className, Style style) => rules.Add((null, className, style));

    public void AddTypeRule(string typeName, Style style) => rules.Add((typeName, null, style));

    internal void ApplyTypeRules(VisualElement e, ResolvedStyle r)
    {
        foreach (var (type, _, style) in rules)
        {
            if (type is not null && e.TypeName == type)
            {
                style.ApplyTo(r);
            }
        }
    }

    internal void ApplyClassRules(VisualElement e, ResolvedStyle r)
    {
        foreach (var (_, cls, style) in rules)
        {
            if (cls is not null && e.ClassListContains(cls))
            {
                style.ApplyTo(r);
            }
        }
    }
}
