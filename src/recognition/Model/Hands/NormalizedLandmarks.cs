namespace Model.Hands;

/// <summary>The 21 points of one hand, in picture fractions.</summary>
public readonly record struct NormalizedLandmarks(List<NormalizedLandmark> landmarks);
