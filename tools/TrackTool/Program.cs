/*
 * Turns each word on the command line into a hand track text file and, with --clip, a camera video
 * of the same hand. The options are read first and hold for all the words; each word is then
 * looked up among the loaded targets, and its position becomes the palm centre of the generated
 * track. An unknown word is reported and skipped while the rest go on, and the exit code is then
 * 1; a bad option or an empty word list ends the run with 2 before anything is written.
 */
using System.Globalization;
using Model.Hands;
using Quendal.Runtime.Media;
using Quendal.Runtime.OpenCv.Camera;
using Quendal.Tools.PalmTargets;
using Quendal.Tools.TrackTool;

// Writes recorded hands that the stand-in classifier reads as chosen words, and their camera clips.
//   TrackTool WORD... [--frames N] [--fps F] [--clip] [--width W] [--height H] [--out DIR]
// Default: 120 frames at 30 a second (4 s), no clip (--clip writes WORD-camera.mp4 of 640 x 360),
// into assets/Samples/Tracks of this checkout.

var inv = CultureInfo.InvariantCulture;
var root = FindRepoRoot();
var outDir = Path.Combine(root, "assets", "Samples", "Tracks");
var words = new List<string>();
var frames = 120;
var fps = 30.0;
var clip = false;
var width = 640;
var height = 360;
string? png = null;
for (var i = 0; i < args.Length; i++)
{
    // An option with a value takes it with ++i, so the loop does not read it as a word: "--fps 25
    // hello" gives 25 and the single word hello.
    switch (args[i])
    {
        case "--out": outDir = args[++i]; break;
        case "--frames": frames = int.Parse(args[++i], inv); break;
        case "--fps": fps = double.Parse(args[++i], inv); break;
        case "--clip": clip = true; break;
        case "--png": png = args[++i]; break;
        case "--width": width = int.Parse(args[++i], inv); break;
        case "--height": height = int.Parse(args[++i], inv); break;
        default:
            if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"unknown option {args[i]}");
                return 2;
            }
            // Labels are compared case-sensitively below, so HELLO is looked up, and its files
            // named, as hello.
            words.Add(args[i].ToLowerInvariant());
            break;
    }
}
if (words.Count == 0)
{
    Console.Error.WriteLine("usage: TrackTool WORD... [--frames N] [--fps F] [--clip] [--width W] [--height H] [--out DIR]");
    return 2;
}
var targets = SignTargets.Load(Path.Combine(root, "assets"));
Directory.CreateDirectory(outDir);
var status = 0;
foreach (var word in words)
{
    var target = targets.FirstOrDefault(t => t.Label == word);
    if (target is null)
    {
        Console.Error.WriteLine($"{word}: not a label");
        status = 1;
        continue;
    }
    var (k, x, y) = (target.Index, target.X, target.Y);
    // The cast keeps the fraction: 640 / 360 in integers would be 1, not 1.78. The size therefore
    // shapes the track even without --clip. The first 15 moments keep the default of no hand, so
    // --frames 15 or less gives a track with no hand at all.
    var track = HandTrackGenerator.Make(x, y, frames, fps, aspect: (double)width / height);
    var trackPath = Path.Combine(outDir, word + ".txt");
    File.WriteAllText(trackPath, track.Write(
    [
        $"word: {word} (label {k}); palm centre at x = {x.ToString("0.######", inv)}, y = {y.ToString("0.######", inv)}",
        $"{frames} moments at {fps.ToString(inv)} a second, made by tools/TrackTool",
    ]));
    Console.WriteLine($"Wrote {trackPath}");
    if (!clip)
    {
        continue;
    }
    var clipPath = Path.Combine(outDir, word + "-camera.mp4");
    // Background and picture are made once per word; the picture is repainted and written for each
    // moment in turn.
    var background = HandClipPainter.Background(width, height);
    var picture = new Texture2D(width, height, PixelFormat.Rgba32, "Clip picture");
    using (var writer = new CameraClipWriter(clipPath, width, height, fps))
    {
        for (var i = 0; i < track.Count; i++)
        {
            HandClipPainter.Paint(background, picture, track.HandAt(i));
            writer.Write(picture);
            // The still comes from the middle of the track, moment 60 of 120, and only when a clip
            // is made.
            if (png is not null && i == track.Count / 2)
            {
                CameraClipWriter.SaveImage(picture, png);
            }
        }
    }
    // The writer is disposed by now, so the length is read after it has closed.
    Console.WriteLine($"Wrote {clipPath} ({new FileInfo(clipPath).Length} bytes)");
}
return status;

static string FindRepoRoot()
{
    // The search climbs from the working directory, not from the program's own folder, and falls
    // back to the working directory when no parent holds the solution.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Quendal.sln")))
        {
            return dir.FullName;
        }
    }
    return Directory.GetCurrentDirectory();
}
