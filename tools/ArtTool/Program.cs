/*
 * Parses the command line, settles the output folder, then has ArtGenerator render the chosen
 * sprites from SpriteCatalog. The rendered canvases are reused for the contact sheet and, on a
 * full run, the screen mock-ups, so nothing is drawn twice here. Bad arguments or a missing output
 * folder end with exit code 2 before anything is rendered.
 */
using Quendal.Tools.Art;

// Generates the game's sprites into assets/Sprites and a contact sheet for looking them over.
// Usage: ArtTool [--out ASSETS_DIR] [--preview FILE | --no-preview] [--only PATH_PREFIX]
string? outDir = null;
string? preview = null;
var writePreview = true;
string? only = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard needs a following value, so a trailing "--out" falls through to the default
        // case and is reported as unknown.
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--preview" when i + 1 < args.Length:
            preview = args[++i];
            break;
        case "--no-preview":
            writePreview = false;
            break;
        case "--only" when i + 1 < args.Length:
            only = args[++i];
            break;
        default:
            Console.Error.WriteLine($"Unknown argument \"{args[i]}\"");
            Console.Error.WriteLine("Usage: ArtTool [--out ASSETS_DIR] [--preview FILE | --no-preview] [--only PATH_PREFIX]");
            return 2;
    }
}
// Looked up even when --out is given, because the default preview path depends on it too.
var root = ArtGenerator.FindRepoRoot(AppContext.BaseDirectory) ?? ArtGenerator.FindRepoRoot(Environment.CurrentDirectory);
if (outDir is null)
{
    if (root is null)
    {
        Console.Error.WriteLine("Cannot find the repository (Quendal.sln); pass --out ASSETS_DIR");
        return 2;
    }
    outDir = Path.Combine(root, "assets");
}
var all = SpriteCatalog.All();
// A case-sensitive prefix of the whole sprite path, such as "Sprites/Shop/".
var chosen = only is null ? all : all.Where(s => s.Path.StartsWith(only, StringComparison.Ordinal)).ToList();
var started = DateTime.UtcNow;
var rendered = ArtGenerator.Generate(outDir, chosen, writeManifest: only is null);
Console.WriteLine($"Wrote {chosen.Count} sprites to {Path.GetFullPath(outDir)} in {(DateTime.UtcNow - started).TotalSeconds:F1} s");
if (writePreview)
{
    preview ??= root is null ? Path.Combine(Path.GetTempPath(), "quendal-sprites.png") : Path.Combine(root, "tools", "ArtTool", "preview.png");
    PngEncoder.Write(preview, ContactSheet.Build(chosen, rendered));
    Console.WriteLine($"Contact sheet: {preview}");
    // The mock-ups look sprites up from many folders, so a filtered run would lack some of them.
    if (only is null)
    {
        var mock = Path.Combine(Path.GetDirectoryName(preview)!, Path.GetFileNameWithoutExtension(preview) + "-screens.png");
        PngEncoder.Write(mock, ScreenMock.Build(rendered));
        Console.WriteLine($"Screen mock-ups: {mock}");
    }
}
return 0;
