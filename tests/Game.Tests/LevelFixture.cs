/*
 * Gives the tests one small level that passes the checks, as an object or as JSON text. Json
 * serialises what Make builds, so a test can replace one piece of the text and know that the rest
 * of the file is valid. Each call builds new objects, so a change to one level does not reach
 * another.
 */
using Tovarel;

namespace Game.Tests;

/// <summary>A small valid level, to be written out and then broken in one place by a test.</summary>
internal static class LevelFixture
{
    public static LevelInfo Make(int number, bool recognition = false)
    {
        var r = new BubbleTileInfo(ColorBubbleType.Red);
        var b = new BubbleTileInfo(ColorBubbleType.Blue, CoverType.Ice);
        // With Columns = 4 the even rows hold 4 cells and the odd row 3, so Tiles has 4, 3 and 4
        // entries. A recognition level needs exactly one word per colour, here two; a sign level
        // may carry a spare third.
        return new LevelInfo
        {
            Number = number,
            Rows = 3,
            Columns = 4,
            NumBubbles = 20,
            Star1Score = 50,
            Star2Score = 100,
            Star3Score = 150,
            BackgroundSprite = "Sprites/Backgrounds/Meadow",
            Tiles = new List<LevelRow>
            {
                new(new TileInfo?[] { r, b, new BlockerTileInfo(BlockerBubbleType.Stone), new RandomBubbleTileInfo(RandomBubbleType.Random2) }),
                new(new TileInfo?[] { new BoosterTileInfo(BoosterBubbleType.Bomb), null, r }),
                new(new TileInfo?[] { null, new CollectableTileInfo(CollectableBubbleType.Fish), null, null }),
            },
            AvailableColors = new List<ColorBubbleType> { ColorBubbleType.Red, ColorBubbleType.Blue },
            LevelSigns = recognition ? new List<string> { "cat", "dog" } : new List<string> { "cat", "dog", "milk" },
            Goals = new List<LevelGoal>
            {
                new CollectBubblesGoal(ColorBubbleType.Red, 3),
                new CollectRandomBubblesGoal(RandomBubbleType.Random2, 2),
                new CollectCollectablesGoal(CollectableBubbleType.Fish, 1),
                new CollectLeavesGoal(2),
            },
            IsSuperAimAvailable = true,
            IsQuendal = !recognition,
            IsQuendalAI = recognition,
        };
    }

    public static string Json(int number, bool recognition = false) => FileUtils.ToJson(Make(number, recognition));
}
