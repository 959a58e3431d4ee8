/*
 * Finds the nearest ancestor of the test binaries whose assets folder holds both Levels and
 * Config, and opens asset stores on it.
 */
using Quendal.Runtime.Assets;

namespace Game.Tests;

/// <summary>The repository's assets folder, found from the test binaries upwards.</summary>
internal static class RepoAssets
{
    /// <summary>
    /// Lazy keeps the first outcome, so the walk up the directories runs once; a failed search
    /// throws the same exception again on later use.
    /// </summary>
    private static readonly Lazy<string> root = new(FindRoot);

    public static string Root => root.Value;

    public static AssetStore Store() => new(new FolderAssetSource(Root));

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Levels")) && Directory.Exists(Path.Combine(candidate, "Config")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("No assets folder with Levels/ and Config/ above " + AppContext.BaseDirectory);
    }
}
