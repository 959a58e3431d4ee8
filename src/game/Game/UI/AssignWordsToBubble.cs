using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Tovarel;

/// <summary>
/// Writes the sign word bound to a colour piece's colour into its label: the entry of the level's
/// <see cref="LevelInfo.LevelSigns"/> at the first position of the piece's colour in
/// <see cref="LevelInfo.AvailableColors"/>. Words of 7 characters or more get the smaller font.
/// </summary>
/// <remarks>
/// The level is the one the game screen resolved for this play, handed in by the factory with every piece
/// it gives out (<see cref="SetLevel"/>), so the words always follow the level being played. Without a
/// level, or when the level has no word for the colour, the label shows the template's text.
/// </remarks>
public sealed class AssignWordsToBubble : Component
{
    /// <summary>Font size of a long word.</summary>
    public const float LongWordFontSize = 0.18f;

    /// <summary>Words longer than this get <see cref="LongWordFontSize"/>.</summary>
    public const int MaxShortWordLength = 6;

    private string templateText = string.Empty;
    private float templateFontSize;
    private bool captured;

    /// <summary>The label on the piece's body; its template font size is the size of a short word.</summary>
    public TextRenderer? wordText { get; set; }

    /// <summary>The level whose words the label shows.</summary>
    public LevelInfo? Level { get; private set; }

    /// <summary>Shows the word of this level; a repeated call with the same level changes nothing.</summary>
    public void SetLevel(LevelInfo? levelInfo)
    {
        if (ReferenceEquals(Level, levelInfo) && captured)
        {
            return;
        }
        Level = levelInfo;
        Apply();
    }

    /// <summary>The word of a colour in a level: its first position in the colours, the same entry of the signs.</summary>
    public static string? WordFor(LevelInfo level, ColorBubbleType color)
    {
        var colors = level.AvailableColors;
        if (colors is null)
        {
            return null;
        }
        var i = colors.IndexOf(color);
        return i >= 0 && i < level.LevelSigns.Count ? level.LevelSigns[i] : null;
    }

    protected override void Awake() => Capture();

    private void Capture()
    {
        if (captured || wordText is null)
        {
            return;
        }
        templateText = wordText.Text;
        templateFontSize = wordText.FontSize;
        captured = true;
    }

    private void Apply()
    {
        Capture();
        if (wordText is null)
        {
            return;
        }
        var piece = GetComponent<ColorBubble>();
        var word = Level is null || piece is null ? null : WordFor(Level, piece.Type);
        if (word is null)
        {
            wordText.Text = templateText;
            wordText.FontSize = templateFontSize;
            return;
        }
        wordText.Text = word;
        wordText.FontSize = word.Length > MaxShortWordLength ? LongWordFontSize : templateFontSize;
    }
}
