namespace Quendal.Runtime.Prefs;

/// <summary>Keeps the store in memory (tests, or a machine where the config folder cannot be written).</summary>
public sealed class MemoryPreferenceStorage : IPreferenceStorage
{
    private PreferenceData saved = new();

    public int SaveCount { get; private set; }

    public PreferenceData Load() => saved.Clone();

    public void Save(PreferenceData data)
    {
        saved = data.Clone();
        SaveCount++;
    }
}
