namespace Recognition.Tests;

/// <summary>A test that needs the fetched hand-landmark models; skipped, saying why, where the set-up step has not run.</summary>
public sealed class HandModelsFactAttribute : FactAttribute
{
    public HandModelsFactAttribute()
    {
        if (HandPhotos.BundlePath is null)
        {
            Skip = "the hand-landmark models are not installed: scripts/setup fetches them (npm package @mediapipe/hands)";
        }
    }
}
