using Common;
using Quendal.Runtime.Inference;
using Quendal.Runtime.Logging;

namespace Model;

/// <summary>
/// The sign classifier: runs one recognition window (60 frames × 21 landmarks × (x, y)) through
/// the network, narrows the 563 labelled scores through <see cref="outputFilters"/> in order and
/// hands the winning label to every named callback. Main thread only.
/// </summary>
/// <remarks>
/// A classifier that cannot work (no model, a model that does not load or has the wrong tensor
/// sizes, a label list of the wrong length) says so in one error line when it is built and then
/// stays idle: runs do nothing and no label is ever delivered, so a bad asset costs the player
/// recognition, not an exception on every shot.
/// </remarks>
public class SLRTfLiteModel<T> : TfLiteModelManager<T>
{
    public static class Config
    {
        /// <summary>Floats of one recognition window: 60 frames × 21 landmarks × 2.</summary>
        public static readonly int NumInputs = 60 * 21 * 2;

        /// <summary>Scores the network gives, one per label.</summary>
        public static readonly int NumOutputs = 563;
    }

    /// <summary>Applied in list order on every run; changed directly by the engine and the game.</summary>
    public List<PredictionFilter<T>> outputFilters;

    private readonly OrderedCallbackRegistry<T> callbacks;
    private readonly float[] outputs;
    private readonly float[] inputs;

    public SLRTfLiteModel(byte[]? model, List<T> mapping)
        : this(model, mapping, null)
    {
    }

    /// <param name="model">The model file's bytes.</param>
    /// <param name="mapping">The labels, kept by reference: label i names output i.</param>
    /// <param name="runnerFactory">Runs the model; null takes <see cref="ModelRunners.Current"/>.</param>
    /// <param name="modelName">The model asset's path, for error lines.</param>
    /// <param name="mappingName">The label asset's path, for error lines.</param>
    public SLRTfLiteModel(byte[]? model, List<T> mapping, IModelRunnerFactory? runnerFactory, string modelName = "Models/classifier", string mappingName = "Models/labels")
        : base(runnerFactory)
    {
        ArgumentNullException.ThrowIfNull(mapping);
        callbacks = new OrderedCallbackRegistry<T>();
        outputFilters = new List<PredictionFilter<T>>();
        outputs = new float[Config.NumOutputs];
        inputs = new float[Config.NumInputs];
        this.model = model;
        this.modelName = modelName;
        try
        {
            var runner = GetInterpreter();
            runner.AllocateTensors();
            if (runner.InputLength != Config.NumInputs || runner.OutputLength != Config.NumOutputs)
            {
                GoIdle($"Classifier model \"{modelName}\" takes {runner.InputLength} floats and gives {runner.OutputLength} scores, "
                    + $"but a recognition window is {Config.NumInputs} floats and there are {Config.NumOutputs} signs: sign recognition is off");
            }
        }
        catch (InferenceException e)
        {
            GoIdle($"Classifier model \"{modelName}\" cannot be used: {e.Message}; sign recognition is off");
        }
        this.mapping = mapping;
        if (mapping.Count != Config.NumOutputs)
        {
            GoIdle($"Label file \"{mappingName}\" has {mapping.Count} labels, but the classifier gives {Config.NumOutputs} scores: sign recognition is off");
        }
        outputFilters.Add(new PassThroughFilterSingle<T>());
    }

    /// <summary>True when the classifier could not be set up and ignores every run.</summary>
    public bool IsIdle => IdleReason is not null;

    /// <summary>Why the classifier is idle (the first problem found), or null.</summary>
    public string? IdleReason { get; private set; }

    /// <summary>The names of the callbacks, in calling order.</summary>
    public IReadOnlyList<string> CallbackNames => callbacks.Names;

    /// <summary>
    /// Classifies one recognition window of exactly <see cref="Config.NumInputs"/> floats: copies it
    /// into the network, runs it, filters the labelled scores and calls every callback with the
    /// winner, all before returning. When the filters leave no label, or no score that is a number,
    /// no callback is called. A filter's, the network's or a callback's exception ends the run.
    /// </summary>
    public void RunModel(ReadOnlySpan<float> data)
    {
        if (data.Length != Config.NumInputs)
        {
            // A shorter window would be completed by the previous run's tail, a longer one cut.
            throw new ArgumentException($"RunModel needs a window of exactly {Config.NumInputs} floats, got {data.Length}", nameof(data));
        }
        if (IsIdle)
        {
            return;
        }
        data.CopyTo(inputs);
        GetInterpreter().Invoke(inputs, outputs);

        var unit = new FilterUnit<T>(mapping, (float[])outputs.Clone());
        foreach (var filter in outputFilters)
        {
            unit = filter.Filter(unit);
        }

        var m = unit.mapping.Count;
        if (m == 0)
        {
            return;
        }
        var winner = 0;
        if (m >= 2)
        {
            winner = MathUtil.Argmax(unit.probabilities);
            if (winner < 0)
            {
                return;
            }
        }
        callbacks.Invoke(unit.mapping[winner]);
    }

    /// <summary>Registers a callback; a name already registered gets the new callback in its old place.</summary>
    public void AddCallback(string name, Action<T> callback) => callbacks.Add(name, callback);

    /// <summary>Removes a callback; an unknown name is ignored.</summary>
    public void RemoveCallback(string name) => callbacks.Remove(name);

    private void GoIdle(string reason)
    {
        Log.Current.Error(reason);
        IdleReason ??= reason;
    }
}
