namespace Quendal.Runtime.Documents;

public enum Overflow
{
    Visible,

    /// <summary>Children are clipped to the element's box, for drawing and for the pointer.</summary>
    Hidden,
}
