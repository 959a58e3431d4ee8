namespace Quendal.Runtime.Documents;

public enum PickingMode
{
    /// <summary>The pointer hits the element where its box is.</summary>
    Position,

    /// <summary>The pointer passes through the element (its children may still be hit).</summary>
    Ignore,
}
