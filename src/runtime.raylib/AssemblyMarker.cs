namespace Quendal; internal static class AssemblyMarker_runtime_raylib { }
