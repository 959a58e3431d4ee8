/*
 * Renders a level definition as plain text, which the tool prints for its --preview option. Draw
 * writes a header, a colour legend and the goals, then one line of text per row of the field. Cell
 * turns each tile into two characters; for coloured tiles it joins a letter from Letter to a mark
 * from Cover. Nothing is written back to the level.
 */
using System.Text;
using Tovarel;

namespace LevelTool;

/// <summary>A text picture of a level for a designer's eye: two letters a cell, odd rows indented.</summary>
public static class Preview
{
    public static string Draw(LevelInfo level)
    {
        var sb = new StringBuilder();
        // Recognition is tested first, so a level with both flags set is labelled recognition.
        var kind = level.IsQuendalAI ? "recognition" : level.IsQuendal ? "sign" : "plain";
        sb.AppendLine($"Level {level.Number} ({kind}) {level.Columns}x{level.Rows}, {level.NumBubbles} shots, stars {level.Star1Score}/{level.Star2Score}/{level.Star3Score}");
        // Colour and word are paired by index, so LevelSigns must have an entry for each available
        // colour.
        for (var i = 0; i < level.AvailableColors!.Count; i++)
        {
            sb.AppendLine($"  {Letter(level.AvailableColors[i])} {level.AvailableColors[i]} = {level.LevelSigns[i]}");
        }
        foreach (var goal in level.Goals)
        {
            sb.AppendLine("  goal: " + goal);
        }
        for (var r = 0; r < level.Rows; r++)
        {
            // A cell takes three characters, a space and two for the tile, so the two extra spaces
            // shift an odd row by roughly half a cell.
            sb.Append(Level.IsOddRow(r) ? "   " : " ");
            foreach (var tile in level.Tiles![r].Tiles.Take(level.RowWidth(r)))
            {
                sb.Append(' ').Append(Cell(tile, level));
            }
            sb.AppendLine();
        }
        return sb.ToString();
    }

    /// <summary>
    /// Each arm must give exactly two characters or the columns drift apart. A random slot wraps
    /// round the palette as in LevelGenerator.Runtime: with four colours, slot 5 shows entry 1, in
    /// lower case.
    /// </summary>
    private static string Cell(TileInfo? tile, LevelInfo level) => tile switch
    {
        null => " .",
        BubbleTileInfo b => Letter(b.Type) + Cover(b.CoverType),
        RandomBubbleTileInfo r => Letter(level.AvailableColors![(int)r.Type % level.AvailableColors.Count]).ToLowerInvariant() + Cover(r.CoverType),
        BlockerTileInfo b => b.BubbleType switch
        {
            BlockerBubbleType.Stone => "##",
            BlockerBubbleType.IronBubble => "[]",
            BlockerBubbleType.VoidBubble => "()",
            _ => "**",
        },
        BoosterTileInfo b => b.BubbleType switch
        {
            BoosterBubbleType.Bomb => "@@",
            BoosterBubbleType.HorizontalBomb => "<>",
            _ => "$$",
        },
        CollectableTileInfo => "><",
        _ => "??",
    };

    /// <summary>
    /// An uncovered bubble gets a space, which keeps its cell two characters wide.
    /// </summary>
    private static string Cover(CoverType cover) => cover switch
    {
        CoverType.Ice => "^",
        CoverType.Cloud => "~",
        _ => " ",
    };

    private static string Letter(ColorBubbleType c) => c switch
    {
        ColorBubbleType.Black => "K",
        ColorBubbleType.Blue => "B",
        ColorBubbleType.Brown => "N",
        ColorBubbleType.Green => "G",
        ColorBubbleType.Orange => "O",
        ColorBubbleType.Pink => "P",
        ColorBubbleType.Purple => "U",
        ColorBubbleType.Red => "R",
        ColorBubbleType.White => "W",
        ColorBubbleType.Yellow => "Y",
        ColorBubbleType.QuendalBlue => "b",
        ColorBubbleType.QuendalGreen => "g",
        ColorBubbleType.QuendalPink => "p",
        ColorBubbleType.QuendalPurple => "u",
        _ => "y",
    };
}
