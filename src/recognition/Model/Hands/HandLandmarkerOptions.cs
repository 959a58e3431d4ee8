namespace Model.Hands;

/// <summary>How a hand landmarker is made: the model, the running mode, how many hands and how sure it must be.</summary>
public sealed class HandLandmarkerOptions
{
    public HandLandmarkerOptions(BaseOptions baseOptions, RunningMode runningMode = RunningMode.IMAGE)
    {
        BaseOptions = baseOptions ?? throw new ArgumentNullException(nameof(baseOptions));
        RunningMode = runningMode;
    }

    public BaseOptions BaseOptions { get; }

    public RunningMode RunningMode { get; }

    public int NumHands { get; init; } = 1;

    public float MinHandDetectionConfidence { get; init; } = 0.5f;

    public float MinHandPresenceConfidence { get; init; } = 0.5f;

    public float MinTrackingConfidence { get; init; } = 0.5f;

    /// <summary>Receives every live-stream result; required in <see cref="RunningMode.LIVE_STREAM"/>, refused otherwise.</summary>
    public HandLandmarkerResultCallback? ResultCallback { get; init; }

    /// <summary>Throws <see cref="ArgumentException"/> naming the first setting that cannot work.</summary>
    public void Validate()
    {
        if (RunningMode is not (RunningMode.IMAGE or RunningMode.VIDEO or RunningMode.LIVE_STREAM))
        {
            throw new ArgumentException($"Unknown running mode {(int)RunningMode}");
        }
        if (NumHands < 1)
        {
            throw new ArgumentException($"A hand landmarker needs to look for at least one hand, not {NumHands}");
        }
        CheckConfidence(MinHandDetectionConfidence, "hand detection");
        CheckConfidence(MinHandPresenceConfidence, "hand presence");
        CheckConfidence(MinTrackingConfidence, "tracking");
        if (RunningMode == RunningMode.LIVE_STREAM && ResultCallback is null)
        {
            throw new ArgumentException("A hand landmarker in live-stream mode needs a result callback");
        }
        if (RunningMode != RunningMode.LIVE_STREAM && ResultCallback is not null)
        {
            throw new ArgumentException($"A hand landmarker in {RunningMode} mode returns its results and takes no result callback");
        }
        if (BaseOptions.Delegate != InferenceDelegate.CPU)
        {
            throw new ArgumentException($"Hand landmarks run on the CPU only, not on {BaseOptions.Delegate}");
        }
    }

    /// <summary>Throws <see cref="InvalidOperationException"/> when a call of one running mode comes to a detector of another.</summary>
    public void RequireMode(RunningMode mode, string call)
    {
        if (RunningMode != mode)
        {
            throw new InvalidOperationException($"{call} belongs to {mode} mode; this hand landmarker runs in {RunningMode} mode");
        }
    }

    private static void CheckConfidence(float value, string what)
    {
        if (!(value >= 0f && value <= 1f))
        {
            throw new ArgumentException($"The minimum {what} confidence must lie between 0 and 1, not {value}");
        }
    }
}
