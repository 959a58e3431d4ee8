/*
 * Checks which word a bubble piece shows and how large it is drawn. Each test hands a level to a
 * factory from the shared field fixture through PreLevelInitialize, then creates pieces and reads
 * their text label. The factory must be given the level before a piece is created, since a word is
 * found by its colour's position in that level. The last test also sends a piece back to its pool
 * and through a second level.
 */
using Quendal.Runtime.Rendering;
using Tovarel;

namespace Game.Tests;

public class WordLabelTests
{
    private readonly FieldFixture f = new();

    private static LevelInfo Level(int number, ColorBubbleType[] colors, string[] signs) => new()
    {
        Number = number,
        AvailableColors = colors.ToList(),
        LevelSigns = signs.ToList(),
    };

    /// <summary>
    /// Every call takes a new piece from the factory, so two calls for one colour check two pieces.
    /// </summary>
    private TextRenderer Label(BubbleFactory factory, ColorBubbleType type) =>
        factory.CreateColorBubble(type)!.GetComponent<AssignWordsToBubble>()!.wordText!;

    [Fact]
    public void A_piece_shows_the_sign_at_the_first_position_of_its_colour()
    {
        var factory = f.Factory();
        // Red stands at positions 0 and 2: the first one counts, so red shows "cat" and "bird"
        // appears on no piece.
        factory.PreLevelInitialize(Level(
            3,
            new[] { ColorBubbleType.Red, ColorBubbleType.Blue, ColorBubbleType.Red },
            new[] { "cat", "dog", "bird" }));

        Assert.Equal("dog", Label(factory, ColorBubbleType.Blue).Text);
        Assert.Equal("cat", Label(factory, ColorBubbleType.Red).Text);
        Assert.Equal("cat", Label(factory, ColorBubbleType.Red).Text);
    }

    [Theory]
    [InlineData("hello", 0.26f)]
    [InlineData("family", 0.26f)]
    [InlineData("goodbye", 0.18f)]
    [InlineData("grandmother", 0.18f)]
    public void Words_of_seven_characters_or_more_get_the_smaller_font(string word, float size)
    {
        var factory = f.Factory();
        factory.PreLevelInitialize(Level(3, new[] { ColorBubbleType.Green }, new[] { word }));

        var label = Label(factory, ColorBubbleType.Green);

        Assert.Equal(word, label.Text);
        Assert.Equal(size, label.FontSize);
    }

    [Fact]
    public void A_colour_without_a_word_keeps_the_templates_text_and_size()
    {
        var factory = f.Factory();
        factory.PreLevelInitialize(Level(3, new[] { ColorBubbleType.Green, ColorBubbleType.Pink }, new[] { "goodbye" }));

        // Pink is at position 1 but the level has one sign only; black is not among the level's
        // colours at all. Both keep "?".
        Assert.Equal("?", Label(factory, ColorBubbleType.Pink).Text);
        var stranger = Label(factory, ColorBubbleType.Black);
        Assert.Equal("?", stranger.Text);
        Assert.Equal(0.26f, stranger.FontSize);
    }

    [Fact]
    public void Labels_follow_the_level_handed_in_not_the_stored_selection()
    {
        // The game screen may have fallen back to another level than the one stored as selected.
        f.Host.Prefs.SetInt("last_selected_level", 9);
        var factory = f.Factory();
        factory.PreLevelInitialize(Level(1, new[] { ColorBubbleType.Green }, new[] { "goodbye" }));
        var pool = f.Pools.GetColorBubblePool(ColorBubbleType.Green);
        var label = Label(factory, ColorBubbleType.Green);
        Assert.Equal("goodbye", label.Text);

        // A reused piece in the next level shows that level's word, in that word's size.
        pool.ReturnObject(label.Object.Parent!.Parent);
        factory.Reset();
        factory.PreLevelInitialize(Level(2, new[] { ColorBubbleType.Green }, new[] { "sun" }));
        // Drawing as many pieces as the pool has queued makes sure the returned one comes out
        // again.
        var again = Enumerable.Range(0, pool.QueuedCount).Select(_ => Label(factory, ColorBubbleType.Green)).ToList();

        Assert.Contains(label, again);
        Assert.All(again, l => Assert.Equal("sun", l.Text));
        // "goodbye" had set this label to 0.18, so the size must be written again for "sun".
        Assert.Equal(0.26f, label.FontSize);
    }
}
