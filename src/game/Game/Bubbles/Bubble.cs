namespace Tovarel;

/// <summary>
/// A piece in the field or in flight. This is the plain form the grid and its queries need: the cell the
/// piece sits in and the questions the rules ask it. The play field makes it the scene component
/// (pool, collider, sprite, flight) on top of this shape.
/// </summary>
public class Bubble
{
    /// <summary>Row of the piece's cell, row 0 at the top; whoever places the piece sets it.</summary>
    public int Row { get; set; }

    /// <summary>Column of the piece's cell in its row.</summary>
    public int Column { get; set; }

    /// <summary>Set by the rules while the piece is being removed, so it is removed once.</summary>
    public bool IsBeingDestroyed { get; set; }

    /// <summary>
    /// False once the piece no longer exists; the grid then reads its cell as empty. A plain piece always exists.
    /// </summary>
    public virtual bool IsAlive => true;

    /// <summary>Whether a hit removes the piece; only iron withstands one.</summary>
    public virtual bool CanBeDestroyed() => true;
}
