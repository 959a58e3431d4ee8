/*
 * Runs a level definition through a fixed series of checks and gathers what fails as "field:
 * message" strings, so one run can report many problems instead of stopping at the first. Validate
 * handles the plain numbers, the colours and the words itself, then hands its colour list and its
 * reporting delegate to the tile and goal checks, which append to the same result list. An empty
 * result means no check failed. The level is only read, and gaps such as a null colour list are
 * bridged with local empty lists.
 */
using System.Globalization;
using Quendal.Runtime.Assets;

namespace Tovarel;

/// <summary>
/// Checks a level definition against what the game relies on: its geometry, its colour-to-sign binding and
/// its goals. Each problem names the field, e.g. "Tiles[3].Tiles[2].Type: Pink is not in AvailableColors".
/// </summary>
public static class LevelValidator
{
    /// <summary>
    /// Problems come back in the order the checks run; the level itself must not be null, though
    /// its lists may be.
    /// </summary>
    public static IReadOnlyList<string> Validate(LevelInfo level, int expectedNumber)
    {
        var problems = new List<string>();
        void Problem(string field, string message) => problems.Add(field + ": " + message);
        // Invariant formatting keeps the numbers in the messages the same whatever the machine's
        // culture.
        string N(int n) => n.ToString(CultureInfo.InvariantCulture);

        if (level.Number != expectedNumber)
        {
            Problem("Number", $"is {N(level.Number)} but the file is level {N(expectedNumber)}");
        }
        if (level.Rows < 1)
        {
            Problem("Rows", "must be at least 1");
        }
        // An odd row holds Columns - 1 cells, so a width of 1 would leave it with none.
        if (level.Columns < 2)
        {
            Problem("Columns", "must be at least 2 (odd rows hold one fewer cell)");
        }
        if (level.NumBubbles < 1)
        {
            Problem("NumBubbles", "must be at least 1");
        }
        // Equal scores pass: 0, 0, 1 is accepted, while 0, 0, 0 fails the last test. Whichever
        // score is out of order, the problem is filed under Star1Score.
        if (level.Star1Score < 0 || level.Star2Score < level.Star1Score || level.Star3Score < level.Star2Score || level.Star3Score < 1)
        {
            Problem("Star1Score", "the star scores must rise: 0 <= Star1Score <= Star2Score <= Star3Score, Star3Score > 0");
        }
        if (level.IsQuendal && level.IsQuendalAI)
        {
            Problem("IsQuendalAI", "a level is a sign level or a recognition level, not both");
        }

        var colors = level.AvailableColors;
        if (colors is null || colors.Count == 0)
        {
            Problem("AvailableColors", "must list at least one colour");
            // With no colours the checks still run, so each fixed-colour cell or goal is then
            // reported as not in AvailableColors too.
            colors = new List<ColorBubbleType>();
        }
        // IndexOf finds the first occurrence, so only the repeats are reported: in A, B, A that is
        // index 2. A repeat would leave its own word out of reach, because GetSignForColor stops
        // at the first match.
        for (var i = 0; i < colors.Count; i++)
        {
            if (!Enum.IsDefined(colors[i]))
            {
                Problem($"AvailableColors[{N(i)}]", $"{colors[i]} is not a colour");
            }
            else if (colors.IndexOf(colors[i]) != i)
            {
                Problem($"AvailableColors[{N(i)}]", $"{colors[i]} is listed twice");
            }
        }

        var signs = level.LevelSigns;
        if (signs is null)
        {
            Problem("LevelSigns", "is missing");
            signs = new List<string>();
        }
        // Words and colours are paired by index, so a shorter word list leaves the last colours
        // without one. Spare words are refused only in a recognition level, where GetColorForSign
        // would give null for them.
        if (signs.Count < colors.Count)
        {
            Problem("LevelSigns", $"has {N(signs.Count)} words for {N(colors.Count)} colours; every colour needs a word");
        }
        else if (level.IsQuendalAI && signs.Count != colors.Count)
        {
            Problem("LevelSigns", $"has {N(signs.Count)} words for {N(colors.Count)} colours; a recognition level binds every word to a colour");
        }
        // Each word gets at most one problem, from the first test it fails. The blank test has to
        // stay first, since the later ones trim the word and build a path from it. Repeats are
        // matched exactly, so "Cat" after "cat" is no duplicate, but a recognition level still
        // refuses it for its capital.
        for (var i = 0; i < signs.Count; i++)
        {
            var word = signs[i];
            if (string.IsNullOrWhiteSpace(word))
            {
                Problem($"LevelSigns[{N(i)}]", "is empty");
            }
            else if (signs.IndexOf(word) != i)
            {
                Problem($"LevelSigns[{N(i)}]", $"\"{word}\" is listed twice");
            }
            else if (level.IsQuendalAI && word != word.Trim().ToLowerInvariant())
            {
                Problem($"LevelSigns[{N(i)}]", $"\"{word}\" must be trimmed lower case to match a recognition label");
            }
            else if (!AssetPath.IsValid(SignVideos.ClipPath(word)))
            {
                Problem($"LevelSigns[{N(i)}]", $"\"{word}\" cannot name a sign clip (\"{SignVideos.ClipPath(word)}\" is not an asset path)");
            }
        }
        // The game screen asks the sprite store for this path as the level starts, too late to fall back.
        if (!string.IsNullOrEmpty(level.BackgroundSprite) && !AssetPath.IsValid(level.BackgroundSprite))
        {
            Problem("BackgroundSprite", $"\"{level.BackgroundSprite}\" is not an asset path");
        }

        ValidateTiles(level, colors, Problem);
        ValidateGoals(level, colors, Problem);
        return problems;
    }

    /// <summary>
    /// Expects the colour list Validate prepared, which is never null, rather than the level's own.
    /// </summary>
    private static void ValidateTiles(LevelInfo level, List<ColorBubbleType> colors, Action<string, string> problem)
    {
        if (level.Tiles is null)
        {
            problem("Tiles", "is missing");
            return;
        }
        if (level.Tiles.Count < level.Rows)
        {
            problem("Tiles", $"has {level.Tiles.Count.ToString(CultureInfo.InvariantCulture)} rows but Rows is {level.Rows.ToString(CultureInfo.InvariantCulture)}");
        }
        // Only the cells the field reads are checked; further rows and records are never read.
        var rows = Math.Min(level.Rows, level.Tiles.Count);
        for (var r = 0; r < rows; r++)
        {
            var field = $"Tiles[{r.ToString(CultureInfo.InvariantCulture)}]";
            var row = level.Tiles[r];
            // Covers both a null row and a row whose cell list is null; the remaining rows are
            // still checked.
            if (row?.Tiles is null)
            {
                problem(field, "is missing");
                continue;
            }
            // With 8 columns, row 0 needs 8 cells and row 1 needs 7.
            var width = level.RowWidth(r);
            if (row.Tiles.Count < width)
            {
                problem(field + ".Tiles", $"has {row.Tiles.Count.ToString(CultureInfo.InvariantCulture)} cells but row {r.ToString(CultureInfo.InvariantCulture)} holds {width.ToString(CultureInfo.InvariantCulture)}");
            }
            for (var c = 0; c < Math.Min(width, row.Tiles.Count); c++)
            {
                var cell = $"{field}.Tiles[{c.ToString(CultureInfo.InvariantCulture)}]";
                // A null cell matches no case and passes as empty. Only the first matching case
                // reports, so a bubble with both a wrong colour and a wrong cover shows just the
                // colour.
                switch (row.Tiles[c])
                {
                    case BubbleTileInfo b when !colors.Contains(b.Type):
                        problem(cell + ".Type", $"{b.Type} is not in AvailableColors");
                        break;
                    case BubbleTileInfo b when !Enum.IsDefined(b.CoverType):
                        problem(cell + ".CoverType", $"{b.CoverType} is not a cover");
                        break;
                    // The slot only has to be a defined value here; unlike in the goals, it is not
                    // compared with the number of colours.
                    case RandomBubbleTileInfo rb when !Enum.IsDefined(rb.Type) || !Enum.IsDefined(rb.CoverType):
                        problem(cell, "names an unknown random slot or cover");
                        break;
                    case BlockerTileInfo bl when !Enum.IsDefined(bl.BubbleType):
                        problem(cell + ".BubbleType", $"{bl.BubbleType} is not a blocker");
                        break;
                    case BoosterTileInfo bo when !Enum.IsDefined(bo.BubbleType):
                        problem(cell + ".BubbleType", $"{bo.BubbleType} is not a booster");
                        break;
                    case CollectableTileInfo co when !Enum.IsDefined(co.Type):
                        problem(cell + ".Type", $"{co.Type} is not a collectable");
                        break;
                }
            }
        }
    }

    /// <summary>
    /// An empty goal list passes, as does a goal that matches none of the cases.
    /// </summary>
    private static void ValidateGoals(LevelInfo level, List<ColorBubbleType> colors, Action<string, string> problem)
    {
        if (level.Goals is null)
        {
            problem("Goals", "is missing");
            return;
        }
        for (var i = 0; i < level.Goals.Count; i++)
        {
            var field = $"Goals[{i.ToString(CultureInfo.InvariantCulture)}]";
            switch (level.Goals[i])
            {
                case null:
                    problem(field, "is empty");
                    break;
                case CollectBubblesGoal g when !colors.Contains(g.Type):
                    problem(field + ".Type", $"{g.Type} is not in AvailableColors");
                    break;
                // The goal counters take the slot's colour without wrapping round, so the slot must exist.
                case CollectRandomBubblesGoal g when (int)g.Type < 0 || (int)g.Type >= colors.Count:
                    // With three colours, slots 0 to 2 pass and 3 is reported; with none, every
                    // slot is.
                    problem(field + ".Type", $"{g.Type} has no colour: the level lists {colors.Count.ToString(CultureInfo.InvariantCulture)}");
                    break;
                case CollectCollectablesGoal g when !Enum.IsDefined(g.Type):
                    problem(field + ".Type", $"{g.Type} is not a collectable");
                    break;
            }
        }
    }
}
