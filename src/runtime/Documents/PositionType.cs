namespace Quendal.Runtime.Documents;

public enum PositionType
{
    /// <summary>Takes part in its container's flow.</summary>
    Relative,

    /// <summary>Placed by left, top, right, bottom against its container, outside the flow.</summary>
    Absolute,
}
