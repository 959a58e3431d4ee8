using System.Globalization;
using Quendal.Tools.Sound;

// Synthesises the game's sound effects, jingles and music into assets/Sounds.
// The Sounds folder holds only clips (the audio library lists it as such), so there is no manifest.
// Usage: SoundTool [--out ASSETS_DIR] [--only NAME]
string? outDir = null;
string? only = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--only" when i + 1 < args.Length:
            only = args[++i];
            break;
        default:
            Console.Error.WriteLine($"Unknown argument \"{args[i]}\"");
            Console.Error.WriteLine("Usage: SoundTool [--out ASSETS_DIR] [--only NAME]");
            return 2;
    }
}
if (outDir is null)
{
    var root = SoundGenerator.FindRepoRoot(AppContext.BaseDirectory) ?? SoundGenerator.FindRepoRoot(Environment.CurrentDirectory);
    if (root is null)
    {
        Console.Error.WriteLine("Cannot find the repository (Quendal.sln); pass --out ASSETS_DIR");
        return 2;
    }
    outDir = Path.Combine(root, "assets");
}
var all = SoundCatalog.All();
var chosen = only is null ? all : all.Where(c => c.Name == only).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No sound named \"{only}\"");
    return 2;
}
foreach (var r in SoundGenerator.Generate(outDir, chosen))
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{r.Clip.Name,-16} {r.Seconds,6:F2} s  loudness {Loudness.MomentaryMaxDb(r.Samples, r.SampleRate),6:F1} dB  peak {Loudness.PeakDb(r.Samples),5:F1} dBFS"));
}
return 0;
