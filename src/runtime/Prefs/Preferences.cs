using System.Globalization;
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
    private int failures;
    private double retryAt;

    public Preferences(IPreferenceStorage storage, Log log)
    {
        this.storage = storage;
        this.log = log;
        data = storage.Load();
    }

    public double SaveDelaySeconds { get; set; } = 0.5;

    /// <summary>The longest wait between two attempts while saving keeps failing.</summary>
    public double MaxRetryDelaySeconds { get; set; } = 60;

    /// <summary>Failed attempts in a row; 0 while saving works.</summary>
    public int FailedSaves => failures;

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

    /// <summary>
    /// Writes the store now if anything changed. A failed write is logged once, retried later with a growing
    /// delay (a full disk does not clear in half a second), and the recovery is logged when a write succeeds again.
    /// </summary>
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
            if (failures > 0)
            {
                log.Info($"Saving preferences works again after {failures.ToString(CultureInfo.InvariantCulture)} failed attempts");
                failures = 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failures == 0)
            {
                log.Error($"Saving preferences failed: {e.Message}; retrying now and then until it works");
            }
            failures++;
            retryAt = Now + RetryDelay(failures);
        }
    }

    /// <summary>Called once a frame with the real time: saves once changes have settled, or a retry is due.</summary>
    public void Tick(double realTime)
    {
        Now = realTime;
        if (IsDirty && realTime - dirtySince >= SaveDelaySeconds && (failures == 0 || realTime >= retryAt))
        {
            Save();
        }
    }

    /// <summary>The wait before retry number <paramref name="failures"/>: doubling from the save delay, at most <see cref="MaxRetryDelaySeconds"/>.</summary>
    private double RetryDelay(int failures) =>
        Math.Min(MaxRetryDelaySeconds, Math.Max(SaveDelaySeconds, 0.1) * Math.Pow(2, Math.Min(failures, 30)));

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
