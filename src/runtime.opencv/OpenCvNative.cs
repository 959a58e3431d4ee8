using OpenCvSharp;
using Quendal.Runtime.Inference;

namespace Quendal.Runtime.OpenCv;

/// <summary>
/// Checks that OpenCV's native library loads. It needs a few system libraries that a bare Linux
/// lacks; without them the first OpenCvSharp call throws a TypeInitializationException whose inner
/// DllNotFoundException names the missing file. This turns that into one message that says which
/// Debian package to install.
/// </summary>
public static class OpenCvNative
{
    /// <summary>The shared libraries OpenCV's build needs beyond a base system, and their Debian packages.</summary>
    public static IReadOnlyList<(string File, string Package)> Requirements { get; } =
    [
        ("libgtk-3.so.0", "libgtk-3-0"),
        ("libgdk-3.so.0", "libgtk-3-0"),
        ("libdrm.so.2", "libdrm2"),
        ("libatomic.so.1", "libatomic1"),
    ];

    public const string InstallCommand = "apt-get install -y --no-install-recommends libgtk-3-0 libdrm2 libatomic1";

    private static readonly Lazy<Exception?> loadFailure = new(TryLoad);

    /// <summary>True when OpenCV's native library loaded.</summary>
    public static bool IsAvailable => loadFailure.Value is null;

    /// <summary>Throws <see cref="InferenceException"/> with an install hint when OpenCV cannot load.</summary>
    public static void EnsureLoaded()
    {
        if (loadFailure.Value is { } e)
        {
            throw new InferenceException(Describe(e), e);
        }
    }

    /// <summary>One line on why the native library did not load, naming the package to install.</summary>
    public static string Describe(Exception failure)
    {
        var missing = FindDllNotFound(failure);
        if (missing is null)
        {
            return $"OpenCV failed to start: {failure.GetType().Name}: {failure.Message}";
        }
        var text = missing.Message;
        foreach (var (file, package) in Requirements)
        {
            if (text.Contains(file, StringComparison.Ordinal))
            {
                return $"OpenCV's native library cannot load: {file} is missing; install the Debian package {package} ({InstallCommand})";
            }
        }
        return $"OpenCV's native library cannot load ({text}); install its system libraries: {InstallCommand}";
    }

    private static DllNotFoundException? FindDllNotFound(Exception? e)
    {
        for (; e is not null; e = e.InnerException)
        {
            if (e is DllNotFoundException d)
            {
                return d;
            }
        }
        return null;
    }

    private static Exception? TryLoad()
    {
        try
        {
            _ = Cv2.GetVersionString();
            return null;
        }
        catch (TypeInitializationException e)
        {
            return e;
        }
        catch (DllNotFoundException e)
        {
            return e;
        }
    }
}
