using System.Numerics;

namespace Quendal.Runtime.Raylib.Drawing;

/// <summary>A corner of a drawn shape: its window position (top-left origin, y down) and texture coordinate.</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv);
