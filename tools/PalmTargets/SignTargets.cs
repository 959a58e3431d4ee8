using System.Globalization;
using System.Text.Json;

namespace Quendal.Tools.PalmTargets;

/// <summary>
/// Where the palm goes for each sign of the stand-in classifier (tools/ModelTool), which recognises a
/// sign by where the palm is held. Every label owns one cell of a 24 × 24 grid of cells one
/// thirty-second of the picture wide and high. The words that share a recognition level sit on
/// different stations, six places far apart where a hand is easy to hold and to see, so that a
/// learner can tell them apart: any two words of one level are at least
/// <see cref="MinLevelDistance"/> of the picture apart. Every other label keeps a cell of its own.
/// </summary>
/// <remarks>
/// <para>Cell c of row r is centred on u = (c + 4.5) / 32, v = (r + 4.5) / 32 in the classifier's
/// coordinates (u = 1 − x, v = 1 − y of the detector's picture). Label k starts in cell k; each
/// level word, level by level and word by word, takes the first free cell of the emptiest station
/// that no word of its levels placed before it holds, and the label that had that cell takes the
/// word's old one. So the placement depends only on the label list and the recognition levels, and
/// a word keeps its target while the levels it is in do not change.</para>
/// <para>Stations lie nine cells apart (0.28 of the picture); a word sits at most one cell off its
/// station's centre, so two words on different stations are at least seven cells (0.219) apart.</para>
/// </remarks>
public static class SignTargets
{
    public const int Columns = 24;
    public const int Rows = 24;
    public const double CellSize = 1.0 / 32;
    public const double GridOffset = 4.5;

    /// <summary>The least distance between two words of one recognition level, in picture fractions.</summary>
    public const double MinLevelDistance = 0.2;

    /// <summary>
    /// The stations as (column, row) of their centre cells, in the order they are filled. As the learner
    /// sees the mirrored picture: upper left, upper right, lower middle, lower left, lower right, upper middle.
    /// </summary>
    public static readonly (int Column, int Row)[] Stations = [(3, 14), (21, 14), (12, 5), (3, 5), (21, 5), (12, 14)];

    // A station's cells, nearest first: its centre, then the cells around it.
    private static readonly (int Dc, int Dr)[] StationCells = [(0, 0), (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];

    /// <summary>
    /// The target of every label, in label order: <paramref name="labels"/> are the classifier's outputs
    /// in order, <paramref name="recognitionLevels"/> the sign words of each recognition level, in level
    /// order. Throws <see cref="InvalidDataException"/> for a level word that is not a label, a level
    /// of more words than there are stations, or more labels than cells.
    /// </summary>
    public static IReadOnlyList<PalmTarget> Place(IReadOnlyList<string> labels, IReadOnlyList<IReadOnlyList<string>> recognitionLevels)
    {
        ArgumentNullException.ThrowIfNull(labels);
        ArgumentNullException.ThrowIfNull(recognitionLevels);
        if (labels.Count > Columns * Rows)
        {
            throw new InvalidDataException($"{labels.Count} labels do not fit the {Columns * Rows} cells of the palm grid");
        }
        var cellOf = Enumerable.Range(0, labels.Count).ToArray();
        var labelAt = Enumerable.Range(0, Columns * Rows).Select(c => c < labels.Count ? c : -1).ToArray();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var k = labels.Count - 1; k >= 0; k--)
        {
            index[labels[k]] = k;
        }

        var stationOf = new Dictionary<int, int>();
        var stationUse = new int[Stations.Length];
        var placedCells = new HashSet<int>();
        var levelsOf = new Dictionary<int, List<IReadOnlyList<int>>>();
        var levels = new List<IReadOnlyList<int>>();
        foreach (var level in recognitionLevels)
        {
            var words = new List<int>();
            foreach (var word in level.Distinct(StringComparer.Ordinal))
            {
                if (!index.TryGetValue(word, out var k))
                {
                    throw new InvalidDataException($"The recognition level of {string.Join(", ", level)} signs \"{word}\", which is not a label");
                }
                words.Add(k);
            }
            if (words.Count > Stations.Length)
            {
                throw new InvalidDataException($"The recognition level of {string.Join(", ", level)} has {words.Count} signs; at most {Stations.Length} can be told apart by where the palm is");
            }
            levels.Add(words);
            foreach (var k in words)
            {
                if (!levelsOf.TryGetValue(k, out var list))
                {
                    levelsOf[k] = list = [];
                }
                list.Add(words);
            }
        }

        foreach (var k in levels.SelectMany(l => l))
        {
            if (stationOf.ContainsKey(k))
            {
                continue;
            }
            var taken = levelsOf[k].SelectMany(l => l).Where(stationOf.ContainsKey).Select(n => stationOf[n]).ToHashSet();
            var station = -1;
            var cell = -1;
            for (var s = 0; s < Stations.Length; s++)
            {
                if (taken.Contains(s) || (station >= 0 && stationUse[s] >= stationUse[station]))
                {
                    continue;
                }
                var free = FreeCell(s, placedCells);
                if (free >= 0)
                {
                    (station, cell) = (s, free);
                }
            }
            if (station < 0)
            {
                throw new InvalidDataException($"\"{labels[k]}\" finds no station apart from the other signs of its levels");
            }
            stationOf[k] = station;
            stationUse[station]++;
            placedCells.Add(cell);
            // The label that had the cell takes the word's old one.
            var old = cellOf[k];
            var other = labelAt[cell];
            cellOf[k] = cell;
            labelAt[cell] = k;
            labelAt[old] = other;
            if (other >= 0)
            {
                cellOf[other] = old;
            }
        }

        var targets = new PalmTarget[labels.Count];
        for (var k = 0; k < labels.Count; k++)
        {
            var (u, v) = CellCentre(cellOf[k]);
            targets[k] = new PalmTarget(labels[k], k, cellOf[k], 1 - u, 1 - v);
        }
        return targets;
    }

    /// <summary>
    /// The targets of the labels in <c>Models/labels.txt</c> for the recognition levels in
    /// <c>Levels/*.json</c> of an assets folder.
    /// </summary>
    public static IReadOnlyList<PalmTarget> Load(string assetsFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetsFolder);
        return Place(ReadLabels(Path.Combine(assetsFolder, "Models", "labels.txt")), ReadRecognitionLevels(Path.Combine(assetsFolder, "Levels")));
    }

    /// <summary>The centre of a cell in the classifier's coordinates (u = 1 − x, v = 1 − y).</summary>
    public static (double U, double V) CellCentre(int cell) =>
        (((cell % Columns) + GridOffset) * CellSize, ((cell / Columns) + GridOffset) * CellSize);

    /// <summary>The label file as the game reads it: one label a line, trimmed and lower-cased.</summary>
    public static IReadOnlyList<string> ReadLabels(string labelFile) =>
        File.ReadAllText(labelFile).Split('\n').Select(l => l.Trim().ToLowerInvariant()).ToList();

    /// <summary>The "LevelSigns" of every level file whose "IsQuendalAI" is true, by level number.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> ReadRecognitionLevels(string levelsFolder)
    {
        var levels = new List<(int Number, IReadOnlyList<string> Words)>();
        foreach (var file in Directory.GetFiles(levelsFolder, "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            if (!root.TryGetProperty("IsQuendalAI", out var ai) || ai.ValueKind != JsonValueKind.True)
            {
                continue;
            }
            if (!root.TryGetProperty("LevelSigns", out var signs) || signs.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"{file}: a recognition level without a LevelSigns list");
            }
            var number = int.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;
            levels.Add((number, signs.EnumerateArray().Select(s => s.GetString() ?? string.Empty).ToList()));
        }
        return levels.OrderBy(l => l.Number).Select(l => l.Words).ToList();
    }

    private static int FreeCell(int station, HashSet<int> placed)
    {
        var (c, r) = Stations[station];
        foreach (var (dc, dr) in StationCells)
        {
            var cell = ((r + dr) * Columns) + c + dc;
            if (!placed.Contains(cell))
            {
                return cell;
            }
        }
        return -1;
    }
}
