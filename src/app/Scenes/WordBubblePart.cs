using Quendal.App.Kit;
using Quendal.App.Templates;
using Quendal.Runtime.Core;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// Word bubbles outside the game: a bubble of one colour with its sign word, and a band of them that drifts by
/// itself (an <see cref="EndlessScrollView"/>), rests at its end and comes round again.
/// </summary>
public static class WordBubblePart
{
    /// <summary>The words of the drifting band, each on a colour of its own, neighbours unlike.</summary>
    public static readonly IReadOnlyList<(string Word, ColorBubbleType Colour)> BandWords =
    [
        ("hello", ColorBubbleType.Blue), ("cat", ColorBubbleType.Orange), ("apple", ColorBubbleType.Red), ("tree", ColorBubbleType.Green),
        ("moon", ColorBubbleType.QuendalPurple), ("play", ColorBubbleType.Pink), ("sun", ColorBubbleType.Yellow), ("fish", ColorBubbleType.QuendalBlue),
        ("friend", ColorBubbleType.Purple), ("milk", ColorBubbleType.White), ("dog", ColorBubbleType.Brown), ("happy", ColorBubbleType.QuendalGreen),
        ("rain", ColorBubbleType.Blue), ("book", ColorBubbleType.Red), ("frog", ColorBubbleType.Green), ("star", ColorBubbleType.QuendalYellow),
    ];

    /// <summary>Canvas units a second; slow enough to read the words as they pass.</summary>
    public const float BandSpeed = 40f;

    public const float BandRestSeconds = 2f;

    /// <summary>Where the band's first run starts, as a share of its range.</summary>
    public const float BandStart = 0.02f;

    /// <summary>A bubble picture of <paramref name="colour"/> with the word on it, sized to fit the disc as the field's words are.</summary>
    public static Image Bubble(SceneObject parent, string name, Spot at, ColorBubbleType colour, string word)
    {
        var bubble = Ui.Picture(parent, name, at, $"Sprites/Bubbles/{colour}");
        var d = at.Size.X;
        var size = d * (word.Length > AssignWordsToBubble.MaxShortWordLength ? 0.19f : 0.25f);
        Ui.Label(bubble.Object, "Word", Spot.Middle(0f, d * 0.02f, d * 0.86f, d * 0.4f), word, size, color: BubbleTemplates.Palette(colour).Label);
        return bubble;
    }

    /// <summary>
    /// A horizontal band of word bubbles, <paramref name="diameter"/> across, that drifts right to left on its
    /// own; the player can still drag it.
    /// </summary>
    public static EndlessScrollView Band(SceneObject parent, string name, Spot at, float diameter, IReadOnlyList<(string Word, ColorBubbleType Colour)>? words = null)
    {
        words ??= BandWords;
        var gap = diameter * 0.18f;
        var length = (words.Count * (diameter + gap)) + gap;
        var view = Ui.ScrollView(parent, name, at, length, horizontal: true);
        var content = view.Content!.Object;
        for (var i = 0; i < words.Count; i++)
        {
            var (word, colour) = words[i];
            var x = gap + (i * (diameter + gap)) + (diameter * 0.5f);
            // Every other bubble sits a little higher: a loose string rather than a ruler line.
            var y = i % 2 == 0 ? diameter * 0.08f : -diameter * 0.08f;
            Bubble(content, word, Spot.Centred(Anchor.Left, x, y, diameter, diameter), colour, word);
        }
        var band = view.Object.AddComponent<EndlessScrollView>(e =>
        {
            e.ScrollDirection = ScrollDirection.Horizontal;
            e.AutoScrollSpeed = BandSpeed;
            e.PauseDuration = BandRestSeconds;
        });
        // Start just past the left end: at the end itself the band would rest and jump before its first run.
        band.Position = BandStart;
        return band;
    }
}
