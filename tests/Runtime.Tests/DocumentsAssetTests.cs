/*
 * Loads and instantiates the templates listed under the repository's UI assets, failing with the
 * captured log lines as the reason.
 */
using Quendal.Runtime.Assets;
using Quendal.Runtime.Documents;
using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Tests;

public class DocumentsAssetTests
{
    [Fact]
    public void Every_authored_ui_template_loads()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder holding the solution; dir ends as null past
        // the filesystem root.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quendal.sln")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        var assets = new AssetStore(new FolderAssetSource(Path.Combine(dir!.FullName, "assets")));
        var paths = assets.List("UI");
        // Keeps an empty listing from passing the loop unchecked.
        Assert.Contains("UI/UiShowcase", paths);
        using var cap = Log.Capture();
        foreach (var p in paths)
        {
            var t = VisualTreeAsset.Load(assets, p);
            Assert.True(t is not null, string.Join("; ", cap.Log.Lines));
            Assert.NotEmpty(t!.Instantiate().Children);
        }
    }
}
