using System.Globalization;
using Quendal.TfLite;
using Quendal.Tools.ModelTool;

// Writes the stand-in sign classifier, or tells where to hold the palm for a word.
//   ModelTool [build] [--out PATH]    (default: assets/Models/classifier.tflite of this checkout)
//   ModelTool where WORD...           (reads assets/Models/labels.txt)

var inv = CultureInfo.InvariantCulture;
var command = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "build";
var rest = command == "build" && (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal)) ? args : args.Skip(1).ToArray();
var root = FindRepoRoot();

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
            var bytes = TfLiteWriter.Write(PalmGridClassifier.Build());
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outPath))!);
            File.WriteAllBytes(outPath, bytes);
            Console.WriteLine($"Wrote {outPath} ({bytes.Length} bytes)");
            return 0;
        }
    case "where":
        {
            var labels = File.ReadAllText(Path.Combine(root, "assets", "Models", "labels.txt"))
                .Split('\n').Select(l => l.Trim().ToLowerInvariant()).ToList();
            var status = 0;
            foreach (var word in rest)
            {
                var k = labels.IndexOf(word.ToLowerInvariant());
                if (k < 0)
                {
                    Console.Error.WriteLine($"{word}: not a label");
                    status = 1;
                    continue;
                }
                var (u, v) = PalmGridClassifier.Centre(k);
                Console.WriteLine(string.Format(inv, "{0}: label {1}, palm centre at x = {2:0.######}, y = {3:0.######} (cell ±{4:0.######})", word, k, 1 - u, 1 - v, PalmGridClassifier.CellSize / 2));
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
    return Directory.GetCurrentDirectory();
}
