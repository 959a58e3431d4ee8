namespace Quendal.Runtime.Documents;

/// <summary>How children sit across the direction of their container.</summary>
public enum Align
{
    /// <summary>For align-self: follow the container's align-items.</summary>
    Auto,
    FlexStart,
    Center,
    FlexEnd,
    Stretch,
}
