namespace Game.Tests;

/// <summary>A fact that is skipped, with its reason, while a file it checks against is not in the assets yet.</summary>
public sealed class FactWhenAssetExistsAttribute : FactAttribute
{
    public FactWhenAssetExistsAttribute(string relativePath, string why)
    {
        if (!File.Exists(Path.Combine(RepoAssets.Root, relativePath)))
        {
            Skip = $"assets/{relativePath} is not in this checkout: {why}";
        }
    }
}
