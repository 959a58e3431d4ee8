/*
 * Generates all level files in memory and compares each with its copy on disk, rewriting only
 * those that differ. With --check nothing is written, and any difference makes the exit code 1.
 * With --preview the levels are only printed, before any file is compared.
 */
using LevelTool;

// Writes the level files of the map into assets/Levels, or with --check only compares them.
//   dotnet run --project tools/LevelTool [-- --check] [-- --preview] [-- --assets <folder>]
var check = args.Contains("--check");
var preview = args.Contains("--preview");
var assetsAt = Array.IndexOf(args, "--assets");
// An --assets with no value after it falls back to the search, which runs even for --preview and
// throws when it finds no solution file.
var assets = assetsAt >= 0 && assetsAt + 1 < args.Length ? args[assetsAt + 1] : FindAssets();

if (preview)
{
    foreach (var level in LevelGenerator.Generate())
    {
        Console.WriteLine(LevelTool.Preview.Draw(level));
    }
    return 0;
}

var stale = 0;
foreach (var (path, json) in LevelGenerator.Files())
{
    var file = Path.Combine(assets, path);
    // A missing file gives null, which never equals the generated text, so it counts as stale.
    var current = File.Exists(file) ? File.ReadAllText(file) : null;
    // The match is exact, so a difference in line endings alone makes a file stale.
    if (current == json)
    {
        continue;
    }
    stale++;
    if (check)
    {
        Console.Error.WriteLine($"{path} differs from what the generator makes");
        continue;
    }
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllText(file, json);
    Console.WriteLine($"wrote {path}");
}
if (check && stale > 0)
{
    Console.Error.WriteLine($"{stale} level file(s) are stale: run dotnet run --project tools/LevelTool");
    return 1;
}
Console.WriteLine(stale == 0 ? "level files are up to date" : $"{stale} level file(s) written");
return 0;

static string FindAssets()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Quendal.sln")))
        {
            return Path.Combine(dir.FullName, "assets");
        }
    }
    throw new DirectoryNotFoundException("Run the tool inside the repository (no Quendal.sln found above the working folder).");
}
