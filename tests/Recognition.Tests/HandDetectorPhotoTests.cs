/*
 * Runs the hand detector on known photos and judges it by geometry rather than by stored
 * coordinates. A photo is loaded as an OpenCV matrix, changed in a known way (mirrored, turned,
 * padded or scaled) and detected again. The points of the first run are then put through the same
 * change by arithmetic and compared with the second run, with limits in pixels. Detect turns
 * normalised points into pixels of the picture it was given, so a comparison must first bring both
 * sets into one frame. The last test works one level lower and recomputes the landmark network's
 * output layers from the weights in the model file.
 */
using System.Numerics;
using Model.Hands;
using OpenCvSharp;
using Quendal.Runtime.Inference;
using Quendal.Runtime.OpenCv.Inference;
using Quendal.TfLite;

namespace Recognition.Tests;

/// <summary>The real detector on real hand photos: found, and the points move with the picture.</summary>
public class HandDetectorPhotoTests
{
    private sealed record Found(Vector2[] Points, string Handedness, float LeftScore);

    /// <summary>
    /// Runs one detection and scales the normalised points by the width and height of this very
    /// matrix, so the result is in its pixels. Null means no hand was found; callers that use "!"
    /// on it fail at that point.
    /// </summary>
    private static Found? Detect(IHandLandmarker detector, Mat bgr)
    {
        var result = detector.Detect(HandPhotos.Image(bgr));
        if (!result.HasHand)
        {
            return null;
        }
        var points = result.FirstHand!.Select(p => new Vector2(p.X * bgr.Width, p.Y * bgr.Height)).ToArray();
        var best = result.handedness![0].categories[0];
        // The detector names the likelier hand with its score; this turns it into a score for the
        // left hand whichever was named. "Right" at 0.9 becomes 0.1, "Left" at 0.9 stays 0.9.
        var left = best.CategoryName == "Left" ? best.Score : 1 - best.Score;
        return new Found(points, best.CategoryName, left);
    }

    /// <summary>
    /// Pairs the points by index, so both arrays must list the same landmarks in the same order.
    /// Zip stops at the shorter array, and Average throws when there are no pairs.
    /// </summary>
    private static (float Mean, float Max) Distance(Vector2[] a, Vector2[] b)
    {
        var d = a.Zip(b, Vector2.Distance).ToArray();
        return (d.Average(), d.Max());
    }

    /// <summary>
    /// Both limits must hold: the mean catches a shift of the whole hand, the maximum catches a
    /// single point that strayed while the others stayed put.
    /// </summary>
    private static void Close(Vector2[] want, Vector2[] got, float mean, float max, string why)
    {
        var (m, x) = Distance(want, got);
        Assert.True(m <= mean && x <= max, $"{why}: points {m:0.0} px apart on average, {x:0.0} at most");
    }

    [HandModelsFact]
    public void EveryPhotoHasOneHandWithItsPointsOnTheHand()
    {
        using var detector = HandPhotos.Open();
        foreach (var name in HandPhotos.Names)
        {
            using var photo = HandPhotos.Load(name);
            var hand = Detect(detector, photo) ?? throw new Xunit.Sdk.XunitException($"{name}: no hand found");
            Assert.Equal(21, hand.Points.Length);
            // Upright hand, arm from below: the wrist is the lowest point, and every point is on the picture.
            Assert.All(hand.Points, p => Assert.True(p.X is > 0 and < 480 && p.Y is > 0 and < 640, $"{name}: {p}"));
            // Y grows downwards, so the wrist, point 0, has the largest Y. The exact comparison on
            // the next line is sound because both sides are read from the same array.
            Assert.True(hand.Points[0].Y > 500, $"{name}: wrist at {hand.Points[0]}");
            Assert.Equal(hand.Points.Max(p => p.Y), hand.Points[0].Y);
        }
        // The raised index finger of nocurl: its tip is the highest point, far above the knuckles.
        using var one = HandPhotos.Load("nocurl");
        // Point 8 is the tip of the index finger and point 5 its knuckle; being highest means
        // having the smallest Y.
        var index = Detect(detector, one)!.Points;
        Assert.Equal(index.Min(p => p.Y), index[8].Y);
        Assert.True(index[8].Y < 160 && index[5].Y > 300, $"index tip {index[8]}, knuckle {index[5]}");
    }

    [HandModelsFact]
    public void AMirroredPhotoGivesMirroredPointsAndTheOtherHand()
    {
        foreach (var variant in new[] { HandModelVariant.Full, HandModelVariant.Lite })
        {
            using var detector = HandPhotos.Open(variant);
            foreach (var name in HandPhotos.Names)
            {
                using var photo = HandPhotos.Load(name);
                using var mirrored = photo.Flip(FlipMode.Y);
                var hand = Detect(detector, photo)!;
                var flipped = Detect(detector, mirrored)!;
                // A mirrored crop is a new picture to the network (a turned one is not): it guesses the
                // knuckles hidden behind curled fingers anew, so only the wrist and the raised index finger
                // are held tight.
                var mirroredPoints = hand.Points.Select(p => new Vector2(480 - p.X, p.Y)).ToArray();
                // The photos are 480 wide, so a point at x = 100 is expected at x = 380 in the
                // mirrored picture, with y unchanged. The wide maximum of 60 leaves room for
                // hidden knuckles.
                Close(mirroredPoints, flipped.Points, 16, 60, $"{variant} {name}");
                // Point 0 is the wrist and 5 to 8 run along the index finger from knuckle to tip.
                // They get a maximum of 16 px instead of 60.
                int[] seen = [0, 5, 6, 7, 8];
                Close(seen.Select(i => mirroredPoints[i]).ToArray(), seen.Select(i => flipped.Points[i]).ToArray(), 12, 16, $"{variant} {name}, wrist and index finger");
                if (name == "fullcurl")
                {
                    // The one photo whose hand the models are sure of (the others show the back of a curled hand).
                    Assert.Equal("Right", hand.Handedness);
                    Assert.Equal("Left", flipped.Handedness);
                }
            }
        }
    }

    [HandModelsFact]
    public void APhotoTurnedAQuarterGivesTurnedPoints()
    {
        using var detector = HandPhotos.Open();
        foreach (var name in HandPhotos.Names)
        {
            using var photo = HandPhotos.Load(name);
            var hand = Detect(detector, photo)!;
            // Where a point of the 480 × 640 photo lands after each turn; a quarter turn makes the
            // picture 640 × 480. The point (100, 200) goes to (440, 100) clockwise, to (200, 380)
            // counterclockwise and to (380, 440) upside down.
            foreach (var (turn, map) in new (RotateFlags, Func<Vector2, Vector2>)[]
            {
                (RotateFlags.Rotate90Clockwise, p => new Vector2(640 - p.Y, p.X)),
                (RotateFlags.Rotate90Counterclockwise, p => new Vector2(p.Y, 480 - p.X)),
                (RotateFlags.Rotate180, p => new Vector2(480 - p.X, 640 - p.Y)),
            })
            {
                using var turned = new Mat();
                Cv2.Rotate(photo, turned, turn);
                var got = Detect(detector, turned) ?? throw new Xunit.Sdk.XunitException($"{name} {turn}: no hand found");
                // The expected points are mapped into the turned picture, so the limits are in
                // pixels of that picture; a turn doesn't change distances.
                Close(hand.Points.Select(map).ToArray(), got.Points, 8, 25, $"{name} {turn}");
            }
        }
    }

    [HandModelsFact]
    public void APaddedOrScaledPhotoGivesTheSamePoints()
    {
        using var detector = HandPhotos.Open();
        foreach (var name in HandPhotos.Names)
        {
            using var photo = HandPhotos.Load(name);
            var hand = Detect(detector, photo)!;

            using var padded = new Mat();
            // The borders are given as top 40, bottom 120, left 300, right 100, which makes an 880
            // × 800 picture with the hand off centre. The photo's origin now lies at (300, 40),
            // and that is what the comparison takes off again.
            Cv2.CopyMakeBorder(photo, padded, 40, 120, 300, 100, BorderTypes.Constant, new Scalar(235, 235, 235));
            var inPadded = Detect(detector, padded) ?? throw new Xunit.Sdk.XunitException($"{name} padded: no hand found");
            Close(hand.Points, inPadded.Points.Select(p => p - new Vector2(300, 40)).ToArray(), 8, 25, $"{name} padded");

            using var scaled = new Mat();
            // Both sides shrink to three quarters, so the hand keeps its proportions. Multiplying
            // by 480 / 360 brings the points back to photo pixels: x = 180 in the small picture is
            // x = 240 in the photo.
            Cv2.Resize(photo, scaled, new Size(360, 480), 0, 0, InterpolationFlags.Area);
            var inScaled = Detect(detector, scaled) ?? throw new Xunit.Sdk.XunitException($"{name} scaled: no hand found");
            Close(hand.Points, inScaled.Points.Select(p => p * (480f / 360f)).ToArray(), 8, 25, $"{name} scaled");
        }
    }

    [HandModelsFact]
    public void FullAndLiteModelsAgreeWithinAFewPixels()
    {
        using var full = HandPhotos.Open(HandModelVariant.Full);
        using var lite = HandPhotos.Open(HandModelVariant.Lite);
        foreach (var name in HandPhotos.Names)
        {
            using var photo = HandPhotos.Load(name);
            // Both models see the same unchanged photo, so the points need no mapping. The limits
            // are wider than for one model on a turned photo, as two networks place the points
            // slightly differently.
            Close(Detect(full, photo)!.Points, Detect(lite, photo)!.Points, 15, 35, name);
        }
    }

    [HandModelsFact]
    public void PicturesWithoutAHandHaveNone()
    {
        using var detector = HandPhotos.Open();
        using var photo = HandPhotos.Load("nocurl");
        // The bare wall above the hand, and a picture of coloured noise.
        using var wall = new Mat(photo, new Rect(280, 0, 200, 200)).Clone();
        // The crop covers x from 280 to 479 and y from 0 to 199, up to the photo's right edge.
        // Clone gives it pixels of its own instead of a window into the photo's rows.
        Assert.Null(Detect(detector, wall));
        using var noise = new Mat(480, 640, MatType.CV_8UC3);
        Cv2.Randu(noise, Scalar.All(0), Scalar.All(255));
        Assert.Null(Detect(detector, noise));
        using var black = new Mat(720, 1280, MatType.CV_8UC3, Scalar.All(0));
        Assert.Null(Detect(detector, black));
    }

    /// <summary>
    /// Checks that the runner applies the bias of the fully connected output layers. The layers'
    /// input is fetched from the same run, so weights times input plus bias can be worked out here
    /// and compared with what the runner returned.
    /// </summary>
    [HandModelsFact]
    public void TheLandmarkHeadsWithTheirBiasAgreeWithAnEvaluationFromTheFile()
    {
        var bundle = HandModelBundle.Load(HandPhotos.BundlePath!);
        foreach (var variant in new[] { HandModelVariant.Full, HandModelVariant.Lite })
        {
            var model = bundle.LandmarkModel(variant);
            var graph = TfLiteReader.Read(model);
            // The heads' shared input, the pooled features, is forwarded in the same pass as the heads.
            var heads = graph.Operators.Where(o => o.Code == BuiltinOperator.FullyConnected).ToArray();
            // Input 0 of a fully connected operator is its data, input 1 the weights and input 2
            // the bias. The features go first in the output list, so values[0] holds them and
            // values[o] belongs to outputs[o].
            var features = graph.Tensors[heads[0].Inputs[0]].Name;
            string[] outputs = [features, .. HandLandmarkPipeline.LandmarkOutputs];
            using var runner = new OpenCvModelRunnerFactory().Create(model, new ModelRunnerOptions { Name = $"hand_landmark_{variant}", Outputs = outputs });
            runner.AllocateTensors();
            var values = runner.OutputLengths.Select(n => new float[n]).ToArray();
            using var photo = HandPhotos.Load("nocurl");
            // Squeezing a 480 × 640 photo into a square distorts the hand, which does no harm
            // here: the test compares two evaluations of the same features, not positions.
            using var crop = photo.Resize(new Size(224, 224));
            var input = new float[224 * 224 * 3];
            ImageSampler.Sample(HandPhotos.Image(crop), AffineTransform.Identity, 224, 224, ImageSampler.Border.Replicate, input);
            runner.Invoke(input, values);

            var f = values[0];
            var biasMatters = 0f;
            for (var o = 1; o < outputs.Length; o++)
            {
                var output = graph.IndexOf(outputs[o]);
                var producer = graph.Producer(output)!;
                // Some heads end in a sigmoid. For those the fully connected operator is one step
                // further back, and the sigmoid has to be applied to the recomputed sum as well.
                var sigmoid = producer.Code == BuiltinOperator.Logistic;
                var dense = sigmoid ? graph.Producer(producer.Inputs[0])! : producer;
                Assert.Equal(BuiltinOperator.FullyConnected, dense.Code);
                var w = graph.ConstantFloats(dense.Inputs[1])!;
                var b = graph.ConstantFloats(dense.Inputs[2])!;
                // The bias reaches the layer through an operator that reads a Float16 tensor, so
                // the test covers a bias stored in half precision and not one held directly as an
                // input.
                Assert.Equal(TensorType.Float16, graph.Tensors[graph.Producer(dense.Inputs[2])!.Inputs[0]].Type);
                for (var j = 0; j < b.Length; j++)
                {
                    var s = (double)b[j];
                    for (var i = 0; i < f.Length; i++)
                    {
                        // The weights are stored row by row, one row of f.Length values per
                        // output. With 4 features, output 2 would use w[8] to w[11].
                        s += (double)w[(j * f.Length) + i] * f[i];
                    }
                    var want = sigmoid ? 1 / (1 + Math.Exp(-s)) : s;
                    // The tolerance is absolute up to a size of 1 and relative above it: 0.001 for
                    // an expected 0.5, 0.2 for an expected 200.
                    Assert.True(Math.Abs(want - values[o][j]) <= 1e-3 * Math.Max(1, Math.Abs(want)), $"{variant} {outputs[o]}[{j}]: {values[o][j]}, from the file {want}");
                    if (!sigmoid)
                    {
                        // Sigmoid heads are left out because their bias shifts a score, not a
                        // point. The largest value proves afterwards that a missing bias would
                        // have shown.
                        biasMatters = MathF.Max(biasMatters, MathF.Abs(b[j]));
                    }
                }
            }
            // Without the bias the points would be off by more than a crop pixel.
            Assert.True(biasMatters > 1f, $"{variant}: the largest landmark bias is {biasMatters}");
        }
    }
}
