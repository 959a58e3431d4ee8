namespace Quendal.Runtime.Prefs;

/// <summary>The stored values by kind; a key holds one kind at a time.</summary>
public sealed class PreferenceData
{
    public Dictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);

    public PreferenceData Clone() => new()
    {
        Ints = new(Ints, StringComparer.Ordinal),
        Floats = new(Floats, StringComparer.Ordinal),
        Strings = new(Strings, StringComparer.Ordinal),
    };
}
