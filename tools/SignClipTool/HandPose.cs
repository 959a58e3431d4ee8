using System.Numerics;

namespace Quendal.Tools.SignClipTool;

/// <summary>
/// One picture's pose of the hand: how far the arm is moved (pixels of a 480-pixel picture, y up) and how far
/// each of the five digits is raised (1 up, 0 folded), thumb first.
/// </summary>
public sealed record HandPose(Vector2 Offset, float[] Extension);
