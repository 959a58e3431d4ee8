namespace Quendal.Runtime.Documents;

/// <summary>The phase a callback runs in: on the way up from the target (the default) or on the way down to it.</summary>
public enum TrickleDown
{
    NoTrickleDown,
    TrickleDown,
}
