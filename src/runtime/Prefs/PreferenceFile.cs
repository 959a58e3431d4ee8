using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Prefs;

/// <summary>
/// The store as one JSON file under the user's config folder. Written atomically: a temporary file
/// beside it is written and flushed to disk, then renamed over the old one and the folder flushed, so a
/// crash mid-write leaves the previous file whole. A file that cannot be parsed (or is far too large to be one) is
/// moved aside and the store starts empty; a file the user may not read is left alone, and nothing
/// is written over it.
/// </summary>
public sealed class PreferenceFile : IPreferenceStorage
{
    /// <summary>A store of a few hundred keys takes a few kilobytes; anything near this size is not ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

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

    /// <summary>
    /// True once the file turned out to exist but may not be read: saving would replace the player's
    /// progress with defaults, so the run keeps its changes in memory.
    /// </summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Runs after the temporary file is written and before it replaces the old one (tests simulate a crash here).</summary>
    public Action? BeforeReplace { get; set; }

    private string TempPath => Path + ".tmp";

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
        if (!RegularFile.Is(Path))
        {
            // Opening a named pipe would wait for a writer forever.
            return MoveAside("it is not a regular file");
        }
        string text;
        try
        {
            text = ReadBounded();
        }
        catch (UnauthorizedAccessException e)
        {
            IsReadOnly = true;
            log.Error($"Preferences file \"{Path}\" cannot be read ({e.Message}); starting with defaults and leaving the file as it is (changes are not saved)");
            return new PreferenceData();
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            return MoveAside(e.Message);
        }
        try
        {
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
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return MoveAside(e.Message);
        }
    }

    public void Save(PreferenceData data)
    {
        if (IsReadOnly)
        {
            return;
        }
        var dir = System.IO.Path.GetDirectoryName(Path)!;
        var temp = TempPath;
        try
        {
            Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, data, Options);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(temp, Path, overwrite: true);
            DirectorySync.TryFlush(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written or orphaned temporary file is of no use to anyone.
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file))
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The file's text, read no further than <see cref="MaxFileBytes"/> (a huge file is refused, not loaded).</summary>
    private string ReadBounded()
    {
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var bytes = BoundedRead.ToEnd(stream, MaxFileBytes)
            ?? throw new InvalidDataException($"it holds more than the {MaxFileBytes.ToString(CultureInfo.InvariantCulture)} bytes a preferences file may");
        return new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
    }

    private PreferenceData MoveAside(string problem)
    {
        var aside = Path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(Path, aside, overwrite: true);
            log.Error($"Preferences file \"{Path}\" is unreadable ({problem}); moved it to \"{aside}\" and started empty");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences file \"{Path}\" is unreadable ({problem}) and could not be moved aside ({moveError.Message}); started empty");
        }
        return new PreferenceData();
    }
}
