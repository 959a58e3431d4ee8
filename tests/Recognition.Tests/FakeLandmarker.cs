using Model.Hands;

namespace Recognition.Tests;

/// <summary>
/// A detector the test drives: it records what is fed, and <see cref="Deliver"/> calls the result
/// callback with a chosen time stamp and hand, reusing one result as a live detector does.
/// </summary>
internal sealed class FakeLandmarker : IHandLandmarker, IHandLandmarkerFactory
{
    private readonly HandLandmarkerResult result = HandLandmarkerResult.Alloc();
    private HandLandmarkerOptions? options;

    public List<(DetectorImage Image, long Timestamp)> Fed { get; } = new();

    public HandLandmarkerOptions Options => options!;

    public RunningMode RunningMode => options!.RunningMode;

    public bool Closed { get; private set; }

    public IReadOnlyList<NormalizedLandmark>? NextHand { get; set; }

    public IHandLandmarker Create(HandLandmarkerOptions options)
    {
        options.Validate();
        this.options = options;
        return this;
    }

    public HandLandmarkerResult Detect(DetectorImage image)
    {
        Fed.Add((image, -1));
        return Fill(NextHand);
    }

    public HandLandmarkerResult DetectForVideo(DetectorImage image, long timestampMillisec)
    {
        Fed.Add((image, timestampMillisec));
        return Fill(NextHand);
    }

    public void DetectAsync(DetectorImage image, long timestampMillisec) => Fed.Add((image, timestampMillisec));

    /// <summary>Delivers a live-stream result on the calling thread.</summary>
    public void Deliver(long timestamp, IReadOnlyList<NormalizedLandmark>? hand)
    {
        var image = Fed.FirstOrDefault(f => f.Timestamp == timestamp).Image ?? Fed[^1].Image;
        options!.ResultCallback!(Fill(hand), image, timestamp);
    }

    public void Close() => Closed = true;

    public void Dispose() => Close();

    private HandLandmarkerResult Fill(IReadOnlyList<NormalizedLandmark>? hand)
    {
        var hands = result.handLandmarks!;
        if (hand is null)
        {
            hands.Clear();
            return result;
        }
        if (hands.Count == 0)
        {
            hands.Add(new NormalizedLandmarks(new List<NormalizedLandmark>()));
        }
        hands[0].landmarks.Clear();
        hands[0].landmarks.AddRange(hand);
        return result;
    }
}
