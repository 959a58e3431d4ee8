using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Prefs;

/// <summary>
/// The store as one JSON file under the user's config folder. Written atomically: a temporary file
/// beside it is written and flushed to disk, then renamed over the old one, so a crash mid-write
/// leaves the previous file whole. A file that cannot be read is moved aside and the store starts empty.
/// </summary>
public sealed class PreferenceFile : IPreferenceStorage
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Log log;

    public PreferenceFile(string path, Log log)
    {
        Path = path;
        this.log = log;
    }

    public string Path { get; }

    /// <summary>Runs after the temporary file is written and before it replaces the old one (tests simulate a crash here).</summary>
    public Action? BeforeReplace { get; set; }

    public static string DefaultPath()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
        {
            config = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        return System.IO.Path.Combine(config, "quendal", "preferences.json");
    }

    public PreferenceData Load()
    {
        if (!File.Exists(Path))
        {
            return new PreferenceData();
        }
        try
        {
            var text = File.ReadAllText(Path);
            var data = JsonSerializer.Deserialize<PreferenceData>(text, Options) ?? throw new JsonException("empty document");
            // A hand-edited file may carry nulls: treat them as absent.
            data.Ints ??= new(StringComparer.Ordinal);
            data.Floats ??= new(StringComparer.Ordinal);
            data.Strings ??= new(StringComparer.Ordinal);
            return new PreferenceData
            {
                Ints = new(data.Ints, StringComparer.Ordinal),
                Floats = new(data.Floats, StringComparer.Ordinal),
                Strings = new(data.Strings.Where(kv => kv.Value is not null), StringComparer.Ordinal),
            };
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or InvalidOperationException)
        {
            var aside = Path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(Path, aside, overwrite: true);
                log.Error($"Preferences file \"{Path}\" is unreadable ({e.Message}); moved it to \"{aside}\" and started empty");
            }
            catch (IOException moveError)
            {
                log.Error($"Preferences file \"{Path}\" is unreadable ({e.Message}) and could not be moved aside ({moveError.Message}); started empty");
            }
            return new PreferenceData();
        }
    }

    public void Save(PreferenceData data)
    {
        var dir = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(dir);
        var temp = Path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, data, Options);
            stream.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke();
        File.Move(temp, Path, overwrite: true);
    }
}
