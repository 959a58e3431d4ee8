namespace Model.Hands;

/// <summary>One class of a classification ("Left" or "Right" for a hand) with its score.</summary>
public readonly record struct Category(int Index, float Score, string CategoryName, string DisplayName);
