namespace Quendal.Runtime.Inference;

/// <summary>Makes model runners from the bytes of a model file (a .tflite flatbuffer).</summary>
public interface IModelRunnerFactory
{
    /// <summary>
    /// Loads a model. Throws <see cref="InferenceException"/> when the bytes are not a model the
    /// backend can run, or the backend itself is unavailable (its message says why).
    /// </summary>
    IModelRunner Create(byte[] model, ModelRunnerOptions options);
}
