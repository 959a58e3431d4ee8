/*
 * Holds the sprite catalogue, the committed manifest and the PNG files together. The manifest text
 * must equal what the catalogue gives now, each manifest entry must have a PNG of the stated size,
 * and each PNG must have an entry. Name lists then pin the sprites that must exist, so removing
 * one from the catalogue and manifest together still fails. The panel is rendered afresh to check
 * its nine-slice geometry.
 */
using System.Text.Json;
using Quendal.Tools.Art;

namespace Quendal.Tools.Tests;

public class SpriteAssetTests
{
    private static readonly string ManifestFile = Path.Combine(Repo.Assets, "Sprites", "manifest.json");

    private static List<JsonElement> ManifestSprites()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(ManifestFile));
        // Elements belong to the document, which is disposed on return, so each is cloned to stay
        // readable. ToList makes that happen before the disposal.
        return doc.RootElement.GetProperty("sprites").EnumerateArray().Select(e => e.Clone()).ToList();
    }

    [Fact]
    public void The_committed_manifest_is_what_the_tool_writes_now()
    {
        // A stale manifest means the sprites were changed without re-running the tool.
        Assert.Equal(SpriteManifest.ToText(SpriteCatalog.All()), File.ReadAllText(ManifestFile));
    }

    [Fact]
    public void Every_manifest_sprite_exists_with_its_stated_size_and_sane_geometry()
    {
        var sprites = ManifestSprites();
        // An empty list would let the loop pass without checking a single sprite.
        Assert.NotEmpty(sprites);
        foreach (var s in sprites)
        {
            var path = s.GetProperty("path").GetString()!;
            var file = Path.Combine(Repo.Assets, path + ".png");
            Assert.True(File.Exists(file), $"{path}.png is missing");
            var w = s.GetProperty("width").GetInt32();
            var h = s.GetProperty("height").GetInt32();
            // Reads the size from the PNG itself, so a picture redrawn at another size fails even
            // when the manifest text is up to date.
            Assert.Equal((w, h), PngReader.ReadSize(File.ReadAllBytes(file)));
            var pivot = s.GetProperty("pivot");
            Assert.InRange(pivot.GetProperty("x").GetDouble(), 0, 1);
            Assert.InRange(pivot.GetProperty("y").GetDouble(), 0, 1);
            Assert.True(s.GetProperty("pixelsPerUnit").GetDouble() > 0, path);
            foreach (var edges in new[] { "border", "padding" })
            {
                // Border and padding are optional, and a sprite without them is skipped. When
                // present, an object must carry all four edges, or GetProperty throws.
                if (s.TryGetProperty(edges, out var e))
                {
                    int l = e.GetProperty("left").GetInt32(), r = e.GetProperty("right").GetInt32();
                    int t = e.GetProperty("top").GetInt32(), b = e.GetProperty("bottom").GetInt32();
                    Assert.True(l >= 0 && r >= 0 && t >= 0 && b >= 0, $"{path} {edges}");
                    // The comparison is strict so that at least one column is left to stretch: at
                    // a width of 96, edges adding up to 95 pass and 96 fail.
                    Assert.True(l + r < w || (l + r == 0), $"{path} {edges} leaves no middle across");
                    Assert.True(t + b < h || (t + b == 0), $"{path} {edges} leaves no middle down");
                }
            }
        }
    }

    [Fact]
    public void No_png_lies_outside_the_manifest()
    {
        var listed = ManifestSprites().Select(s => s.GetProperty("path").GetString()!).ToHashSet();
        // Turns each file into the manifest's form: relative to the assets folder, with forward
        // slashes on every platform and the four characters of ".png" cut off, as in
        // "Sprites/UI/Panel". Subfolders are searched too.
        var files = Directory.GetFiles(Path.Combine(Repo.Assets, "Sprites"), "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Repo.Assets, f).Replace('\\', '/')[..^4]);
        Assert.DoesNotContain(files, f => !listed.Contains(f));
    }

    public static TheoryData<string> BubbleColours => new()
    {
        "Black", "Blue", "Brown", "Green", "Orange", "Pink", "Purple", "Red", "White", "Yellow",
        "QuendalBlue", "QuendalGreen", "QuendalPink", "QuendalPurple", "QuendalYellow",
    };

    /// <summary>
    /// Goes to the file by name without asking the manifest, so a renamed colour fails here even if
    /// the manifest was renamed with it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BubbleColours))]
    public void Each_bubble_colour_has_its_256_pixel_sprite(string colour)
    {
        var file = Path.Combine(Repo.Assets, "Sprites", "Bubbles", colour + ".png");
        Assert.Equal((256, 256), PngReader.ReadSize(File.ReadAllBytes(file)));
    }

    [Theory]
    [InlineData("Bubbles/Stone")]
    [InlineData("Bubbles/Iron")]
    [InlineData("Bubbles/Void")]
    [InlineData("Bubbles/Sticky")]
    [InlineData("Bubbles/Bomb")]
    [InlineData("Bubbles/HorizontalBomb")]
    [InlineData("Bubbles/ColorBomb")]
    [InlineData("Bubbles/SuperAim")]
    [InlineData("Bubbles/RainbowBubble")]
    [InlineData("Bubbles/BoughtHorizontalBomb")]
    [InlineData("Bubbles/CircleBomb")]
    [InlineData("Bubbles/Fish")]
    [InlineData("Bubbles/Ice")]
    [InlineData("Bubbles/Cloud")]
    [InlineData("Bubbles/Leaf")]
    [InlineData("Bubbles/Energy")]
    [InlineData("Game/Launcher")]
    [InlineData("Game/AimDot")]
    [InlineData("Game/Magnifier")]
    [InlineData("Game/Wall")]
    [InlineData("Game/TopStrip")]
    [InlineData("Game/EnergyOrbFrame")]
    [InlineData("Game/EnergyOrbFill")]
    [InlineData("Game/SwapIcon")]
    [InlineData("Game/FoxIdle")]
    [InlineData("Game/FoxHappy")]
    [InlineData("Game/FoxSad")]
    [InlineData("Game/StarOn")]
    [InlineData("Game/StarOff")]
    [InlineData("Game/ScoreBarFrame")]
    [InlineData("Game/ScoreBarFill")]
    [InlineData("Game/Particle")]
    [InlineData("UI/Panel")]
    [InlineData("UI/ButtonPrimary")]
    [InlineData("UI/ButtonSecondary")]
    [InlineData("UI/ButtonDisabled")]
    [InlineData("UI/White")]
    [InlineData("UI/Logo")]
    [InlineData("UI/Tabs/Home")]
    [InlineData("UI/Tabs/QuizSelected")]
    [InlineData("UI/LevelButtonPlayed")]
    [InlineData("UI/LevelButtonCurrent")]
    [InlineData("UI/LevelButtonLocked")]
    [InlineData("UI/Icons/Pause")]
    [InlineData("UI/Icons/MusicOff")]
    [InlineData("UI/Icons/SoundOn")]
    [InlineData("UI/Icons/Hand")]
    [InlineData("UI/Icons/Camera")]
    [InlineData("Shop/CoinsVerySmall")]
    [InlineData("Shop/CoinsVeryLarge")]
    [InlineData("Backgrounds/Meadow")]
    public void The_pictures_the_screens_need_are_listed(string path)
    {
        // The cases leave out the "Sprites/" prefix, and the match is exact, including case.
        // Whether the PNG exists is left to the test that walks the whole manifest.
        Assert.Contains(ManifestSprites(), s => s.GetProperty("path").GetString() == "Sprites/" + path);
    }

    /// <summary>
    /// Works on a fresh render, not the committed PNG, so it judges the drawing code. The last
    /// check looks 2 px in from both padding edges, about 31 px from the centre of a 24 px corner
    /// circle and so outside the curve.
    /// </summary>
    [Fact]
    public void The_panel_is_white_with_a_nine_slice_border_that_holds_its_rounded_corners()
    {
        var panel = SpriteCatalog.All().Single(s => s.Path == "Sprites/UI/Panel");
        var c = panel.Render();
        // Border is counted from the canvas edge and so includes the padding: with 20 px of
        // padding, a 24 px corner needs a border of at least 44.
        var pad = panel.Padding!.Value;
        var border = panel.Border!.Value;
        // The middle of the panel is opaque white ...
        Assert.Equal(Rgba.White, c.Pixel(c.Width / 2, c.Height / 2));
        // ... and the border reaches past the 24 px corner radius on every side.
        Assert.True(border.Left >= pad.Left + 24 && border.Right >= pad.Right + 24);
        Assert.True(border.Top >= pad.Top + 24 && border.Bottom >= pad.Bottom + 24);
        // Outside the rounded corner but inside the padding box there is only faint shadow.
        Assert.True(c.Pixel(pad.Left + 2, pad.Top + 2).A < 0.3f);
    }
}
