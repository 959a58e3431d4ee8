namespace Model.Hands;

/// <summary>The 21 points of one hand in world units.</summary>
public readonly record struct Landmarks(List<Landmark> landmarks);
