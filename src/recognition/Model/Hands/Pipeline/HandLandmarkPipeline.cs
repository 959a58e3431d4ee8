using System.Numerics;
using Quendal.Runtime.Inference;

namespace Model.Hands;

/// <summary>
/// One frame of hand-landmark detection on two networks: palm detection on the letterboxed picture
/// finds where hands are, and the landmark model finds each hand's 21 points in a turned square
/// crop around it. When tracking, the next frame's crops come from this frame's points, and palm
/// detection runs only while fewer than the wanted number of hands are held.
/// </summary>
/// <remarks>
/// Not thread-safe: one caller at a time. The result is refilled in place, and steady frames
/// allocate nothing. The inputs are filled channels-first: the runners are made with
/// <see cref="ModelRunnerOptions.ChannelsFirstInput"/>.
/// </remarks>
public sealed class HandLandmarkPipeline : IDisposable
{
    public const int PalmInputSize = PalmAnchors.InputSize;
    public const int LandmarkInputSize = 224;
    public const int Points = 21;

    /// <summary>The landmark model's depth is in crop pixels scaled by this.</summary>
    public const float DepthScale = 0.4f;

    /// <summary>Palm outputs by tensor name: the anchors' boxes and keypoints, then their scores.</summary>
    public static readonly IReadOnlyList<string> PalmOutputs = ["Identity", "Identity_1"];

    /// <summary>Landmark outputs by tensor name: points, hand presence, handedness ("Left" score), world points.</summary>
    public static readonly IReadOnlyList<string> LandmarkOutputs = ["Identity", "Identity_1", "Identity_2", "Identity_3"];

    private readonly IModelRunner palm;
    private readonly IModelRunner landmarks;
    private readonly HandLandmarkerOptions options;
    private readonly float[] palmInput = new float[PalmInputSize * PalmInputSize * 3];
    private readonly float[][] palmOutputs = [new float[PalmAnchors.Count * PalmDecoder.ValuesPerRow], new float[PalmAnchors.Count]];
    private readonly float[] landmarkInput = new float[LandmarkInputSize * LandmarkInputSize * 3];
    private readonly float[][] landmarkOutputs = [new float[Points * 3], new float[1], new float[1], new float[Points * 3]];
    private readonly List<PalmDetection> decoded = new();
    private readonly List<PalmDetection> palms = new();
    private readonly Stack<PalmDetection> pool = new();
    private readonly List<HandRegion> regions = new();
    private readonly List<HandRegion> tracked = new();
    private readonly Vector2[] pixels = new Vector2[Points];
    private readonly List<NormalizedLandmark>[] slotPoints;
    private readonly List<Landmark>[] slotWorld;
    private readonly List<Category>[] slotCategories;

    public HandLandmarkPipeline(IModelRunner palm, IModelRunner landmarks, HandLandmarkerOptions options)
    {
        this.palm = palm ?? throw new ArgumentNullException(nameof(palm));
        this.landmarks = landmarks ?? throw new ArgumentNullException(nameof(landmarks));
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        CheckPalmModel(palm);
        CheckLandmarkModel(landmarks);
        slotPoints = Enumerable.Range(0, options.NumHands).Select(_ => new List<NormalizedLandmark>(Points)).ToArray();
        slotWorld = Enumerable.Range(0, options.NumHands).Select(_ => new List<Landmark>(Points)).ToArray();
        slotCategories = Enumerable.Range(0, options.NumHands).Select(_ => new List<Category>(2)).ToArray();
    }

    private long frames;
    private long palmDetectionFrames;

    /// <summary>Frames processed (readable from any thread).</summary>
    public long Frames => Interlocked.Read(ref frames);

    /// <summary>Frames on which palm detection ran; the others were tracked (readable from any thread).</summary>
    public long PalmDetectionFrames => Interlocked.Read(ref palmDetectionFrames);

    /// <summary>The crops the next tracked frame starts from.</summary>
    public IReadOnlyList<HandRegion> TrackedRegions => tracked;

    /// <summary>The crops the last frame looked at.</summary>
    public IReadOnlyList<HandRegion> LastRegions => regions;

    /// <summary>Forgets the tracked hands, so the next frame detects palms.</summary>
    public void Reset() => tracked.Clear();

    /// <summary>Finds the hands of one picture into <paramref name="result"/>; with <paramref name="track"/> the crops carry over to the next call.</summary>
    public void Process(DetectorImage image, bool track, HandLandmarkerResult result)
    {
        ArgumentNullException.ThrowIfNull(image);
        Interlocked.Increment(ref frames);
        regions.Clear();
        if (track)
        {
            regions.AddRange(tracked);
        }
        tracked.Clear();
        if (regions.Count < options.NumHands)
        {
            DetectPalms(image);
        }
        var hands = result.handLandmarks!;
        var world = result.handWorldLandmarks!;
        var handedness = result.handedness!;
        hands.Clear();
        world.Clear();
        handedness.Clear();
        foreach (var region in regions)
        {
            var slot = hands.Count;
            if (slot >= options.NumHands)
            {
                break;
            }
            if (!FindLandmarks(image, region, slot, out var presence))
            {
                continue;
            }
            hands.Add(new NormalizedLandmarks(slotPoints[slot]));
            world.Add(new Landmarks(slotWorld[slot]));
            handedness.Add(new Classifications(slotCategories[slot]));
            if (track && presence >= options.MinTrackingConfidence)
            {
                tracked.Add(HandRegion.FromLandmarks(pixels));
            }
        }
    }

    public void Dispose()
    {
        palm.Dispose();
        landmarks.Dispose();
    }

    /// <summary>Throws <see cref="ArgumentException"/> unless the runner takes and gives what palm detection does.</summary>
    public static void CheckPalmModel(IModelRunner runner) =>
        Check(runner, "palm-detection", PalmInputSize, [PalmAnchors.Count * PalmDecoder.ValuesPerRow, PalmAnchors.Count]);

    /// <summary>Throws <see cref="ArgumentException"/> unless the runner takes and gives what the landmark model does.</summary>
    public static void CheckLandmarkModel(IModelRunner runner) =>
        Check(runner, "hand-landmark", LandmarkInputSize, [Points * 3, 1, 1, Points * 3]);

    private static void Check(IModelRunner runner, string what, int size, int[] outputs)
    {
        if (runner.InputLength != size * size * 3)
        {
            throw new ArgumentException($"The {what} model takes {runner.InputLength} values, not a {size} × {size} RGB picture");
        }
        var lengths = runner.OutputLengths;
        if (!lengths.SequenceEqual(outputs))
        {
            throw new ArgumentException($"The {what} model gives outputs of [{string.Join(", ", lengths)}] values, not [{string.Join(", ", outputs)}]");
        }
    }

    private void DetectPalms(DetectorImage image)
    {
        Interlocked.Increment(ref palmDetectionFrames);
        var letterbox = new Letterbox(image.Width, image.Height, PalmInputSize);
        ImageSampler.Sample(image, letterbox.InputToImage(), PalmInputSize, PalmInputSize, ImageSampler.Border.Zero, palmInput, channelsFirst: true);
        palm.Invoke(palmInput, palmOutputs);
        PalmDecoder.Decode(palmOutputs[0], palmOutputs[1], options.MinHandDetectionConfidence, decoded, pool);
        WeightedNms.Apply(decoded, palms, WeightedNms.DefaultIoU, int.MaxValue, pool);
        foreach (var p in palms)
        {
            if (regions.Count < options.NumHands)
            {
                letterbox.ToImage(p);
                var region = HandRegion.FromPalm(p, image.Width, image.Height);
                if (!OverlapsHeld(region))
                {
                    regions.Add(region);
                }
            }
            pool.Push(p);
        }
        palms.Clear();
    }

    /// <summary>True when a new palm's crop covers a hand already held (the same hand found again).</summary>
    private bool OverlapsHeld(HandRegion region)
    {
        foreach (var held in regions)
        {
            if (Vector2.Distance(region.Centre, held.Centre) < MathF.Min(region.Size, held.Size) / 2)
            {
                return true;
            }
        }
        return false;
    }

    private bool FindLandmarks(DetectorImage image, HandRegion region, int slot, out float presence)
    {
        ImageSampler.Sample(image, region.InputToImage(LandmarkInputSize), LandmarkInputSize, LandmarkInputSize, ImageSampler.Border.Replicate, landmarkInput, channelsFirst: true);
        landmarks.Invoke(landmarkInput, landmarkOutputs);
        presence = landmarkOutputs[1][0];
        if (!(presence >= options.MinHandPresenceConfidence))
        {
            return false;
        }
        var raw = landmarkOutputs[0];
        var crop = region.InputToImage(LandmarkInputSize);
        float w = image.Width, h = image.Height;
        var depth = region.Size / LandmarkInputSize / DepthScale / w;
        var points = slotPoints[slot];
        points.Clear();
        for (var i = 0; i < Points; i++)
        {
            var p = crop.Apply(raw[3 * i], raw[(3 * i) + 1]);
            pixels[i] = p;
            points.Add(new NormalizedLandmark(p.X / w, p.Y / h, raw[(3 * i) + 2] * depth));
        }

        float cos = MathF.Cos(region.Rotation), sin = MathF.Sin(region.Rotation);
        var rawWorld = landmarkOutputs[3];
        var worldPoints = slotWorld[slot];
        worldPoints.Clear();
        for (var i = 0; i < Points; i++)
        {
            float x = rawWorld[3 * i], y = rawWorld[(3 * i) + 1];
            worldPoints.Add(new Landmark((x * cos) - (y * sin), (x * sin) + (y * cos), rawWorld[(3 * i) + 2]));
        }

        // The model scores "Left" for a mirrored (selfie) picture.
        var left = landmarkOutputs[2][0];
        var categories = slotCategories[slot];
        categories.Clear();
        var leftCategory = new Category(0, left, "Left", "Left");
        var rightCategory = new Category(1, 1 - left, "Right", "Right");
        categories.Add(left >= 0.5f ? leftCategory : rightCategory);
        categories.Add(left >= 0.5f ? rightCategory : leftCategory);
        return true;
    }
}
