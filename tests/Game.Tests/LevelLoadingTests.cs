/*
 * Checks the way from a level file to a LevelInfo. ParseLevel turns text into a level and throws
 * an AssetException when the text or its content is wrong; LoadLevel reads the text from a store,
 * and gives null and a log line where there is no usable level. Most cases take the JSON of the
 * fixture, break one piece of it by text replacement and look for the field in the message. The
 * stores are in memory except where the file system itself is tested.
 */
using Quendal.Runtime.Assets;
using Quendal.Runtime.Logging;
using Tovarel;

namespace Game.Tests;

public class LevelLoadingTests
{
    [Theory]
    [InlineData(7, "Levels/7")]
    [InlineData(12, "Levels/12")]
    [InlineData(1, "Levels/1")]
    public void A_level_is_loaded_from_the_path_of_its_number(int number, string path)
    {
        // The asset path has no extension; on disk the same level is a .json file, as the test
        // with the temporary folder shows.
        Assert.Equal(path, FileUtils.LevelPath(number));
        var store = new AssetStore(new MemoryAssetSource().Add(path, LevelFixture.Json(number)));

        var level = FileUtils.LoadLevel(number, store);

        Assert.NotNull(level);
        Assert.Equal(number, level.Number);
        Assert.True(FileUtils.FileExists(path, store));
        Assert.False(FileUtils.FileExists("Levels/99", store));
    }

    [Fact]
    public void Every_field_survives_the_round_trip_through_the_file_format()
    {
        var json = LevelFixture.Json(4);

        var level = FileUtils.ParseLevel(json, 4);

        // Writing the parsed level again and comparing the text covers the written fields in one
        // step. The lines below then check that each $type gave the right class, which equal text
        // alone would not spell out.
        Assert.Equal(json, FileUtils.ToJson(level));
        Assert.Equal(3, level.Rows);
        Assert.Null(level.Tiles![1].Tiles[1]);
        Assert.Equal(CoverType.Ice, Assert.IsType<BubbleTileInfo>(level.Tiles[0].Tiles[1]).CoverType);
        Assert.Equal(RandomBubbleType.Random2, Assert.IsType<RandomBubbleTileInfo>(level.Tiles[0].Tiles[3]).Type);
        Assert.Equal(BoosterBubbleType.Bomb, Assert.IsType<BoosterTileInfo>(level.Tiles[1].Tiles[0]).BubbleType);
        Assert.IsType<CollectLeavesGoal>(level.Goals[3]);
        // The closing brace right after Type shows that a bubble made without a cover writes no
        // cover field. The broken-file cases search for this exact text, so a change to it affects
        // them too.
        Assert.Contains("\"$type\":\"BubbleTileInfo\",\"Type\":\"Red\"}", json);
        // ConcreteType is set on a goal at run time and does not belong in the file.
        Assert.DoesNotContain("ConcreteType", json);
    }

    [Fact]
    public void A_repeated_load_returns_the_same_object()
    {
        var store = new AssetStore(new MemoryAssetSource().Add("Levels/3", LevelFixture.Json(3)));

        // The store keeps the loaded level, so a caller that changes it changes what later loads
        // return. Here the ConcreteType set on the first result is still there on the second.
        var first = FileUtils.LoadLevel(3, store);
        ((CollectRandomBubblesGoal)first!.Goals[1]).ConcreteType = ColorBubbleType.Blue;

        var again = FileUtils.LoadLevel(3, store);
        Assert.Same(first, again);
        Assert.Equal(ColorBubbleType.Blue, ((CollectRandomBubblesGoal)again!.Goals[1]).ConcreteType);
    }

    [Fact]
    public void A_missing_level_yields_nothing_and_is_logged_once()
    {
        using var cap = Log.Capture();
        var store = new AssetStore(new MemoryAssetSource());

        Assert.Null(FileUtils.LoadLevel(31, store));
        Assert.Null(FileUtils.LoadLevel(31, store));

        // Two loads of the same missing path leave a single line, so a caller may ask again
        // without filling the log.
        Assert.Equal(new[] { "[FileUtils] No level at \"Levels/31\"" }, cap.Log.Lines);
    }

    [Fact]
    public void A_level_file_that_cannot_be_read_goes_the_way_of_a_missing_level()
    {
        var root = Directory.CreateTempSubdirectory("quendal-levels-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Levels"));
            // The link leads to a device that yields zero bytes without end, so reading it to the
            // end would never finish. The source has to look at the kind of file before it reads.
            File.CreateSymbolicLink(Path.Combine(root, "Levels", "5.json"), "/dev/zero");
            using var cap = Log.Capture();

            Assert.Null(FileUtils.LoadLevel(5, new AssetStore(new FolderAssetSource(root))));

            // Two lines come in a fixed order: first the reason the file was refused, then the
            // same line that a missing level gets.
            Assert.Equal(2, cap.Log.Lines.Count);
            Assert.Contains("is not a regular file", cap.Log.Lines[0]);
            Assert.Equal("[FileUtils] No level at \"Levels/5\"", cap.Log.Lines[1]);
        }
        finally
        {
            // The folder goes even when an assertion fails; deleting it removes the link and not
            // what the link points to.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Each case gives the text to find, its replacement and a part of the expected message.
    /// Dropping the null from row 1 leaves 2 cells where 4 - 1 = 3 are needed. One column is
    /// refused because odd rows would then have none. Taking Blue out of AvailableColors is
    /// reported at the tile that uses it, and Random3 fails because the level lists two colours.
    /// Renaming the Tiles array to X shows that an unknown field is an error by itself.
    /// </summary>
    [Theory]
    [InlineData("\"Type\":\"Blue\"", "\"Type\":\"Bleu\"", "Tiles[0].Tiles[1].Type")]
    [InlineData("\"$type\":\"BoosterTileInfo\"", "\"$type\":\"RocketTileInfo\"", "Tiles[1].Tiles[0]")]
    [InlineData("\"NumBubbles\"", "\"NumBubles\"", "NumBubles")]
    [InlineData("\"Number\": 5", "\"Number\": 6", "Number: is 6 but the file is level 5")]
    [InlineData("null,{\"$type\":\"BubbleTileInfo\",\"Type\":\"Red\"}", "null", "Tiles[1].Tiles: has 2 cells but row 1 holds 3")]
    [InlineData("\"Rows\": 3", "\"Rows\": 4", "Tiles: has 3 rows but Rows is 4")]
    [InlineData("\"Rows\": 3", "\"Rows\": 0", "Rows: must be at least 1")]
    [InlineData("\"Columns\": 4", "\"Columns\": 0", "Columns: must be at least 2")]
    [InlineData("\"Columns\": 4", "\"Columns\": 1", "Columns: must be at least 2")]
    [InlineData("\"Columns\": 4", "\"Columns\": -3", "Columns: must be at least 2")]
    [InlineData("\"AvailableColors\": [\"Red\",\"Blue\"]", "\"AvailableColors\": [\"Red\",\"Green\"]", "Tiles[0].Tiles[1].Type: Blue is not in AvailableColors")]
    [InlineData("\"AvailableColors\": [\"Red\",\"Blue\"]", "\"AvailableColors\": [\"Red\",\"Red\",\"Blue\"]", "AvailableColors[1]: Red is listed twice")]
    [InlineData("\"LevelSigns\": [\"cat\",\"dog\",\"milk\"]", "\"LevelSigns\": [\"cat\"]", "LevelSigns: has 1 words for 2 colours")]
    [InlineData("\"LevelSigns\": [\"cat\",\"dog\",\"milk\"]", "\"LevelSigns\": [\"cat\",\"cat\",\"milk\"]", "LevelSigns[1]: \"cat\" is listed twice")]
    [InlineData("\"Type\":\"Random2\",\"Amount\"", "\"Type\":\"Random3\",\"Amount\"", "Goals[1].Type: Random3 has no colour")]
    [InlineData("\"Type\":\"Red\",\"Amount\":3", "\"Type\":\"Green\",\"Amount\":3", "Goals[0].Type: Green is not in AvailableColors")]
    [InlineData("\"IsQuendalAI\": false", "\"IsQuendalAI\": true", "IsQuendalAI: a level is a sign level or a recognition level, not both")]
    [InlineData("\"Star2Score\": 100", "\"Star2Score\": 10", "the star scores must rise")]
    [InlineData("\"Tiles\": [", "\"Tiles\": null, \"X\": [", "X")]
    [InlineData("\"IsQuendalAI\": false\n}", "\"IsQuendalAI\": false\n", "(document) (line 30): Expected depth to be zero")]
    [InlineData("\"Sprites/Backgrounds/Meadow\"", "\"../../etc/passwd\"", "BackgroundSprite: \"../../etc/passwd\" is not an asset path")]
    [InlineData("\"Sprites/Backgrounds/Meadow\"", "\"/etc/passwd\"", "BackgroundSprite: \"/etc/passwd\" is not an asset path")]
    [InlineData("\"Sprites/Backgrounds/Meadow\"", "\" \"", "BackgroundSprite: \" \" is not an asset path")]
    [InlineData("\"milk\"]", "\"../milk\"]", "LevelSigns[2]: \"../milk\" cannot name a sign clip (\"Tolvane/../milk\" is not an asset path)")]
    [InlineData("\"$type\":\"BlockerTileInfo\",", "", "Tiles[0].Tiles[2]: The JSON payload for polymorphic interface or abstract type 'Tovarel.TileInfo' must specify a type discriminator.")]
    public void A_broken_file_yields_nothing_and_its_log_line_names_the_file_and_the_field(string find, string replace, string field)
    {
        var json = LevelFixture.Json(5);
        // Replace does nothing when the text is not found. Without this check a change in the JSON
        // layout would leave the level valid, and the failure further down would not show why.
        Assert.Contains(find, json);
        var store = new AssetStore(new MemoryAssetSource().Add("Levels/5", json.Replace(find, replace)));
        using var cap = Log.Capture();

        Assert.Null(FileUtils.LoadLevel(5, store));
        Assert.Null(FileUtils.LoadLevel(5, store));

        // The level is asked for twice, so this also shows that a broken file is reported once.
        var line = Assert.Single(cap.Log.Lines);
        Assert.StartsWith("[FileUtils] Invalid level file \"Levels/5\": ", line);
        Assert.Contains(field, line);
    }

    [Fact]
    public void A_megabytes_long_type_name_is_cut_in_the_log_line_that_names_the_file_and_field()
    {
        // The name is 5 * 1024 * 1024 = 5,242,880 characters long, and the parser's message may
        // repeat it.
        var json = LevelFixture.Json(5).Replace("\"$type\":\"BoosterTileInfo\"", $"\"$type\":\"{new string('R', 5 * 1024 * 1024)}\"");
        var store = new AssetStore(new MemoryAssetSource().Add("Levels/5", json));
        using var cap = Log.Capture();

        Assert.Null(FileUtils.LoadLevel(5, store));

        var line = Assert.Single(cap.Log.Lines);
        Assert.StartsWith("[FileUtils] Invalid level file \"Levels/5\": Tiles[1].Tiles[0]", line);
        // The upper bound shows that the line was cut; the lower one, with the prefix checked
        // above, that the useful beginning was kept.
        Assert.InRange(line.Length, 100, Log.MaxMessageLength);
    }

    /// <summary>
    /// The literal null is valid JSON and gives no object without any parser error, so it needs a
    /// check of its own and its message has no line number. An array fails in the parser, which
    /// supplies the line.
    /// </summary>
    [Theory]
    [InlineData("null", "(document): holds null instead of an object")]
    [InlineData("", "(document) (line 1): The input does not contain any JSON tokens.")]
    [InlineData("[]", "(document) (line 1): The JSON value could not be converted to Tovarel.LevelInfo.")]
    public void A_file_that_holds_no_level_object_yields_nothing(string contents, string problem)
    {
        var store = new AssetStore(new MemoryAssetSource().Add("Levels/5", contents));
        using var cap = Log.Capture();

        Assert.Null(FileUtils.LoadLevel(5, store));

        Assert.StartsWith("[FileUtils] Invalid level file \"Levels/5\": " + problem, Assert.Single(cap.Log.Lines));
    }

    [Fact]
    public void A_bad_enum_name_is_reported_with_its_field_and_line()
    {
        var json = LevelFixture.Json(5).Replace("\"Type\":\"Blue\"", "\"Type\":\"Bleu\"");
        var store = new AssetStore(new MemoryAssetSource().Add("Levels/5", json));
        using var cap = Log.Capture();

        FileUtils.LoadLevel(5, store);

        // This compares the whole line where the cases above look for a part. Lines count from 1
        // in the message, while the JsonException of System.Text.Json counts from 0.
        Assert.Equal(
            new[] { "[FileUtils] Invalid level file \"Levels/5\": Tiles[0].Tiles[1].Type (line 11): The JSON value could not be converted to Tovarel.ColorBubbleType." },
            cap.Log.Lines);
    }

    [Fact]
    public void A_recognition_level_binds_every_word_to_a_colour()
    {
        // The fixture's recognition level has two words for two colours, and a third breaks the
        // pairing. The same three words are valid in a sign level.
        var json = LevelFixture.Json(8, recognition: true).Replace("\"LevelSigns\": [\"cat\",\"dog\"]", "\"LevelSigns\": [\"cat\",\"dog\",\"milk\"]");
        // ParseLevel is called directly, so the problem arrives as an exception; LoadLevel would
        // give null and a log line.
        var broken = Assert.Throws<AssetException>(() => FileUtils.ParseLevel(json, 8));
        Assert.Contains("LevelSigns: has 3 words for 2 colours; a recognition level binds every word to a colour", broken.Message);

        // Words are looked up with their exact case, so a capital letter in the file would make a
        // word that a lower-case lookup never finds.
        var shouting = LevelFixture.Json(8, recognition: true).Replace("\"dog\"", "\"Dog\"");
        Assert.Contains("LevelSigns[1]: \"Dog\" must be trimmed lower case", Assert.Throws<AssetException>(() => FileUtils.ParseLevel(shouting, 8)).Message);
    }

    [Fact]
    public void Records_beyond_a_row_are_never_read_and_the_type_field_may_come_last()
    {
        // Odd row 1 holds three cells; a fourth record, even of a colour the level lacks, is ignored.
        var json = LevelFixture.Json(6)
            .Replace("null,{\"$type\":\"BubbleTileInfo\",\"Type\":\"Red\"}", "null,{\"$type\":\"BubbleTileInfo\",\"Type\":\"Red\"},{\"$type\":\"BubbleTileInfo\",\"Type\":\"Green\"}")
            .Replace("{\"$type\":\"BlockerTileInfo\",\"BubbleType\":\"Stone\"}", "{\"BubbleType\":\"Stone\",\"$type\":\"BlockerTileInfo\"}");

        var level = FileUtils.ParseLevel(json, 6);

        // The parsed row keeps its fourth record; it is the check that stops after three cells.
        // That is why the unlisted Green raises no error.
        Assert.Equal(4, level.Tiles![1].Tiles.Count);
        // Here $type follows the data field, so the reader must not depend on the discriminator
        // coming first.
        Assert.Equal(BlockerBubbleType.Stone, Assert.IsType<BlockerTileInfo>(level.Tiles[0].Tiles[2]).BubbleType);
    }

    [Fact]
    public void A_sign_level_may_list_more_words_than_colours()
    {
        var level = LevelFixture.Make(1);

        // Words and colours are paired by position: Red and cat at 0, Blue and dog at 1. The word
        // milk at 2 has no colour, Green is not in the list, and Dog differs in case, so these
        // lookups give null.
        Assert.Equal("cat", level.GetSignForColor(ColorBubbleType.Red));
        Assert.Equal("dog", level.GetSignForColor(ColorBubbleType.Blue));
        Assert.Null(level.GetSignForColor(ColorBubbleType.Green));
        Assert.Null(level.GetColorForSign("milk"));
        Assert.Null(level.GetColorForSign("Dog"));
        Assert.Empty(LevelValidator.Validate(level, 1));
    }

    [Fact]
    public void A_recognised_word_gives_its_colour()
    {
        var level = LevelFixture.Make(2, recognition: true);

        Assert.Equal(ColorBubbleType.Blue, level.GetColorForSign("dog"));
        Assert.Equal(ColorBubbleType.Red, level.GetColorForSign("cat"));
        Assert.Empty(LevelValidator.Validate(level, 2));
    }

    [Fact]
    public void Initialize_lists_all_fifteen_colours_and_allows_every_bought_booster()
    {
        var level = new LevelInfo { AvailableColors = new() { ColorBubbleType.Red, ColorBubbleType.Blue, ColorBubbleType.Pink } };
        Assert.Empty(level.LevelSigns);
        Assert.Empty(level.Goals);
        Assert.Null(level.Tiles);
        Assert.Null(new LevelInfo().AvailableColors);

        level.Initialize();

        // Initialize replaces the three colours set above with the full list instead of adding to
        // them. Black first and QuendalYellow last fix the order at both ends.
        Assert.Equal(15, level.AvailableColors!.Count);
        Assert.Equal(ColorBubbleType.Black, level.AvailableColors[0]);
        Assert.Equal(ColorBubbleType.QuendalYellow, level.AvailableColors[^1]);
        Assert.True(level.IsSuperAimAvailable && level.IsRainbowBombAvailable && level.IsHorizontalBombAvailable && level.IsCircleBombAvailable);
    }

    [Fact]
    public void Loads_without_a_store_read_the_settable_default()
    {
        // Assets is static and shared by the whole process, so the old store is put back in the
        // finally block; otherwise a later load without a store would read this test's level.
        var previous = FileUtils.Assets;
        try
        {
            FileUtils.Assets = new AssetStore(new MemoryAssetSource().Add("Levels/9", LevelFixture.Json(9)));

            Assert.Equal(9, FileUtils.LoadLevel(9)!.Number);
            Assert.True(FileUtils.FileExists("Levels/9"));
        }
        finally
        {
            FileUtils.Assets = previous;
        }
    }
}
