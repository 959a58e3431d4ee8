namespace Model.Hands;

/// <summary>One point of a hand: X and Y in fractions of the picture (X to the right, Y down), Z the depth relative to the wrist.</summary>
public readonly record struct NormalizedLandmark(float X, float Y, float Z);
