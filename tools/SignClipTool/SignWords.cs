using System.Text.Json;

namespace Quendal.Tools.SignClipTool;

/// <summary>The sign words the levels use, read from every level file's "LevelSigns".</summary>
public static class SignWords
{
    /// <summary>Every word once, in ordinal order.</summary>
    public static IReadOnlyList<string> Read(string levelsFolder)
    {
        var words = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(levelsFolder, "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (!doc.RootElement.TryGetProperty("LevelSigns", out var signs) || signs.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"{file}: has no LevelSigns list");
            }
            foreach (var s in signs.EnumerateArray())
            {
                var word = s.GetString();
                if (string.IsNullOrWhiteSpace(word) || word.IndexOfAny(['/', '\\']) >= 0)
                {
                    throw new InvalidDataException($"{file}: LevelSigns holds \"{word}\", which cannot name a clip");
                }
                words.Add(word);
            }
        }
        return words.ToList();
    }
}
