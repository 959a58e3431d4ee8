namespace Preview;

/// <summary>What the preview draws; the value goes to the annotator kernel unchanged.</summary>
public enum PainterMode
{
    ImageOnly = 0,
    SkeletonOnly = 1,
    ImageAndSkeleton = 2,
}
