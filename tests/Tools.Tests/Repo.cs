using Quendal.Tools.Art;

namespace Quendal.Tools.Tests;

/// <summary>Where the committed assets are, and scratch folders that clean up after themselves.</summary>
public static class Repo
{
    public static string Root { get; } = ArtGenerator.FindRepoRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("Tests must run inside the repository (no Quendal.sln found above the test binaries)");

    public static string Assets => Path.Combine(Root, "assets");

    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quendal-tools-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
