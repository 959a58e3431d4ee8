using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quendal.Runtime.OpenCv.Inference;

/// <summary>
/// Model bytes as a path, because OpenCV's importer reads .tflite from a file only. On Linux the
/// bytes go into an anonymous in-memory file (memfd) read through /proc/self/fd, so nothing is
/// written to disk; elsewhere, or if that fails, into a file under the user's cache folder that is
/// deleted again as soon as the model is loaded.
/// </summary>
internal sealed class ModelFile : IDisposable
{
    private const uint MfdCloexec = 1;

    private readonly SafeFileHandle? memfd;
    private readonly string? tempFile;

    private ModelFile(string path, SafeFileHandle? memfd, string? tempFile)
    {
        Path = path;
        this.memfd = memfd;
        this.tempFile = tempFile;
    }

    public string Path { get; }

    public static ModelFile Create(byte[] bytes, string name)
    {
        if (OperatingSystem.IsLinux() && TryMemfd(bytes, name) is { } m)
        {
            return m;
        }
        var dir = System.IO.Path.Combine(CacheRoot(), "quendal", "models");
        Directory.CreateDirectory(dir);
        var file = System.IO.Path.Combine(dir, $"{Environment.ProcessId}-{Guid.NewGuid():N}.tflite");
        File.WriteAllBytes(file, bytes);
        return new ModelFile(file, null, file);
    }

    public void Dispose()
    {
        memfd?.Dispose();
        if (tempFile is not null)
        {
            try
            {
                File.Delete(tempFile);
            }
            catch (IOException)
            {
                // A leftover in the cache folder is harmless.
            }
        }
    }

    private static ModelFile? TryMemfd(byte[] bytes, string name)
    {
        int fd;
        try
        {
            fd = memfd_create("quendal-" + SafeName(name), MfdCloexec);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        if (fd < 0)
        {
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            RandomAccess.Write(handle, bytes, 0);
        }
        catch (IOException)
        {
            handle.Dispose();
            return null;
        }
        return new ModelFile($"/proc/self/fd/{fd}", handle, null);
    }

    private static string SafeName(string name) => new(name.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-').Take(40).ToArray());

    private static string CacheRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg))
        {
            return xdg;
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? System.IO.Path.GetTempPath() : System.IO.Path.Combine(home, ".cache");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int memfd_create(string name, uint flags);
}
