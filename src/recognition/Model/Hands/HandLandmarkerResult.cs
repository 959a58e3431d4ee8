namespace Model.Hands;

/// <summary>
/// What a hand landmarker found in one picture, per hand: its handedness, its 21 points in picture
/// fractions and in world units. When nothing was found the lists are absent or empty.
/// </summary>
/// <remarks>
/// A value of three list references. A detector reuses one result for all its pictures and refills
/// the lists in place, so whoever keeps a result beyond the call makes a copy (<see cref="CopyFirstHand"/>).
/// </remarks>
public readonly struct HandLandmarkerResult
{
    public readonly List<Classifications>? handedness;
    public readonly List<NormalizedLandmarks>? handLandmarks;
    public readonly List<Landmarks>? handWorldLandmarks;

    public HandLandmarkerResult(List<Classifications>? handedness, List<NormalizedLandmarks>? handLandmarks, List<Landmarks>? handWorldLandmarks)
    {
        this.handedness = handedness;
        this.handLandmarks = handLandmarks;
        this.handWorldLandmarks = handWorldLandmarks;
    }

    /// <summary>A result with empty lists, to be filled in place.</summary>
    public static HandLandmarkerResult Alloc() => new(new List<Classifications>(), new List<NormalizedLandmarks>(), new List<Landmarks>());

    /// <summary>True when the first hand is there with at least one point.</summary>
    public bool HasHand => handLandmarks is { Count: > 0 } hands && hands[0].landmarks is { Count: > 0 };

    /// <summary>The first hand's points, or null when there is no hand.</summary>
    public IReadOnlyList<NormalizedLandmark>? FirstHand => HasHand ? handLandmarks![0].landmarks : null;

    /// <summary>
    /// A copy that owns its lists: the first hand only (its handedness, its points and its world
    /// points), or empty lists when there is no hand. Later refills of this result leave it alone.
    /// </summary>
    public HandLandmarkerResult CopyFirstHand()
    {
        var copy = Alloc();
        if (handedness is { Count: > 0 } classes && classes[0].categories is { } categories)
        {
            copy.handedness!.Add(classes[0] with { categories = new List<Category>(categories) });
        }
        if (handLandmarks is { Count: > 0 } hands && hands[0].landmarks is { } points)
        {
            copy.handLandmarks!.Add(new NormalizedLandmarks(new List<NormalizedLandmark>(points)));
        }
        if (handWorldLandmarks is { Count: > 0 } world && world[0].landmarks is { } worldPoints)
        {
            copy.handWorldLandmarks!.Add(new Landmarks(new List<Landmark>(worldPoints)));
        }
        return copy;
    }
}
