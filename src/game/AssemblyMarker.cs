namespace Quendal; internal static class AssemblyMarker_game { }
