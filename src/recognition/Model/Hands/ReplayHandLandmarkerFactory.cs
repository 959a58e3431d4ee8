namespace Model.Hands;

/// <summary>
/// Makes <see cref="ReplayHandLandmarker"/>s from model bundles that are landmark tracks. A bundle
/// of any other kind is refused: this build has no detector for real hand models.
/// </summary>
public sealed class ReplayHandLandmarkerFactory : IHandLandmarkerFactory
{
    public static readonly ReplayHandLandmarkerFactory Instance = new();

    /// <summary>How long each live-stream picture takes.</summary>
    public TimeSpan Latency { get; init; }

    /// <summary>Whether a picture that arrives while another waits replaces it.</summary>
    public bool DropWhenBusy { get; init; } = true;

    public IHandLandmarker Create(HandLandmarkerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        var bundle = options.BaseOptions.ModelAssetBuffer;
        if (bundle is null && options.BaseOptions.ModelAssetPath is { } path)
        {
            try
            {
                bundle = File.ReadAllBytes(path);
            }
            catch (IOException e)
            {
                throw new ArgumentException($"The hand-landmark model \"{path}\" cannot be read: {e.Message}", e);
            }
        }
        if (bundle is null || bundle.Length == 0)
        {
            throw new ArgumentException("The hand-landmark model bundle is missing or empty");
        }
        if (!LandmarkTrack.LooksLikeTrack(bundle))
        {
            throw new ArgumentException("The hand-landmark model bundle is not a landmark track, and this build has no detector for other models");
        }
        LandmarkTrack track;
        try
        {
            track = LandmarkTrack.Parse(bundle);
        }
        catch (FormatException e)
        {
            throw new ArgumentException($"The hand-landmark model bundle cannot be read: {e.Message}", e);
        }
        return new ReplayHandLandmarker(track, options, Latency, DropWhenBusy);
    }
}
