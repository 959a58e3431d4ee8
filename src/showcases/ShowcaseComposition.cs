using Quendal.App.Composition;

namespace Quendal.Showcases;

/// <summary>The app's own parts and the showcase scenes, for the showcase runner and its tests.</summary>
public static class ShowcaseComposition
{
    public static AppComposition Discover() => AppComposition.Discover(typeof(AppComposition).Assembly, typeof(ShowcaseComposition).Assembly);
}
