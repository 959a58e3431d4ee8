using Model.Hands;

namespace Quendal.Tools.TrackTool;

/// <summary>
/// Makes a recorded hand that the stand-in classifier reads as a chosen word: an open right hand,
/// fingers up, whose palm (the mean of the wrist and the four knuckles, points 0, 5, 9, 13 and 17)
/// stays on the word's target while the hand sways and the fingers bend.
/// </summary>
/// <remarks>
/// The targets are the stand-in classifier's (tools/PalmTargets), one thirty-second of the picture
/// wide. The sway turns the hand about its palm centre, which keeps that centre still; the drift is
/// a slow circle of 0.003, well inside the cell's half width of 1/64.
/// </remarks>
public static class HandTrackGenerator
{
    private static readonly int[] Palm = [0, 5, 9, 13, 17];

    // An open right hand facing the camera, in picture heights from the palm area, y down.
    private static readonly (double X, double Y)[] Shape =
    [
        (0.000, 0.100),
        (-0.045, 0.070), (-0.075, 0.035), (-0.095, 0.000), (-0.110, -0.030),
        (-0.035, -0.030), (-0.040, -0.080), (-0.043, -0.115), (-0.045, -0.145),
        (-0.005, -0.035), (-0.005, -0.090), (-0.005, -0.130), (-0.005, -0.160),
        (0.025, -0.030), (0.030, -0.080), (0.033, -0.115), (0.035, -0.140),
        (0.050, -0.015), (0.060, -0.050), (0.065, -0.080), (0.070, -0.105),
    ];

    /// <summary>
    /// The track of a hand whose palm centre stays at (<paramref name="cx"/>, <paramref name="cy"/>) in
    /// picture fractions (x to the right, y down): <paramref name="frames"/> moments at
    /// <paramref name="frameRate"/> a second, the first <paramref name="emptyFrames"/> without a hand,
    /// on a picture of the given aspect (width / height).
    /// </summary>
    public static LandmarkTrack Make(double cx, double cy, int frames = 120, double frameRate = 30, int emptyFrames = 15, double aspect = 16.0 / 9.0)
    {
        var samples = new List<(long, NormalizedLandmark[]?)>();
        for (var f = 0; f < frames; f++)
        {
            var t = (long)Math.Round(f * 1000.0 / frameRate);
            samples.Add((t, f < emptyFrames ? null : HandAt(cx, cy, f / frameRate, aspect)));
        }
        return new LandmarkTrack(samples, (long)Math.Round(frames * 1000.0 / frameRate));
    }

    /// <summary>The hand at a time in seconds: swaying ±6° about the palm centre, fingers bending, drifting a little.</summary>
    public static NormalizedLandmark[] HandAt(double cx, double cy, double seconds, double aspect)
    {
        // The shape's own palm centre, so that the palm landmarks average exactly at (cx, cy).
        double mx = 0, my = 0;
        foreach (var p in Palm)
        {
            mx += Shape[p].X;
            my += Shape[p].Y;
        }
        mx /= Palm.Length;
        my /= Palm.Length;
        var sway = 6.0 * Math.PI / 180 * Math.Sin(2 * Math.PI * seconds / 2.0);
        var bend = 0.5 + (0.5 * Math.Sin(2 * Math.PI * seconds / 1.5));
        var driftX = 0.003 * Math.Cos(2 * Math.PI * seconds / 2.0);
        var driftY = 0.003 * Math.Sin(2 * Math.PI * seconds / 2.0);
        var (sin, cos) = Math.SinCos(sway);
        var hand = new NormalizedLandmark[Shape.Length];
        for (var i = 0; i < Shape.Length; i++)
        {
            var (x, y) = (Shape[i].X - mx, Shape[i].Y - my);
            if (i % 4 == 0 && i > 0 && !Palm.Contains(i))
            {
                // Finger tips bend toward the palm; the palm points stay.
                var k = 0.25 * bend;
                x -= (x - (Shape[i - 2].X - mx)) * k;
                y -= (y - (Shape[i - 2].Y - my)) * k;
            }
            var rx = (x * cos) - (y * sin);
            var ry = (x * sin) + (y * cos);
            // Heights to picture fractions: x is a fraction of the width.
            hand[i] = new NormalizedLandmark((float)(cx + driftX + (rx / aspect)), (float)(cy + driftY + ry), (float)(-0.02 * (i % 4)));
        }
        return hand;
    }
}
