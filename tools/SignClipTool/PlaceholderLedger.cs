using System.Security.Cryptography;

namespace Quendal.Tools.SignClipTool;

/// <summary>
/// The clips this tool made, by word and SHA-256, kept beside the tool. A clip whose file no longer matches
/// its entry was put there by someone else (a real recording) and is never overwritten or removed.
/// </summary>
public sealed class PlaceholderLedger
{
    private readonly SortedDictionary<string, string> entries = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Entries => entries;

    public static PlaceholderLedger Load(string path)
    {
        var ledger = new PlaceholderLedger();
        if (!File.Exists(path))
        {
            return ledger;
        }
        foreach (var raw in File.ReadAllLines(path))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2)
            {
                throw new InvalidDataException($"{path}: \"{line}\" is not \"word sha256\"");
            }
            ledger.entries[parts[0]] = parts[1];
        }
        return ledger;
    }

    public static string HashOf(string file)
    {
        using var stream = File.OpenRead(file);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    /// <summary>True when the file is the placeholder this tool wrote for the word.</summary>
    public bool IsPlaceholder(string word, string file) =>
        entries.TryGetValue(word, out var hash) && File.Exists(file) && HashOf(file) == hash;

    public void Record(string word, string file) => entries[word] = HashOf(file);

    public void Forget(string word) => entries.Remove(word);

    public void Save(string path)
    {
        var lines = new List<string>
        {
            "# Placeholder clips written by tools/SignClipTool, with their SHA-256: a word for assets/Tolvane/<word>.mp4,",
            "# a path such as Tutorials/Aim for assets/Tutorials/Aim.mp4.",
            "# A clip that no longer matches its line has been replaced by a real one and is left alone.",
        };
        lines.AddRange(entries.Select(e => $"{e.Key} {e.Value}"));
        File.WriteAllText(path, string.Join('\n', lines) + "\n");
    }
}
