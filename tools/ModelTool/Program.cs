/*
 * Loads the palm targets of all labels, then runs one of two commands on them. The build command
 * turns the targets into a classifier model and writes it to a file; the where command prints the
 * target position of each given word. Both use the same SignTargets placement, so the printed
 * positions fit a model built from the same labels and levels. The exit code is 0 on success, 1
 * when a word is not a label and 2 for an unknown command.
 */
using System.Globalization;
using Quendal.TfLite;
using Quendal.Tools.ModelTool;
using Quendal.Tools.PalmTargets;

// Writes the stand-in sign classifier, or tells where to hold the palm for a word. Both read the
// labels (assets/Models/labels.txt) and the recognition levels (assets/Levels) of this checkout, which
// decide where each sign's palm goes (tools/PalmTargets).
//   ModelTool [build] [--out PATH]    (default: assets/Models/classifier.tflite of this checkout)
//   ModelTool where WORD...

var inv = CultureInfo.InvariantCulture;
var command = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "build";
// The first argument is dropped only when it named the command: "--out a" and "build --out a" both
// leave "--out a".
var rest = command == "build" && (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal)) ? args : args.Skip(1).ToArray();
var root = FindRepoRoot();
// This runs before the command is looked at, so even the usage message needs readable labels and
// levels.
var targets = SignTargets.Load(Path.Combine(root, "assets"));

switch (command)
{
    case "build":
        {
            var outPath = Path.Combine(root, "assets", "Models", "classifier.tflite");
            for (var i = 0; i < rest.Length; i++)
            {
                if (rest[i] == "--out" && i + 1 < rest.Length)
                {
                    outPath = rest[++i];
                }
            }
            var bytes = TfLiteWriter.Write(PalmGridClassifier.Build(targets));
            // GetFullPath gives a bare file name a folder, where GetDirectoryName alone would
            // return an empty string.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outPath))!);
            File.WriteAllBytes(outPath, bytes);
            Console.WriteLine($"Wrote {outPath} ({bytes.Length} bytes)");
            return 0;
        }
    case "where":
        {
            var status = 0;
            foreach (var word in rest)
            {
                // ReadLabels lower-cases the labels, so the word must be lower-cased to match.
                var target = targets.FirstOrDefault(t => t.Label == word.ToLowerInvariant());
                if (target is null)
                {
                    Console.Error.WriteLine($"{word}: not a label");
                    // The remaining words are still looked up; the failure shows only in the exit
                    // code.
                    status = 1;
                    continue;
                }
                var (mx, my) = target.Mirrored;
                Console.WriteLine(string.Format(inv, "{0}: label {1}, palm centre at x = {2:0.######}, y = {3:0.######} (cell ±{4:0.######}); seen mirrored at x = {5:0.######}", word, target.Index, target.X, target.Y, SignTargets.CellSize / 2, mx));
            }
            return status;
        }
    default:
        Console.Error.WriteLine("usage: ModelTool [build] [--out PATH] | ModelTool where WORD...");
        return 2;
}

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Quendal.sln")))
        {
            return dir.FullName;
        }
    }
    // Without a solution file above it, the working folder itself must hold the assets folder.
    return Directory.GetCurrentDirectory();
}
