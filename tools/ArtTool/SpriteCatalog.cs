/*
 * Joins the sprite lists of the separate groups into one list, in the order of the calls, and
 * refuses a path that two definitions share.
 */
namespace Quendal.Tools.Art;

/// <summary>Every sprite the game uses, in a fixed order.</summary>
public static class SpriteCatalog
{
    public static IReadOnlyList<SpriteDef> All()
    {
        var all = new List<SpriteDef>();
        all.AddRange(BubbleSprites.All());
        all.AddRange(UiSprites.All());
        all.AddRange(GameSprites.All());
        all.AddRange(FoxSprites.All());
        all.AddRange(BackgroundSprites.All());
        all.AddRange(ShopSprites.All());
        all.AddRange(IllustrationSprites.All());
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in all)
        {
            // Add returns false for a path already seen; paths differing only in case count as
            // different.
            if (!seen.Add(s.Path))
            {
                throw new InvalidOperationException($"Sprite \"{s.Path}\" is defined twice");
            }
        }
        return all;
    }
}
