namespace Model.Hands;

/// <summary>One point of a hand in world units around the hand's centre.</summary>
public readonly record struct Landmark(float X, float Y, float Z);
