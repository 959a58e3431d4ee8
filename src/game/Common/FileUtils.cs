using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Logging;

namespace Tovarel;

/// <summary>
/// Loads the game's data assets: level definitions by number ("Levels/{n}") and the game configuration.
/// Reads through <see cref="Assets"/> unless the caller passes a store.
/// </summary>
/// <remarks>
/// Every colour bubble's word label loads its level when it starts, so loads are kept per store and
/// number: a repeated load returns the same object, and a missing or broken level is logged once and
/// answers null from then on.
/// </remarks>
public static class FileUtils
{
    public const string LevelPathFormat = "Levels/{0}";
    public const string GameConfigurationPath = "Config/GameConfiguration";

    private static readonly object gate = new();
    private static readonly ConditionalWeakTable<AssetStore, Cache> caches = new();
    private static AssetStore? assets;

    /// <summary>The options every level and configuration file is read and written with.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = CreateJsonOptions();

    private static JsonSerializerOptions CompactOptions { get; } = new(JsonOptions) { WriteIndented = false };

    /// <summary>The store loads read from when none is passed: the game's assets folder unless set otherwise.</summary>
    public static AssetStore Assets
    {
        get
        {
            lock (gate)
            {
                return assets ??= new AssetStore(new FolderAssetSource(FolderAssetSource.FindDefaultRoot()));
            }
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (gate)
            {
                assets = value;
            }
        }
    }

    /// <summary>The asset path of a level: "Levels/7" for level 7.</summary>
    public static string LevelPath(int levelNum) =>
        string.Format(CultureInfo.InvariantCulture, LevelPathFormat, levelNum);

    public static LevelInfo? LoadLevel(int levelNum) => LoadLevel(levelNum, Assets);

    /// <summary>The level's definition, or null (logged once) when there is none or it is broken.</summary>
    public static LevelInfo? LoadLevel(int levelNum, AssetStore store)
    {
        var cache = caches.GetValue(store, _ => new Cache());
        lock (cache)
        {
            if (cache.Levels.TryGetValue(levelNum, out var cached))
            {
                return cached;
            }
            var level = ReadLevel(levelNum, store);
            cache.Levels[levelNum] = level;
            return level;
        }
    }

    /// <summary>True when something is stored at that asset path.</summary>
    public static bool FileExists(string path) => FileExists(path, Assets);

    public static bool FileExists(string path, AssetStore store) => store.Exists(path);

    /// <summary>
    /// Parses and validates a level file. Throws <see cref="AssetException"/> naming the asset and the field
    /// when the file is not a valid definition of that level.
    /// </summary>
    public static LevelInfo ParseLevel(string json, int levelNum)
    {
        var path = LevelPath(levelNum);
        var level = Deserialize<LevelInfo>(json, path);
        var problems = LevelValidator.Validate(level, levelNum);
        if (problems.Count > 0)
        {
            throw new AssetException(path, string.Join("; ", problems));
        }
        return level;
    }

    /// <summary>
    /// The level as the level files hold it: one field per line, and one line per field row and per goal,
    /// so a file reads as a picture of the field and diffs stay small.
    /// </summary>
    public static string ToJson(LevelInfo level)
    {
        var node = JsonSerializer.SerializeToNode(level, JsonOptions)!.AsObject();
        var sb = new StringBuilder();
        sb.Append("{\n");
        var i = 0;
        foreach (var (name, value) in node)
        {
            sb.Append("  \"").Append(name).Append("\": ");
            if (value is JsonArray array && (name == nameof(LevelInfo.Tiles) || name == nameof(LevelInfo.Goals)) && array.Count > 0)
            {
                sb.Append("[\n");
                for (var k = 0; k < array.Count; k++)
                {
                    sb.Append("    ").Append(Compact(array[k]));
                    sb.Append(k + 1 < array.Count ? ",\n" : "\n");
                }
                sb.Append("  ]");
            }
            else
            {
                sb.Append(Compact(value));
            }
            sb.Append(++i < node.Count ? ",\n" : "\n");
        }
        sb.Append("}\n");
        return sb.ToString();
    }

    private static string Compact(JsonNode? node) => node is null ? "null" : node.ToJsonString(CompactOptions);

    public static GameConfiguration LoadGameConfiguration() => LoadGameConfiguration(Assets);

    /// <summary>
    /// The game configuration; the built-in values (logged once) when the asset is missing or broken, so
    /// the game keeps running. A repeated load returns the same object.
    /// </summary>
    public static GameConfiguration LoadGameConfiguration(AssetStore store)
    {
        var cache = caches.GetValue(store, _ => new Cache());
        lock (cache)
        {
            return cache.Configuration ??= ReadGameConfiguration(store);
        }
    }

    /// <summary>Parses and checks a configuration file; throws <see cref="AssetException"/> naming the field.</summary>
    public static GameConfiguration ParseGameConfiguration(string json)
    {
        var config = Deserialize<GameConfiguration>(json, GameConfigurationPath);
        var problems = ValidateGameConfiguration(config);
        if (problems.Count > 0)
        {
            throw new AssetException(GameConfigurationPath, string.Join("; ", problems));
        }
        return config;
    }

    public static IReadOnlyList<string> ValidateGameConfiguration(GameConfiguration config)
    {
        var problems = new List<string>();
        void AtLeast(string field, int value, int min)
        {
            if (value < min)
            {
                problems.Add($"{field}: must be at least {min.ToString(CultureInfo.InvariantCulture)}");
            }
        }
        AtLeast(nameof(config.DefaultBubbleScore), config.DefaultBubbleScore, 0);
        AtLeast(nameof(config.MaxLives), config.MaxLives, 1);
        AtLeast(nameof(config.TimeToNextLife), config.TimeToNextLife, 1);
        AtLeast(nameof(config.LivesRefillCost), config.LivesRefillCost, 0);
        AtLeast(nameof(config.InitialCoins), config.InitialCoins, 0);
        AtLeast(nameof(config.SuperAimBoosterAmount), config.SuperAimBoosterAmount, 1);
        AtLeast(nameof(config.SuperAimBoosterPrice), config.SuperAimBoosterPrice, 0);
        AtLeast(nameof(config.RainbowBubbleBoosterAmount), config.RainbowBubbleBoosterAmount, 1);
        AtLeast(nameof(config.RainbowBubbleBoosterPrice), config.RainbowBubbleBoosterPrice, 0);
        AtLeast(nameof(config.HorizontalBombBoosterAmount), config.HorizontalBombBoosterAmount, 1);
        AtLeast(nameof(config.HorizontalBombBoosterPrice), config.HorizontalBombBoosterPrice, 0);
        AtLeast(nameof(config.CircleBombBoosterAmount), config.CircleBombBoosterAmount, 1);
        AtLeast(nameof(config.CircleBombBoosterPrice), config.CircleBombBoosterPrice, 0);
        AtLeast(nameof(config.NumExtraBubbles), config.NumExtraBubbles, 1);
        AtLeast(nameof(config.ExtraBubblesCost), config.ExtraBubblesCost, 0);
        if (config.IapItems is null)
        {
            problems.Add("IapItems: is missing");
            return problems;
        }
        for (var i = 0; i < config.IapItems.Count; i++)
        {
            var field = $"IapItems[{i.ToString(CultureInfo.InvariantCulture)}]";
            var item = config.IapItems[i];
            if (item is null)
            {
                problems.Add(field + ": is empty");
                continue;
            }
            if (string.IsNullOrWhiteSpace(item.StoreId))
            {
                problems.Add(field + ".StoreId: is empty");
            }
            AtLeast(field + ".NumCoins", item.NumCoins, 1);
        }
        return problems;
    }

    private static LevelInfo? ReadLevel(int levelNum, AssetStore store)
    {
        var path = LevelPath(levelNum);
        try
        {
            var text = store.ReadText(path);
            if (text is null)
            {
                Log.Current.Warning($"[FileUtils] No level at \"{path}\"");
                return null;
            }
            return ParseLevel(text, levelNum);
        }
        catch (AssetException e)
        {
            Log.Current.Error($"[FileUtils] Invalid level file {Describe(e)}");
            return null;
        }
    }

    private static GameConfiguration ReadGameConfiguration(AssetStore store)
    {
        try
        {
            var text = store.ReadText(GameConfigurationPath);
            if (text is null)
            {
                Log.Current.Warning($"[FileUtils] No game configuration at \"{GameConfigurationPath}\"; using the built-in values");
                return new GameConfiguration();
            }
            return ParseGameConfiguration(text);
        }
        catch (AssetException e)
        {
            Log.Current.Error($"[FileUtils] Invalid game configuration file {Describe(e)}; using the built-in values");
            return new GameConfiguration();
        }
    }

    private static string Describe(AssetException e) => e.Message.StartsWith("Asset ", StringComparison.Ordinal) ? e.Message["Asset ".Length..] : e.Message;

    private static T Deserialize<T>(string json, string path)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, JsonOptions)
                ?? throw new AssetException(path, "(document): holds null instead of an object");
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(document)" : TrimRoot(e.Path);
            var line = e.LineNumber is long n ? $" (line {(n + 1).ToString(CultureInfo.InvariantCulture)})" : string.Empty;
            throw new AssetException(path, $"{field}{line}: {StripPathSuffix(e.Message)}", e);
        }
        catch (NotSupportedException e)
        {
            // A polymorphic record without "$type" lands here; its message ends with the path.
            var message = e.Message;
            var i = message.IndexOf(" Path: ", StringComparison.Ordinal);
            var field = i >= 0 ? TrimRoot(message[(i + " Path: ".Length)..].Split(' ')[0].TrimEnd('.')) : "(document)";
            throw new AssetException(path, $"{field}: {StripPathSuffix(message)}", e);
        }
    }

    private static string TrimRoot(string path) => path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path;

    private static string StripPathSuffix(string message)
    {
        var i = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return i >= 0 ? message[..i] : message;
    }

    private static JsonSerializerOptions CreateJsonOptions()
    {
        var o = AssetStore.CreateJsonOptions();
        // Hand-edited files may put "$type" anywhere in a record.
        o.AllowOutOfOrderMetadataProperties = true;
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    private sealed class Cache
    {
        public Dictionary<int, LevelInfo?> Levels { get; } = new();

        public GameConfiguration? Configuration { get; set; }
    }
}
