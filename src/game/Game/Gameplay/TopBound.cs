using Quendal.Runtime.Core;
using Quendal.Runtime.Physics;

namespace Tovarel;

/// <summary>
/// The strip above row 0: a shot that reaches it without touching a piece first is handed to the rules,
/// which put it into the nearest top-row cell.
/// </summary>
public sealed class TopBound : Component
{
    /// <summary>The object whose rules the strip reports to.</summary>
    public const string GameScreenName = "GameScreen";

    private IShotRulesProvider? gameScreen;

    /// <summary>World y of the strip's upper edge (its position when it has no collider).</summary>
    public float Top => GetComponent<Collider2D>() is { } c ? c.Bounds.Max.Y : Object.Position.Y;

    protected override void Start()
    {
        var screen = Host.Find(GameScreenName);
        if (screen is null)
        {
            return;
        }
        foreach (var c in screen.Components)
        {
            if (c is IShotRulesProvider provider)
            {
                gameScreen = provider;
                break;
            }
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var piece = other.Object.GetComponent<Bubble>();
        if (piece is null || piece.CollidingWithAnotherBubble || gameScreen is null)
        {
            return;
        }
        gameScreen.ShotRules?.HandleTopRowMatches(piece);
    }
}
