using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quendal.Runtime.Assets;

/// <summary>
/// Reads assets by path without extension as text, bytes or JSON. A missing asset reads as null;
/// malformed JSON throws <see cref="AssetException"/> naming the asset.
/// </summary>
public sealed class AssetStore
{
    public AssetStore(IAssetSource source)
    {
        Source = source;
    }

    public IAssetSource Source { get; }

    /// <summary>The JSON options every data asset is read with: enums by name, comments and trailing commas allowed.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = CreateJsonOptions();

    public static JsonSerializerOptions CreateJsonOptions()
    {
        var o = new JsonSerializerOptions
        {
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            PropertyNameCaseInsensitive = false,
            WriteIndented = true,
        };
        o.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        return o;
    }

    public bool Exists(string path) => Source.TryRead(path) is not null;

    public byte[]? ReadBytes(string path) => Source.TryRead(path);

    public string? ReadText(string path)
    {
        var bytes = Source.TryRead(path);
        if (bytes is null)
        {
            return null;
        }
        // Tolerate a byte-order mark in authored text files.
        return new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
    }

    public T? ReadJson<T>(string path, JsonSerializerOptions? options = null)
        where T : class
    {
        var text = ReadText(path);
        if (text is null)
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(text, options ?? JsonOptions);
        }
        catch (JsonException e)
        {
            var where = e.Path is null ? string.Empty : $" at {e.Path}";
            throw new AssetException(path, $"invalid JSON{where}: {e.Message}", e);
        }
    }

    public string? FilePath(string path) => Source.TryGetFilePath(path);

    public IReadOnlyList<string> List(string folder) => Source.List(folder);
}
