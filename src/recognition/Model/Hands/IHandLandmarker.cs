namespace Model.Hands;

/// <summary>
/// Finds the 21 points of a hand in pictures. Made from <see cref="HandLandmarkerOptions"/> by a
/// <see cref="IHandLandmarkerFactory"/>; each method belongs to one running mode and throws
/// <see cref="InvalidOperationException"/> in another. Time stamps, in milliseconds, must increase
/// from call to call in video and live-stream mode (<see cref="ArgumentException"/> otherwise).
/// </summary>
/// <remarks>
/// Handedness assumes a mirrored, selfie-style picture, as a front camera shown like a mirror gives:
/// a right hand held up to such a camera is "Right". In a picture that is not mirrored the names
/// swap, and mirroring a picture flips them. Points are in fractions of the picture as it was fed
/// (x to the right, y down), whatever the convention.
/// </remarks>
public interface IHandLandmarker : IDisposable
{
    RunningMode RunningMode { get; }

    /// <summary>Image mode: the hands in one picture, now. The result is reused by the next call.</summary>
    HandLandmarkerResult Detect(DetectorImage image);

    /// <summary>Video mode: the hands in one frame, now. The result is reused by the next call.</summary>
    HandLandmarkerResult DetectForVideo(DetectorImage image, long timestampMillisec);

    /// <summary>
    /// Live-stream mode: queues the picture and returns. Its result comes later, on the detector's
    /// thread, through the result callback; a picture that arrives while the detector is busy may
    /// replace the one waiting, which then gets no result at all.
    /// </summary>
    void DetectAsync(DetectorImage image, long timestampMillisec);

    /// <summary>Stops the detector; in live-stream mode it waits until the result being delivered is done. Pictures still waiting get no result.</summary>
    void Close();
}
