namespace Quendal.Runtime.Media;

/// <summary>"Quendal/Copy": the source stretched over the target, nothing else.</summary>
public sealed class CopyKernel : ImageKernel
{
    public const string KernelName = "Quendal/Copy";

    public CopyKernel()
        : base(KernelName)
    {
    }

    public override void Run(Texture2D? source, RenderTarget target, Material material)
    {
        if (source is not null)
        {
            CopySource(source, target);
        }
    }
}
