using Quendal.Tools.Art;

namespace Quendal.Tools.Tests;

public class SpriteDeterminismTests
{
    // A spread of sprite kinds, kept small so the suite stays quick.
    private static readonly string[] Subset =
    [
        "Sprites/Bubbles/Red", "Sprites/Bubbles/QuendalPink", "Sprites/Bubbles/Ice", "Sprites/Bubbles/Bomb",
        "Sprites/UI/Panel", "Sprites/UI/ButtonPrimary", "Sprites/UI/Icons/Hand", "Sprites/UI/Tabs/StoriesSelected",
        "Sprites/Game/FoxHappy", "Sprites/Game/EnergyOrbFrame", "Sprites/Shop/CoinsLarge",
    ];

    private static IReadOnlyList<SpriteDef> Sprites() => SpriteCatalog.All().Where(s => Subset.Contains(s.Path)).ToList();

    [Fact]
    public void Two_runs_into_fresh_folders_write_identical_files()
    {
        var a = Repo.TempDir();
        var b = Repo.TempDir();
        try
        {
            var sprites = Sprites();
            Assert.Equal(Subset.Length, sprites.Count);
            ArtGenerator.Generate(a, sprites, writeManifest: true);
            ArtGenerator.Generate(b, sprites, writeManifest: true);
            foreach (var s in sprites)
            {
                Assert.Equal(File.ReadAllBytes(ArtGenerator.FilePath(a, s)), File.ReadAllBytes(ArtGenerator.FilePath(b, s)));
            }
            Assert.Equal(File.ReadAllBytes(Path.Combine(a, SpriteManifest.RelativePath)), File.ReadAllBytes(Path.Combine(b, SpriteManifest.RelativePath)));
        }
        finally
        {
            Directory.Delete(a, true);
            Directory.Delete(b, true);
        }
    }

    [Fact]
    public void The_committed_sprites_are_what_the_tool_draws_now()
    {
        // Pixels, not bytes: the picture is the contract, the compressor's exact output is not. A
        // step or two of rounding is let through, for a maths library that rounds its last bit otherwise.
        foreach (var s in Sprites())
        {
            var (w, h, committed) = PngReader.Read(File.ReadAllBytes(ArtGenerator.FilePath(Repo.Assets, s)));
            Assert.Equal((s.Width, s.Height), (w, h));
            var fresh = s.Render().ToRgba8();
            var worst = 0;
            for (var i = 0; i < fresh.Length; i++)
            {
                worst = Math.Max(worst, Math.Abs(fresh[i] - committed[i]));
            }
            Assert.True(worst <= 2, $"{s.Path} differs from the tool's drawing by up to {worst}; re-run tools/ArtTool");
        }
    }
}
