/*
 * Checks that the folder asset source reads an ordinary file whole, and turns an unusable one into
 * null plus a single log line instead of hanging or throwing. Each test writes into its own
 * temporary folder, which Dispose removes afterwards.
 */
using System.Runtime.InteropServices;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Tests;

public sealed class FolderAssetSourceTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quendal-assets-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The first value picks the switch branch that creates the file; "not readable" has no branch
    /// of its own and uses the default.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "link to an endless device", "is not a regular file" },
        { "named pipe", "is not a regular file" },
        { "larger than an asset may be", "holds more than the 16777216 bytes an asset may" },
        { "not readable", "Access to the path" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_file_that_is_no_sane_asset_reads_as_missing_with_one_line(string kind, string reason)
    {
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        // The asset is asked for as "Levels/3", so the source has to find the extension itself.
        var file = Path.Combine(root, "Levels", "3.json");
        switch (kind)
        {
            case "link to an endless device":
                // Reading this device never reaches an end, so reading it whole would not finish.
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            case "named pipe":
                // 0x1B6 is octal 666, read and write for everyone before the umask. Opening a pipe
                // for reading normally blocks until a writer appears.
                Assert.Equal(0, mkfifo(file, 0x1B6));
                break;
            case "larger than an asset may be":
                using (var f = File.Create(file))
                {
                    // Sets a length of 67108864 bytes, four times the limit, without writing any
                    // data.
                    f.SetLength(64L * 1024 * 1024);
                }
                break;
            default:
                File.WriteAllText(file, "{}");
                // With no permission bits an ordinary user cannot open the file, though root can
                // still read it.
                File.SetUnixFileMode(file, UnixFileMode.None);
                break;
        }
        var source = new FolderAssetSource(root);

        using var capture = Log.Capture();
        var bytes = WithoutFileOverride.Run(() => source.TryRead("Levels/3"));

        Assert.Null(bytes);
        var line = Assert.Single(capture.Log.Lines);
        Assert.StartsWith($"Asset \"Levels/3\" refused: \"{file}\"", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void A_regular_file_reads_whole()
    {
        // A fixed seed repeats the same bytes on each run, and 200,000 of them would expose a read
        // that stops early.
        var data = new byte[200_000];
        new Random(5).NextBytes(data);
        File.WriteAllBytes(Path.Combine(root, "clip.bin"), data);
        using var capture = Log.Capture();
        Assert.Equal(data, new FolderAssetSource(root).TryRead("clip"));
        Assert.Empty(capture.Log.Lines);
    }

    /// <summary>
    /// Returns 0 on success and -1 on failure, which the caller asserts on.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
