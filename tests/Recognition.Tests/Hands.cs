using Model.Hands;

namespace Recognition.Tests;

/// <summary>Hand results for tests.</summary>
internal static class Hands
{
    /// <summary>A hand whose point p lies at (x0 + p / 100, y0 + p / 1000), so every point can be told apart.</summary>
    public static NormalizedLandmark[] Marked(float x0 = 0.2f, float y0 = 0.3f) =>
        Enumerable.Range(0, 21).Select(p => new NormalizedLandmark(x0 + (p / 100f), y0 + (p / 1000f), -p / 100f)).ToArray();

    /// <summary>A hand with every point at one place.</summary>
    public static NormalizedLandmark[] At(float x, float y) => Enumerable.Repeat(new NormalizedLandmark(x, y, 0f), 21).ToArray();

    public static HandLandmarkerResult Result(IReadOnlyList<NormalizedLandmark>? hand)
    {
        var r = HandLandmarkerResult.Alloc();
        if (hand is not null)
        {
            r.handLandmarks!.Add(new NormalizedLandmarks(hand.ToList()));
        }
        return r;
    }

    /// <summary>A track of one moment a frame at 30 a second: a hand from <paramref name="hand"/>, or none where it gives null.</summary>
    public static byte[] Track(int frames, Func<int, NormalizedLandmark[]?> hand)
    {
        var samples = Enumerable.Range(0, frames).Select(f => ((long)Math.Round(f * 1000 / 30.0), hand(f))).ToList();
        return System.Text.Encoding.UTF8.GetBytes(new LandmarkTrack(samples).Write());
    }
}
