using Quendal.Tools.PalmTargets;
using Quendal.Tools.SignClipTool;

// Writes a placeholder sign clip for every word the levels use: assets/Tolvane/<word>.mp4, a cartoon hand
// moving in a gesture of the word's own beside the word in Quicksand Bold, held where the stand-in
// classifier wants the palm for the word (as the mirrored camera picture shows it, so copying the clip in
// front of the camera makes the word); and the how-to-play pages' clips, assets/Tutorials/<page>.mp4,
// drawn with the game's sprites. Deterministic: the same files every run. Real clips put in their place
// are kept (see placeholders.txt).
//
//   dotnet run --project tools/SignClipTool                      # every missing or placeholder clip
//   dotnet run --project tools/SignClipTool -- --only cat,dog    # just these words
//   dotnet run --project tools/SignClipTool -- --out /tmp/clips  # everything into another folder
//   dotnet run --project tools/SignClipTool -- --stills /tmp/s   # pictures as PNG, no clips
var root = FindRepoRoot();
string? outDir = null, stillsDir = null;
HashSet<string>? only = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--stills" when i + 1 < args.Length:
            stillsDir = args[++i];
            break;
        case "--only" when i + 1 < args.Length:
            only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(StringComparer.Ordinal);
            break;
        default:
            Console.Error.WriteLine($"Unknown option \"{args[i]}\"; see the top of tools/SignClipTool/Program.cs");
            return 2;
    }
}

var levels = SignWords.ReadLevels(Path.Combine(root, "assets", "Levels"));
var book = GestureBook.Assign(levels, SignTargets.Load(Path.Combine(root, "assets")));
var words = book.Keys.ToList();
var chosen = words.Where(w => only is null || only.Contains(w)).ToList();
if (only is not null && only.Except(words).FirstOrDefault() is { } unknown)
{
    Console.Error.WriteLine($"\"{unknown}\" is not a sign word of any level");
    return 2;
}
var font = TrueTypeFont.Load(Path.Combine(root, "assets", "Fonts", "Quicksand-Bold.ttf"));
var painter = new SignClipPainter(font, SignClipWriter.Size);
var pages = only is null ? TutorialClipPainter.Pages : [];
TutorialClipPainter Tutorials() => new(font, Path.Combine(root, "assets", "Sprites"), book[TutorialClipPainter.Word], SignClipWriter.Size);

if (stillsDir is not null)
{
    Directory.CreateDirectory(stillsDir);
    Parallel.ForEach(chosen, w => SignClipWriter.WriteStill(SignClipWriter.Frames(painter, book[w]).First(), Path.Combine(stillsDir, w + ".png")));
    Parallel.ForEach(pages, page =>
    {
        var tutorial = Tutorials();
        foreach (var t in new[] { 0.2f, 0.5f, 0.8f })
        {
            var picture = new Picture(tutorial.Size, tutorial.Size);
            tutorial.Paint(page, t, picture);
            SignClipWriter.WriteStill(picture, Path.Combine(stillsDir, $"Tutorial-{page}-{(int)(t * 10)}.png"));
        }
    });
    Console.WriteLine($"Wrote {chosen.Count} stills and {pages.Length * 3} tutorial stills to {stillsDir}");
    return 0;
}

if (outDir is not null)
{
    Parallel.ForEach(chosen, w => SignClipWriter.Write(painter, book[w], Path.Combine(outDir, w + ".mp4")));
    Parallel.ForEach(pages, page => SignClipWriter.WriteFrames(SignClipWriter.TutorialFrames(Tutorials(), page), SignClipWriter.Size, Path.Combine(outDir, "Tutorials", page + ".mp4")));
    Console.WriteLine($"Wrote {chosen.Count + pages.Length} clips to {outDir}");
    return 0;
}

var tolvane = Path.Combine(root, "assets", "Tolvane");
Directory.CreateDirectory(tolvane);
var ledgerPath = Path.Combine(root, "tools", "SignClipTool", "placeholders.txt");
var ledger = PlaceholderLedger.Load(ledgerPath);
var toWrite = new List<string>();
foreach (var word in chosen)
{
    var mp4 = Path.Combine(tolvane, word + ".mp4");
    var others = Directory.GetFiles(tolvane, word + ".*").Where(f => Path.GetFileName(f) != word + ".mp4").ToList();
    var ours = ledger.IsPlaceholder(word, mp4);
    if (others.Count > 0)
    {
        // A real clip in another container: the placeholder would hide it (".mp4" is found first).
        if (ours)
        {
            File.Delete(mp4);
            Console.WriteLine($"{word}: removed the placeholder, {Path.GetFileName(others[0])} takes its place");
        }
        ledger.Forget(word);
        continue;
    }
    if (File.Exists(mp4) && !ours)
    {
        Console.WriteLine($"{word}: kept {word}.mp4, which is not a placeholder");
        ledger.Forget(word);
        continue;
    }
    toWrite.Add(word);
}

Parallel.ForEach(toWrite, w => SignClipWriter.Write(painter, book[w], Path.Combine(tolvane, w + ".mp4")));
foreach (var w in toWrite)
{
    ledger.Record(w, Path.Combine(tolvane, w + ".mp4"));
}

// The how-to-play pages, kept the same way under their asset path ("Tutorials/Aim").
var tutorialsDir = Path.Combine(root, "assets", "Tutorials");
var tutorialPages = pages.Where(page =>
{
    var key = "Tutorials/" + page;
    var mp4 = Path.Combine(tutorialsDir, page + ".mp4");
    if (File.Exists(mp4) && !ledger.IsPlaceholder(key, mp4))
    {
        Console.WriteLine($"{key}: kept {page}.mp4, which is not a placeholder");
        ledger.Forget(key);
        return false;
    }
    return true;
}).ToList();
Parallel.ForEach(tutorialPages, page => SignClipWriter.WriteFrames(SignClipWriter.TutorialFrames(Tutorials(), page), SignClipWriter.Size, Path.Combine(tutorialsDir, page + ".mp4")));
foreach (var page in tutorialPages)
{
    ledger.Record("Tutorials/" + page, Path.Combine(tutorialsDir, page + ".mp4"));
}

// Placeholders of words no level uses any more go.
if (only is null)
{
    foreach (var stale in ledger.Entries.Keys.Where(key => !key.Contains('/')).Except(words).ToList())
    {
        var mp4 = Path.Combine(tolvane, stale + ".mp4");
        if (ledger.IsPlaceholder(stale, mp4))
        {
            File.Delete(mp4);
            Console.WriteLine($"{stale}: removed, no level uses it");
        }
        ledger.Forget(stale);
    }
}
ledger.Save(ledgerPath);
var total = toWrite.Sum(w => new FileInfo(Path.Combine(tolvane, w + ".mp4")).Length);
Console.WriteLine($"Wrote {toWrite.Count} placeholder clips ({total / 1024} kB) to {tolvane} and {tutorialPages.Count} how-to-play clips to {tutorialsDir}");
return 0;

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Quendal.sln")))
        {
            return dir.FullName;
        }
    }
    throw new DirectoryNotFoundException("Run from inside the repository");
}
