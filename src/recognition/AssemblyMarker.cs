namespace Quendal; internal static class AssemblyMarker_recognition { }
