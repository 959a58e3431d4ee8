namespace Tovarel;

/// <summary>The popup of a lost level; the life was taken as it opened.</summary>
public class LosePopup : EndGamePopup
{
}
