using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// The stories tab: a list of the short sign stories on their way, each card with its cover, its line and the
/// sign words it uses. The words sit on a <see cref="ScrollBlocker"/>: a finger that runs along them (as when
/// reading along) presses the bubbles and leaves the list where it is.
/// </summary>
public sealed class StoriesScene : IAppScene
{
    public const string ListName = "StoryList";
    public const string WordsName = "Words";

    private const float CardHeight = 600f;
    private const float CardGap = 36f;
    private const float ListTop = TabPart.HeadingTop + 196f;

    /// <summary>The stories: title, line, cover colour, and the sign words with their bubble colours.</summary>
    public static readonly IReadOnlyList<Story> Stories =
    [
        new("The Cat and the Moon", "A cat climbs the tallest tree to say good night to the moon.", "#C7A6F5",
            [("cat", ColorBubbleType.Orange), ("tree", ColorBubbleType.Green), ("moon", ColorBubbleType.QuendalYellow), ("night", ColorBubbleType.Black)]),
        new("Rain at the Farm", "The cow, the duck and the horse look for a dry place to wait.", "#7FD3F7",
            [("rain", ColorBubbleType.Blue), ("cow", ColorBubbleType.White), ("duck", ColorBubbleType.Yellow), ("horse", ColorBubbleType.Brown)]),
        new("Grandma's Cake", "Baking day! Apple, milk, a little wait, and a lot of love.", "#FFB3D1",
            [("grandma", ColorBubbleType.Purple), ("cake", ColorBubbleType.QuendalPink), ("apple", ColorBubbleType.Red), ("milk", ColorBubbleType.QuendalBlue)]),
        new("The Lost Ball", "A puppy looks everywhere for its ball, from the garden to the bed.", "#A8E063",
            [("puppy", ColorBubbleType.Brown), ("ball", ColorBubbleType.Orange), ("garden", ColorBubbleType.Green), ("bed", ColorBubbleType.QuendalPurple)]),
        new("Snow Day", "No school today: friends play outside until the sun goes down.", "#BFE9FF",
            [("snow", ColorBubbleType.White), ("school", ColorBubbleType.Red), ("friend", ColorBubbleType.Purple), ("sun", ColorBubbleType.Yellow)]),
    ];

    public string Name => SceneNames.Stories;

    public void Build(GameHost host, Scene scene)
    {
        TabPart.Backdrop(host, "StoriesBackdrop");
        var canvas = Ui.Canvas(host, "StoriesCanvas", TabPart.ContentSort);
        var safe = Ui.SafeArea(canvas);
        TabPart.Heading(safe, "Stories", "Short tales told in signs, coming soon");

        var length = (Stories.Count * (CardHeight + CardGap)) + CardGap;
        var list = Ui.ScrollView(safe, ListName, Spot.Fill(TabPart.Margin - 12f, TabPart.BarClearance, TabPart.Margin - 12f, ListTop), length);
        var content = list.Content!.Object;
        for (var i = 0; i < Stories.Count; i++)
        {
            Card(content, i, Stories[i], Spot.Centred(Anchor.Top, 0f, -CardGap - (CardHeight * 0.5f) - (i * (CardHeight + CardGap)), 984f, CardHeight));
        }
    }

    private static void Card(SceneObject content, int index, Story story, Spot at)
    {
        var card = Ui.Panel(content, $"Story{index + 1}", at, Ui.PanelSprite).Object;
        var cover = Ui.Shape(card, "Cover", Spot.At(Anchor.TopLeft, 32f, -32f, 270f, 270f), Color.FromHex(story.Cover), corner: 24f).Object;
        // The cover: the story's first two words as bubbles, one large and one tucked against it.
        WordBubblePart.Bubble(cover, "Main", Spot.Centred(Anchor.Centre, -24f, 20f, 170f, 170f), story.Words[0].Colour, story.Words[0].Word);
        WordBubblePart.Bubble(cover, "Side", Spot.Centred(Anchor.Centre, 74f, -76f, 100f, 100f), story.Words[1].Colour, story.Words[1].Word);

        var soon = Ui.Shape(card, "Soon", Spot.At(Anchor.TopRight, -32f, -40f, 220f, 60f), Palette.Secondary, corner: 30f).Object;
        Ui.Label(soon, "Text", Spot.Fill(), "Coming soon", size: 28f, color: Color.White);
        Ui.Label(card, "Title", Spot.At(Anchor.TopLeft, 338f, -116f, 610f, 64f), story.Title, size: 46f, align: TextAlign.Left);
        Ui.Label(card, "Line", Spot.At(Anchor.TopLeft, 338f, -190f, 610f, 140f), story.Line, size: 32f, style: FontStyle.Medium, color: Palette.Muted,
            align: TextAlign.TopLeft, wrap: true);

        Ui.Label(card, "WordsHeading", Spot.At(Anchor.BottomLeft, 40f, 226f, 600f, 40f), "SIGNS IN THIS STORY", size: 28f, color: Palette.Muted, align: TextAlign.Left);
        var words = Ui.Shape(card, WordsName, Spot.At(Anchor.Bottom, 0f, 32f, 920f, 180f), Palette.VideoScreen, corner: 24f, takesTaps: true).Object;
        words.AddComponent<ScrollBlocker>();
        for (var w = 0; w < story.Words.Count; w++)
        {
            var (word, colour) = story.Words[w];
            var bubble = WordBubblePart.Bubble(words, word, Spot.Centred(Anchor.Left, 115f + (w * 230f), 0f, 150f, 150f), colour, word);
            // A press gives the word a little pop; the stories themselves are not here yet.
            bubble.RaycastTarget = true;
            Ui.Pressable(bubble.Object);
        }
    }

    /// <summary>One story card: its title, its line, the cover colour and its sign words.</summary>
    public sealed record Story(string Title, string Line, string Cover, IReadOnlyList<(string Word, ColorBubbleType Colour)> Words);
}
