using System.Text.Json.Serialization;

namespace Tovarel;

/// <summary>
/// One level's definition, an authored asset ("Levels/{n}") loaded through <see cref="FileUtils.LoadLevel(int)"/>.
/// Entry i of <see cref="AvailableColors"/> goes with entry i of <see cref="LevelSigns"/>: the word on a
/// colour's bubbles, the sign video of the waiting bubble and the colour fired by a recognised sign all use
/// that one binding.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class LevelInfo
{
    public int Number { get; set; }

    public int Rows { get; set; }

    /// <summary>Cells in an even row; an odd row holds one fewer.</summary>
    public int Columns { get; set; }

    /// <summary>Shots the player has.</summary>
    public int NumBubbles { get; set; }

    public int Star1Score { get; set; }

    public int Star2Score { get; set; }

    /// <summary>Also the full mark of the score bar.</summary>
    public int Star3Score { get; set; }

    /// <summary>Asset path of the game screen's background image.</summary>
    public string? BackgroundSprite { get; set; }

    /// <summary>The starting field, row 0 (the top) first.</summary>
    public List<LevelRow>? Tiles { get; set; }

    public List<ColorBubbleType>? AvailableColors { get; set; }

    /// <summary>The sign words in binding order; in a recognition level exactly the classifier's labels.</summary>
    public List<string> LevelSigns { get; set; } = new();

    public List<LevelGoal> Goals { get; set; } = new();

    public bool IsSuperAimAvailable { get; set; }

    public bool IsRainbowBombAvailable { get; set; }

    public bool IsHorizontalBombAvailable { get; set; }

    public bool IsCircleBombAvailable { get; set; }

    /// <summary>Sign level: the waiting bubble's sign video is shown.</summary>
    public bool IsQuendal { get; set; }

    /// <summary>Recognition level: shots are fired by a recognised sign.</summary>
    public bool IsQuendalAI { get; set; }

    /// <summary>All fifteen colours, in ascending order, and every bought booster allowed (an editor's starting point).</summary>
    public void Initialize()
    {
        AvailableColors = Enum.GetValues<ColorBubbleType>().Order().ToList();
        IsSuperAimAvailable = true;
        IsRainbowBombAvailable = true;
        IsHorizontalBombAvailable = true;
        IsCircleBombAvailable = true;
    }

    /// <summary>The word bound to a colour (its first occurrence), or null when the colour is not the level's.</summary>
    public string? GetSignForColor(ColorBubbleType color)
    {
        if (AvailableColors is null)
        {
            return null;
        }
        var i = AvailableColors.IndexOf(color);
        return i >= 0 && i < LevelSigns.Count ? LevelSigns[i] : null;
    }

    /// <summary>The colour bound to a word (its first occurrence, exact match), or null when no colour is.</summary>
    public ColorBubbleType? GetColorForSign(string sign)
    {
        if (AvailableColors is null)
        {
            return null;
        }
        var i = LevelSigns.IndexOf(sign);
        return i >= 0 && i < AvailableColors.Count ? AvailableColors[i] : null;
    }

    /// <summary>Cells of a row: <see cref="Columns"/> for an even row, one fewer for an odd one.</summary>
    public int RowWidth(int row) => (row & 1) == 0 ? Columns : Columns - 1;
}
