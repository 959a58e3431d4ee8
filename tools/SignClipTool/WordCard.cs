namespace Quendal.Tools.SignClipTool;

/// <summary>A word drawn once for all the pictures of its clip.</summary>
public sealed record WordCard(string Word, TextMask Mask);
