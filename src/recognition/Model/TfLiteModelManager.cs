using Quendal.Runtime.Inference;

namespace Model;

/// <summary>
/// Owns a classifier's interpreter and its label list. The interpreter is made on first use from
/// the model bytes, with <see cref="numThreads"/> threads, by the factory handed in (else by
/// <see cref="ModelRunners.Current"/>), and then kept.
/// </summary>
public class TfLiteModelManager<T>
{
    protected IModelRunner? interpreter;
    protected int numThreads;
    protected byte[]? model;
    protected List<T> mapping;

    /// <summary>The model's name in error messages (its asset path).</summary>
    protected string modelName = "Models/classifier";

    private readonly IModelRunnerFactory? runnerFactory;

    public TfLiteModelManager()
        : this(null)
    {
    }

    protected TfLiteModelManager(IModelRunnerFactory? runnerFactory)
    {
        // One thread: the classifier runs on the main thread between two frames; see the backend
        // for how this maps onto its thread pool.
        numThreads = 1;
        mapping = new List<T>();
        this.runnerFactory = runnerFactory;
    }

    /// <summary>Label i names output i.</summary>
    public IReadOnlyList<T> Mapping => mapping;

    /// <summary>Returns the interpreter, making it on the first call; throws <see cref="InferenceException"/> when it cannot.</summary>
    public IModelRunner GetInterpreter()
    {
        if (interpreter is not null)
        {
            return interpreter;
        }
        if (model is null || model.Length == 0)
        {
            throw new InferenceException($"Classifier model \"{modelName}\" is missing or empty");
        }
        var factory = runnerFactory ?? ModelRunners.Current
            ?? throw new InferenceException($"No model runner is set up to run \"{modelName}\"");
        interpreter = factory.Create(model, new ModelRunnerOptions { ThreadCount = numThreads, Name = modelName });
        return interpreter;
    }
}
