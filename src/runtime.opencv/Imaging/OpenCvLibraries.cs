using System.Text.RegularExpressions;
using OpenCvSharp;

namespace Quendal.Runtime.OpenCv.Imaging;

/// <summary>
/// Whether OpenCV's native libraries load. Without their system packages the first OpenCvSharp call
/// throws a type-initialisation error; this turns it into one line that names the package to install.
/// </summary>
public static partial class OpenCvLibraries
{
    public const string InstallHint = "apt-get install -y --no-install-recommends libgtk-3-0 libdrm2 libatomic1";

    private static readonly Lazy<string?> problem = new(Probe, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Why OpenCV cannot be used here, or null when it can.</summary>
    public static string? Problem => problem.Value;

    public static bool IsAvailable => Problem is null;

    /// <summary>The missing library and the package that brings it, from a load failure.</summary>
    public static string Describe(Exception failure)
    {
        var text = new System.Text.StringBuilder();
        for (var e = failure; e is not null; e = e.InnerException)
        {
            text.Append(e.Message).Append(' ');
        }
        var match = MissingFile().Match(text.ToString());
        if (!match.Success)
        {
            return $"OpenCV's native libraries could not be loaded ({failure.GetType().Name}): {InstallHint}";
        }
        var file = match.Groups[1].Value;
        var package = PackageFor(file);
        return package is null
            ? $"OpenCV's native libraries could not be loaded: {file} is missing ({InstallHint})"
            : $"OpenCV's native libraries could not be loaded: {file} is missing; install the package {package} ({InstallHint})";
    }

    /// <summary>The Debian package that holds a library OpenCV's native build needs, where known.</summary>
    public static string? PackageFor(string file) => file switch
    {
        _ when file.StartsWith("libgtk-3.so", StringComparison.Ordinal) || file.StartsWith("libgdk-3.so", StringComparison.Ordinal) => "libgtk-3-0",
        _ when file.StartsWith("libdrm.so", StringComparison.Ordinal) => "libdrm2",
        _ when file.StartsWith("libatomic.so", StringComparison.Ordinal) => "libatomic1",
        _ => null,
    };

    private static string? Probe()
    {
        try
        {
            _ = Cv2.GetVersionString();
            return null;
        }
        catch (TypeInitializationException e)
        {
            return Describe(e);
        }
        catch (DllNotFoundException e)
        {
            return Describe(e);
        }
    }

    [GeneratedRegex(@"(lib[A-Za-z0-9_+\-.]+?\.so(?:\.[0-9]+)*): cannot open shared object file")]
    private static partial Regex MissingFile();
}
