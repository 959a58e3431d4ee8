namespace Model.Hands;

/// <summary>The classes found for one hand, best first.</summary>
public readonly record struct Classifications(List<Category> categories, int HeadIndex = 0, string HeadName = "");
