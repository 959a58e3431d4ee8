using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Prefs;

/// <summary>
/// The key-value preference store: ints, floats and strings. A missing key reads 0, 0.0 or "".
/// Changes are written soon after they happen (see <see cref="SaveDelaySeconds"/>) and on pause and quit.
/// </summary>
public sealed class Preferences
{
    private readonly IPreferenceStorage storage;
    private readonly Log log;
    private PreferenceData data;
    private double dirtySince = -1;

    public Preferences(IPreferenceStorage storage, Log log)
    {
        this.storage = storage;
        this.log = log;
        data = storage.Load();
    }

    public double SaveDelaySeconds { get; set; } = 0.5;

    public bool IsDirty => dirtySince >= 0;

    public int GetInt(string key, int defaultValue = 0) => data.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => data.Floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => data.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => data.Ints.ContainsKey(key) || data.Floats.ContainsKey(key) || data.Strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        RemoveOthers(key, data.Ints);
        data.Ints[key] = value;
        MarkDirty();
    }

    public void SetFloat(string key, float value)
    {
        RemoveOthers(key, data.Floats);
        data.Floats[key] = value;
        MarkDirty();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RemoveOthers(key, data.Strings);
        data.Strings[key] = value;
        MarkDirty();
    }

    public void DeleteKey(string key)
    {
        if (data.Ints.Remove(key) | data.Floats.Remove(key) | data.Strings.Remove(key))
        {
            MarkDirty();
        }
    }

    public void DeleteAll()
    {
        data = new PreferenceData();
        MarkDirty();
    }

    /// <summary>Writes the store now if anything changed. A failed write is logged and retried later.</summary>
    public void Save()
    {
        if (!IsDirty)
        {
            return;
        }
        try
        {
            storage.Save(data);
            dirtySince = -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Saving preferences failed: {e.Message}");
            dirtySince = Now;
        }
    }

    /// <summary>Called once a frame with the real time: saves once changes have settled.</summary>
    public void Tick(double realTime)
    {
        Now = realTime;
        if (IsDirty && realTime - dirtySince >= SaveDelaySeconds)
        {
            Save();
        }
    }

    private double Now { get; set; }

    private void MarkDirty()
    {
        if (dirtySince < 0)
        {
            dirtySince = Now;
        }
    }

    private void RemoveOthers<T>(string key, Dictionary<string, T> keep)
    {
        if (!ReferenceEquals(keep, data.Ints))
        {
            data.Ints.Remove(key);
        }
        if (!ReferenceEquals(keep, data.Floats))
        {
            data.Floats.Remove(key);
        }
        if (!ReferenceEquals(keep, data.Strings))
        {
            data.Strings.Remove(key);
        }
    }
}
