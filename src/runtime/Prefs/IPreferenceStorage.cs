namespace Quendal.Runtime.Prefs;

/// <summary>Where the preference store lives between runs.</summary>
public interface IPreferenceStorage
{
    PreferenceData Load();

    void Save(PreferenceData data);
}
