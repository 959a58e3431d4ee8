/*
 * Turns a folder of level files into the words that need clips, and stops at the first bad file
 * with an exception that carries its path. ReadLevels parses and checks; Read flattens its result,
 * so both apply the same checks.
 */
using System.Text.Json;

namespace Quendal.Tools.SignClipTool;

/// <summary>The sign words the levels use, read from every level file's "LevelSigns".</summary>
public static class SignWords
{
    /// <summary>Every word once, in ordinal order.</summary>
    public static IReadOnlyList<string> Read(string levelsFolder) =>
        ReadLevels(levelsFolder).SelectMany(l => l).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();

    /// <summary>The words of each level, in file order.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> ReadLevels(string levelsFolder)
    {
        var levels = new List<IReadOnlyList<string>>();
        // Ordinal order compares names character by character, so "10.json" comes before "2.json";
        // a level's index in the result follows that order.
        foreach (var file in Directory.GetFiles(levelsFolder, "*.json").Order(StringComparer.Ordinal))
        {
            var words = new List<string>();
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (!doc.RootElement.TryGetProperty("LevelSigns", out var signs) || signs.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"{file}: has no LevelSigns list");
            }
            foreach (var s in signs.EnumerateArray())
            {
                var word = s.GetString();
                // A JSON null arrives here as a null word and is refused like a blank one; a slash
                // would turn a clip's name into a path.
                if (string.IsNullOrWhiteSpace(word) || word.IndexOfAny(['/', '\\']) >= 0)
                {
                    throw new InvalidDataException($"{file}: LevelSigns holds \"{word}\", which cannot name a clip");
                }
                words.Add(word);
            }
            levels.Add(words);
        }
        return levels;
    }
}
