/*
 * Checks how a failed load of OpenCV's native library becomes an install message, and that the
 * library does load where the tests run. The message cases build the exception pair by hand and
 * pass it straight to Describe, so they need no machine with a missing package. The last test
 * loads the real library.
 */
namespace Quendal.Runtime.OpenCv.Tests;

public class OpenCvNativeTests
{
    private static Exception MissingLibrary(string dlerror) => new TypeInitializationException(
        "OpenCvSharp.Internal.NativeMethods",
        new DllNotFoundException($"Unable to load shared library 'OpenCvSharpExtern' or one of its dependencies: {dlerror}"));

    /// <summary>
    /// libgdk-3.so.0 and libgtk-3.so.0 both map to libgtk-3-0, so the package name cannot be
    /// derived from the file name by a rule.
    /// </summary>
    [Theory]
    [InlineData("libgtk-3.so.0: cannot open shared object file: No such file or directory", "libgtk-3.so.0", "libgtk-3-0")]
    [InlineData("libgdk-3.so.0: cannot open shared object file: No such file or directory", "libgdk-3.so.0", "libgtk-3-0")]
    [InlineData("libdrm.so.2: cannot open shared object file: No such file or directory", "libdrm.so.2", "libdrm2")]
    [InlineData("libatomic.so.1: cannot open shared object file: No such file or directory", "libatomic.so.1", "libatomic1")]
    public void AMissingSystemLibraryIsNamedWithItsPackage(string dlerror, string file, string package)
    {
        Assert.Equal(
            $"OpenCV's native library cannot load: {file} is missing; install the Debian package {package} ({OpenCvNative.InstallCommand})",
            OpenCvNative.Describe(MissingLibrary(dlerror)));
    }

    [Fact]
    public void AnUnknownMissingLibraryStillGetsTheInstallHint()
    {
        var message = OpenCvNative.Describe(MissingLibrary("libfoo.so.9: cannot open shared object file"));
        // A file with no known package must still be named, so only the package part is lost.
        Assert.Contains("libfoo.so.9", message);
        Assert.EndsWith(OpenCvNative.InstallCommand, message);
    }

    [Fact]
    public void NativeLibraryLoadsOnThisMachine()
    {
        OpenCvNative.EnsureLoaded();
        Assert.True(OpenCvNative.IsAvailable);
    }
}
