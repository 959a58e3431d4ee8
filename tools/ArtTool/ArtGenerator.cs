namespace Quendal.Tools.Art;

/// <summary>Renders sprites to PNG files under an assets folder and writes the manifest.</summary>
public static class ArtGenerator
{
    /// <summary>Renders the given sprites; returns the rendered canvases by path for the contact sheet.</summary>
    public static IReadOnlyDictionary<string, Canvas> Generate(string assetsRoot, IReadOnlyList<SpriteDef> sprites, bool writeManifest)
    {
        var canvases = new Canvas[sprites.Count];
        Parallel.For(0, sprites.Count, i =>
        {
            var s = sprites[i];
            var canvas = s.Render();
            PngEncoder.Write(FilePath(assetsRoot, s), canvas);
            canvases[i] = canvas;
        });
        if (writeManifest)
        {
            File.WriteAllBytes(Path.Combine(assetsRoot, SpriteManifest.RelativePath), SpriteManifest.Build(sprites));
        }
        var map = new Dictionary<string, Canvas>(StringComparer.Ordinal);
        for (var i = 0; i < sprites.Count; i++)
        {
            map[sprites[i].Path] = canvases[i];
        }
        return map;
    }

    public static string FilePath(string assetsRoot, SpriteDef s) => Path.Combine(assetsRoot, s.Path + ".png");

    /// <summary>The repository root: the nearest folder above the start that holds Quendal.sln.</summary>
    public static string? FindRepoRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quendal.sln")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
