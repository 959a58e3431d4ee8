using Quendal.App.Composition;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Inference;
using Quendal.Runtime.OpenCv.Inference;

namespace Quendal.App.Services;

/// <summary>Models run through OpenCV's inference module, window or not.</summary>
public sealed class InferenceServices : IAppServices
{
    public void Configure(GameHost host, AppEnvironment environment)
    {
        ModelRunners.Default ??= new OpenCvModelRunnerFactory();
    }
}
