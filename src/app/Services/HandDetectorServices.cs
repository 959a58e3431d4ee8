using Model.Hands;
using Quendal.App.Composition;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Inference;

namespace Quendal.App.Services;

/// <summary>
/// Sets up the hand detector of the recognition levels from the user's settings: the real detector
/// on the full models, or on the lite ones when QUENDAL_HAND_MODELS is "lite"; a recorded hand track
/// instead when QUENDAL_HAND_TRACK (or --hand-track) names one.
/// </summary>
public sealed class HandDetectorServices : IAppServices
{
    public const string HandTrackVariable = "QUENDAL_HAND_TRACK";
    public const string HandModelsVariable = "QUENDAL_HAND_MODELS";

    /// <summary>
    /// Threads of one hand-landmark forward pass, chosen here once: OpenCV's pool is process-wide and
    /// sized to the largest request, and the classifier's one thread (TfLiteModelManager) shares it.
    /// </summary>
    public const int DetectorThreads = MediapipeHandLandmarkerFactory.DefaultThreadCount;

    // After the model runners are set up.
    public int Order => 1;

    public void Configure(GameHost host, AppEnvironment environment)
    {
        var lite = string.Equals(Environment.GetEnvironmentVariable(HandModelsVariable), "lite", StringComparison.OrdinalIgnoreCase);
        var detector = new MediapipeHandLandmarkerFactory(null, ModelRunners.Default)
        {
            Variant = lite ? HandModelVariant.Lite : HandModelVariant.Full,
            ThreadCount = DetectorThreads,
        };
        var track = Environment.GetEnvironmentVariable(HandTrackVariable);
        host.SetService(new HandDetectorSettings(detector, string.IsNullOrWhiteSpace(track) ? null : track));
    }
}
