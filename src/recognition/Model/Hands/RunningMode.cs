namespace Model.Hands;

/// <summary>How a hand landmarker is fed: one picture at a time, a video's frames, or a live camera.</summary>
public enum RunningMode
{
    /// <summary>Detect runs now on a single picture.</summary>
    IMAGE = 0,

    /// <summary>DetectForVideo runs now on frames with increasing time stamps.</summary>
    VIDEO = 1,

    /// <summary>DetectAsync returns at once; results come later on the detector's own thread.</summary>
    LIVE_STREAM = 2,
}
