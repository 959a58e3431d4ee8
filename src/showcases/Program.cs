using Quendal.App;

namespace Quendal.Showcases;

/// <summary>Runs the app with the showcase scenes as well: <c>dotnet run --project src/showcases -- --scene UiShowcase</c>.</summary>
public static class Program
{
    public static int Main(string[] args) => AppRunner.Run(args, new AppRunContext { Composition = ShowcaseComposition.Discover });
}
