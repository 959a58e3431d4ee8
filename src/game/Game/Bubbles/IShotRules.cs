namespace Tovarel;

/// <summary>
/// What a fired piece reports its landing to: the rules of the play. A piece knows nothing of the rules
/// beyond these calls.
/// </summary>
public interface IShotRules
{
    /// <summary>The flying <paramref name="shot"/> touched the field piece <paramref name="touched"/>.</summary>
    void HandleMatches(Bubble shot, Bubble touched);

    /// <summary>The flying piece reached the strip above row 0 without touching a piece first.</summary>
    void HandleTopRowMatches(Bubble bubble);

    /// <summary>
    /// The shot never landed (it left the field or flew for <see cref="Bubble.MaxFlightTime"/> seconds) and is
    /// already back in its pool; the shot's input lock must be lifted here.
    /// </summary>
    void HandleLostShot(Bubble shot);

    /// <summary>
    /// Whether <paramref name="piece"/> sits in the field's grid, the only pieces a flying shot stops on. Rules
    /// that keep no grid take every piece as one of the field.
    /// </summary>
    bool IsFieldPiece(Bubble piece) => true;
}
