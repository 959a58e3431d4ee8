using Quendal.Runtime.Inference;

namespace Model.Hands;

/// <summary>
/// Makes <see cref="MediapipeHandLandmarker"/>s from the hand-landmarker model bundle: the one the
/// options carry (bytes or path), else the one this factory was made with. Tools, benchmarks and
/// tests make it the same way as the app, from the bundle's path or bytes.
/// </summary>
public sealed class MediapipeHandLandmarkerFactory : IHandLandmarkerFactory
{
    /// <summary>Threads a forward pass may use unless set otherwise: more are no faster on a busy machine.</summary>
    public const int DefaultThreadCount = 4;

    private readonly HandModelBundle? bundle;
    private readonly IModelRunnerFactory? runners;

    /// <param name="bundle">The models to use when the options name none.</param>
    /// <param name="runners">Runs the networks; null takes <see cref="ModelRunners.Current"/>.</param>
    public MediapipeHandLandmarkerFactory(HandModelBundle? bundle = null, IModelRunnerFactory? runners = null)
    {
        this.bundle = bundle;
        this.runners = runners;
    }

    /// <summary>The full models (default) or the lite ones.</summary>
    public HandModelVariant Variant { get; init; } = HandModelVariant.Full;

    /// <summary>Threads for each forward pass (see the backend for how this maps onto its pool).</summary>
    public int ThreadCount { get; init; } = DefaultThreadCount;

    public static MediapipeHandLandmarkerFactory FromBundle(string path, IModelRunnerFactory? runners = null) => new(HandModelBundle.Load(path), runners);

    public static MediapipeHandLandmarkerFactory FromBundle(byte[] bytes, IModelRunnerFactory? runners = null) => new(HandModelBundle.Read(bytes), runners);

    public IHandLandmarker Create(HandLandmarkerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        var models = options.BaseOptions switch
        {
            { ModelAssetBuffer: { } bytes } => HandModelBundle.Read(bytes),
            { ModelAssetPath: { } path } => HandModelBundle.Load(path),
            _ => bundle ?? throw new ArgumentException("No hand-landmark model bundle was given"),
        };
        var factory = runners ?? ModelRunners.Current
            ?? throw new ArgumentException("No model runner is set up to run the hand-landmark models");
        var suffix = Variant == HandModelVariant.Lite ? "lite" : "full";
        IModelRunner? palm = null;
        IModelRunner? landmarks = null;
        try
        {
            palm = Load(factory, models.PalmModel(Variant), $"palm_detection_{suffix}", HandLandmarkPipeline.PalmOutputs);
            HandLandmarkPipeline.CheckPalmModel(palm);
            landmarks = Load(factory, models.LandmarkModel(Variant), $"hand_landmark_{suffix}", HandLandmarkPipeline.LandmarkOutputs);
            HandLandmarkPipeline.CheckLandmarkModel(landmarks);
            return new MediapipeHandLandmarker(new HandLandmarkPipeline(palm, landmarks, options), options);
        }
        catch (Exception e) when (e is InferenceException or ArgumentException)
        {
            palm?.Dispose();
            landmarks?.Dispose();
            throw e as ArgumentException ?? new ArgumentException(e.Message, e);
        }
    }

    private IModelRunner Load(IModelRunnerFactory factory, byte[] model, string name, IReadOnlyList<string> outputs)
    {
        var runner = factory.Create(model, new ModelRunnerOptions { Name = name, ThreadCount = ThreadCount, Outputs = outputs, ChannelsFirstInput = true });
        try
        {
            runner.AllocateTensors();
            return runner;
        }
        catch
        {
            runner.Dispose();
            throw;
        }
    }
}
