namespace Quendal.Runtime.Time;

/// <summary>Says how much time passed since the previous frame.</summary>
public interface IFrameClock
{
    /// <summary>Seconds since the previous call (the first call: since the clock was made).</summary>
    double NextDelta();
}
