namespace Quendal.Runtime.Documents;

/// <summary>How children share the free space along the direction of their container.</summary>
public enum Justify
{
    FlexStart,
    Center,
    FlexEnd,
    SpaceBetween,
    SpaceAround,
}
