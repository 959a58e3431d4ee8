using System.Numerics;
using Model.Hands;

namespace Recognition.Tests;

/// <summary>The hand pipeline's arithmetic, without any network: anchors, decoding, suppression, letterbox, regions and maps.</summary>
public class HandPipelineMathTests
{
    private const float Eps = 1e-5f;

    private static void Near(Vector2 want, Vector2 got, float eps = 1e-3f)
    {
        Assert.True(Vector2.Distance(want, got) <= eps, $"expected {want}, got {got}");
    }

    [Fact]
    public void AnchorsAreStride8Then16InRowColumnAnchorOrder()
    {
        var a = PalmAnchors.Centres;
        Assert.Equal(2016, a.Length);
        // Stride 8: 24 × 24 cells of 2 anchors; the second anchor of a cell shares its centre.
        Near(new Vector2(0.5f / 24, 0.5f / 24), a[0], Eps);
        Near(a[0], a[1], Eps);
        Near(new Vector2(1.5f / 24, 0.5f / 24), a[2], Eps);
        Near(new Vector2(0.5f / 24, 1.5f / 24), a[24 * 2], Eps);
        Near(new Vector2(23.5f / 24, 23.5f / 24), a[1151], Eps);
        // Stride 16: 12 × 12 cells of 6 anchors.
        for (var k = 0; k < 6; k++)
        {
            Near(new Vector2(0.5f / 12, 0.5f / 12), a[1152 + k], Eps);
        }
        Near(new Vector2(1.5f / 12, 0.5f / 12), a[1152 + 6], Eps);
        Near(new Vector2(0.5f / 12, 1.5f / 12), a[1152 + (12 * 6)], Eps);
        Near(new Vector2(11.5f / 12, 11.5f / 12), a[2015], Eps);
    }

    [Fact]
    public void AKnownRowDecodesToBoxAndKeypointsAroundItsAnchorAndLowScoresAreDropped()
    {
        var boxes = new float[2016 * 18];
        var scores = Enumerable.Repeat(-50f, 2016).ToArray();
        // Row 1153: the second anchor of the first stride-16 cell, centred at (1/24, 1/24).
        const int row = 1153;
        float[] values = [19.2f, -9.6f, 38.4f, 57.6f, 0, 0, 9.6f, 9.6f, 0, -19.2f, 0, 0, 0, 0, 0, 0, 0, 0];
        values.CopyTo(boxes, row * 18);
        scores[row] = 2f;
        scores[7] = 0f;       // exactly 0.5 after the sigmoid: kept at a threshold of 0.5
        scores[8] = -0.01f;   // just under
        scores[9] = 1e9f;     // clamped, still a score of 1

        var found = new List<PalmDetection>();
        PalmDecoder.Decode(boxes, scores, 0.5f, found);

        Assert.Equal(3, found.Count);
        var d = found.Single(p => p.Score > 0.85f && p.Score < 0.9f);
        Assert.Equal(1f / (1f + MathF.Exp(-2f)), d.Score, 5);
        Near(new Vector2((1f / 24) + 0.1f, (1f / 24) - 0.05f), d.Centre, Eps);
        Near(new Vector2(0.2f, 0.3f), d.Size, Eps);
        Near(new Vector2(1f / 24, 1f / 24), d.Keypoints[0], Eps);
        Near(new Vector2((1f / 24) + 0.05f, (1f / 24) + 0.05f), d.Keypoints[1], Eps);
        Near(new Vector2(1f / 24, (1f / 24) - 0.1f), d.Keypoints[2], Eps);
        Assert.Contains(found, p => p.Score == 0.5f);
        Assert.Contains(found, p => p.Score == 1f);
        Assert.Throws<ArgumentException>(() => PalmDecoder.Decode(boxes.AsSpan(18), scores, 0.5f, found));
    }

    private static PalmDetection Palm(float score, float x, float y, float size = 0.2f)
    {
        var d = new PalmDetection { Score = score, Centre = new Vector2(x, y), Size = new Vector2(size, size) };
        for (var k = 0; k < PalmDetection.KeypointCount; k++)
        {
            d.Keypoints[k] = new Vector2(x, y + (0.01f * k));
        }
        return d;
    }

    public static TheoryData<string, PalmDetection[], (float Score, float X)[]> SuppressionCases => new()
    {
        { "one palm stays as it is", [Palm(0.9f, 0.5f, 0.5f)], [(0.9f, 0.5f)] },
        // IoU of two 0.2 boxes 0.02 apart is 0.82: one palm, its centre the score-weighted mean.
        { "overlapping palms merge, weighted by score", [Palm(0.6f, 0.52f, 0.5f), Palm(0.9f, 0.5f, 0.5f)], [(0.9f, ((0.9f * 0.5f) + (0.6f * 0.52f)) / 1.5f)] },
        { "palms apart stay apart, best first", [Palm(0.7f, 0.2f, 0.5f), Palm(0.9f, 0.8f, 0.5f)], [(0.9f, 0.8f), (0.7f, 0.2f)] },
        // 0.1 apart: IoU 1/3 merges; 0.11 apart: IoU 0.29 does not.
        { "just over the threshold merges", [Palm(0.9f, 0.5f, 0.5f), Palm(0.9f, 0.6f, 0.5f)], [(0.9f, 0.55f)] },
        { "just under the threshold does not", [Palm(0.9f, 0.5f, 0.5f), Palm(0.8f, 0.61f, 0.5f)], [(0.9f, 0.5f), (0.8f, 0.61f)] },
        // B overlaps A and C, A does not overlap C: A takes B, C is left on its own.
        { "a chain merges around the best only", [Palm(0.9f, 0.4f, 0.5f), Palm(0.8f, 0.5f, 0.5f), Palm(0.7f, 0.6f, 0.5f)], [(0.9f, ((0.9f * 0.4f) + (0.8f * 0.5f)) / 1.7f), (0.7f, 0.6f)] },
    };

    [Theory]
    [MemberData(nameof(SuppressionCases))]
    public void WeightedSuppressionMergesOverlapsAboveIoU03(string why, PalmDetection[] palms, (float Score, float X)[] want)
    {
        var output = new List<PalmDetection>();
        WeightedNms.Apply(palms.ToList(), output);
        Assert.True(want.Length == output.Count, $"{why}: {output.Count} palms");
        for (var i = 0; i < want.Length; i++)
        {
            Assert.Equal(want[i].Score, output[i].Score, 5);
            Assert.Equal(want[i].X, output[i].Centre.X, 4);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(480, 640)]
    [InlineData(192, 192)]
    public void LetterboxCentresThePictureAndMapsBackExactly(int w, int h)
    {
        var box = new Letterbox(w, h, 192);
        var toImage = box.InputToImage();
        // The picture's corners land on the padded square's content edges.
        var toInput = toImage.Inverse();
        var pad = box.Padding;
        Near(new Vector2(pad.X * 192, pad.Y * 192), toInput.Apply(0, 0));
        Near(new Vector2(192 - (pad.X * 192), 192 - (pad.Y * 192)), toInput.Apply(w, h));
        Assert.True(pad.X == 0 || pad.Y == 0);
        // A point in input fractions comes back to the same picture fraction both ways.
        foreach (var p in new[] { new Vector2(0.3f, 0.7f), new Vector2(0.5f, 0.5f), new Vector2(0.9f, 0.25f) })
        {
            var inputFraction = toInput.Apply(p * new Vector2(w, h)) / 192;
            Near(p, box.ToImage(inputFraction), 1e-4f);
        }
        Near(new Vector2(0.5f, 0.5f), box.SizeToImage(new Vector2(0.5f, 0.5f) * (Vector2.One - (2 * pad))), 1e-4f);
    }

    [Fact]
    public void AffineMapsComposeAndInvert()
    {
        var turn = new HandRegion(new Vector2(300, 200), 150, 0.7f).CropToImage();
        var shift = new AffineTransform(2, 0, 0, 3, -5, 7);
        var both = turn.Then(shift);
        var back = both.Inverse();
        foreach (var p in new[] { Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(1, 0.2f) })
        {
            Near(shift.Apply(turn.Apply(p)), both.Apply(p));
            Near(p, back.Apply(both.Apply(p)), 1e-4f);
        }
        Near(new Vector2(1, 1), AffineTransform.Identity.Then(AffineTransform.Identity).Apply(1, 1));
        Assert.Throws<InvalidOperationException>(() => new AffineTransform(1, 2, 2, 4, 0, 0).Inverse());
    }

    /// <summary>A palm in a 1000 × 1000 picture whose fingers point along <paramref name="fingers"/>.</summary>
    private static PalmDetection PalmPointing(Vector2 fingers)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var d = new PalmDetection { Score = 0.9f, Centre = centre, Size = new Vector2(0.1f, 0.1f) };
        d.Keypoints[0] = centre - (fingers * 0.05f);
        d.Keypoints[2] = centre + (fingers * 0.05f);
        return d;
    }

    public static TheoryData<string, float, float, float> Directions => new()
    {
        { "fingers up", 0, -1, 0 },
        { "fingers right", 1, 0, MathF.PI / 2 },
        { "fingers left", -1, 0, -MathF.PI / 2 },
        { "fingers down", 0, 1, -MathF.PI },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void APalmRegionTurnsTheHandUpAndMovesTowardsTheFingers(string why, float fx, float fy, float rotation)
    {
        var fingers = new Vector2(fx, fy);
        var region = HandRegion.FromPalm(PalmPointing(fingers), 1000, 1000);

        Assert.True(MathF.Abs(HandRegion.NormalizeRadians(region.Rotation - rotation)) < 1e-4f, $"{why}: rotation {region.Rotation}");
        Near(fingers, region.Up, 1e-4f);
        // Half a palm height (100 px) towards the fingers; 2.6 palm sides wide.
        Near(new Vector2(500, 500) + (fingers * 50), region.Centre, 0.01f);
        Assert.Equal(260f, region.Size, 3);
        // The crop's top middle lies beyond the fingers, its bottom middle behind the wrist.
        var crop = region.CropToImage();
        Near(region.Centre + (fingers * 130), crop.Apply(0.5f, 0), 0.01f);
        Near(region.Centre - (fingers * 130), crop.Apply(0.5f, 1), 0.01f);
        // Its right side is the hand's right as the crop shows it: turned a quarter clockwise from up.
        var right = new Vector2(-fingers.Y, fingers.X);
        Near(region.Centre + (right * 130), crop.Apply(1, 0.5f), 0.01f);
    }

    /// <summary>An upright hand in crop fractions: wrist at the bottom, fingers spread above.</summary>
    public static Vector2[] UprightHand()
    {
        var p = new Vector2[21];
        p[0] = new Vector2(0.5f, 0.8f);
        for (var finger = 0; finger < 5; finger++)
        {
            var x = 0.35f + (0.075f * finger);
            for (var joint = 0; joint < 4; joint++)
            {
                p[1 + (finger * 4) + joint] = new Vector2(x, 0.6f - (0.08f * joint));
            }
        }
        return p;
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void ATrackedRegionFollowsTheLandmarksTurn(string why, float fx, float fy, float rotation)
    {
        var turn = HandRegion.RotationOf(Vector2.Zero, new Vector2(fx, fy));
        var image = new HandRegion(new Vector2(400, 300), 200, turn).CropToImage();
        var points = UprightHand().Select(p => image.Apply(p)).ToArray();

        var region = HandRegion.FromLandmarks(points);

        Assert.True(MathF.Abs(HandRegion.NormalizeRadians(region.Rotation - rotation)) < 1e-3f, $"{why}: rotation {region.Rotation}");
        // The same hand gives the same crop size whichever way it is turned.
        var upright = HandRegion.FromLandmarks(UprightHand().Select(p => new HandRegion(new Vector2(400, 300), 200, 0).CropToImage().Apply(p)).ToArray());
        Assert.Equal(upright.Size, region.Size, 2);
        // Seen from the new crop the wrist sits low and the middle finger high, in the middle.
        var back = region.CropToImage().Inverse();
        var wrist = back.Apply(points[0]);
        var tip = back.Apply(points[12]);
        Assert.True(wrist.Y > 0.6f && tip.Y < 0.4f, $"{why}: wrist {wrist}, tip {tip}");
        Assert.InRange(wrist.X, 0.4f, 0.6f);
    }
}
