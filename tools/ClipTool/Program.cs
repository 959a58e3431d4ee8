using OpenCvSharp;

// Writes the showcase's sample clip: a glossy bubble drifting along a closed path over the interface
// gradient, changing colour through the palette. The path and the colour cycle both repeat every
// clip length, so the clip loops without a seam. Deterministic: the same frames every run.
//
//   dotnet run --project tools/ClipTool [output.mp4]
const int Size = 480;
const int Fps = 30;
const int Frames = 90;

var output = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "assets", "Samples", "showcase.mp4");
Directory.CreateDirectory(Path.GetDirectoryName(output)!);

// Bubble fills from the palette (RGB), in the order the bubble passes through them.
var palette = new[] { "#2F7BEA", "#3BB54A", "#FFD21F", "#FF8C1A", "#E8383D", "#8E4DD8" }.Select(Rgb).ToArray();
var top = Rgb("#BFE9FF");
var bottom = Rgb("#FFF6E5");

using var background = new Mat(Size, Size, MatType.CV_8UC3);
for (var y = 0; y < Size; y++)
{
    var t = y / (double)(Size - 1);
    Cv2.Rectangle(background, new Rect(0, y, Size, 1), Bgr(Mix(top, bottom, t)), -1);
}

using var writer = new VideoWriter(output, FourCC.FromString("mp4v"), Fps, new OpenCvSharp.Size(Size, Size));
if (!writer.IsOpened())
{
    Console.Error.WriteLine($"Cannot write {output}");
    return 1;
}
using var frame = new Mat();
for (var i = 0; i < Frames; i++)
{
    var phase = i / (double)Frames;
    background.CopyTo(frame);
    var angle = 2 * Math.PI * phase;
    var centre = new Point(
        (int)Math.Round((Size / 2.0) + (130 * Math.Sin(angle))),
        (int)Math.Round((Size / 2.0) + (90 * Math.Sin(2 * angle))));
    var radius = (int)Math.Round(78 + (10 * Math.Cos(2 * angle)));

    var slot = phase * palette.Length;
    var k = (int)slot;
    var fill = Mix(palette[k % palette.Length], palette[(k + 1) % palette.Length], Smooth(slot - k));
    var rim = Mix(fill, (0, 0, 0), 0.28);

    // A faint shadow below, the rim, the fill, then a soft white highlight top left.
    Cv2.Ellipse(frame, new Point(centre.X, centre.Y + radius + 14), new OpenCvSharp.Size(radius * 0.8, 12), 0, 0, 360, Bgr(Mix(bottom, (0, 0, 0), 0.12)), -1, LineTypes.AntiAlias);
    Cv2.Circle(frame, centre, radius, Bgr(rim), -1, LineTypes.AntiAlias);
    Cv2.Circle(frame, centre, radius - 7, Bgr(fill), -1, LineTypes.AntiAlias);
    Cv2.Ellipse(frame, new Point(centre.X - (radius * 0.35), centre.Y - (radius * 0.4)), new OpenCvSharp.Size(radius * 0.3, radius * 0.18), -35, 0, 360, Bgr(Mix(fill, (255, 255, 255), 0.75)), -1, LineTypes.AntiAlias);
    writer.Write(frame);
}
Console.WriteLine($"Wrote {Frames} frames of {Size} x {Size} at {Fps} fps to {output}");
return 0;

static (double R, double G, double B) Rgb(string hex) =>
    (Convert.ToInt32(hex[1..3], 16), Convert.ToInt32(hex[3..5], 16), Convert.ToInt32(hex[5..7], 16));

static (double R, double G, double B) Mix((double R, double G, double B) a, (double R, double G, double B) b, double t) =>
    (a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));

static double Smooth(double t) => t * t * (3 - (2 * t));

static Scalar Bgr((double R, double G, double B) c) => new(c.B, c.G, c.R);

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Quendal.sln")))
        {
            return dir.FullName;
        }
    }
    throw new DirectoryNotFoundException("Run from inside the repository, or pass the output path");
}
