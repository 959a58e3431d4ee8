using System.Numerics;

namespace Quendal.Runtime.Media;

/// <summary>
/// A named image operation (what a shader is on a GPU), with a CPU implementation that runs anywhere,
/// headless included. A kernel declares its properties with their defaults; a <see cref="Material"/>
/// carries the values for one use. Kernels are stateless: one instance serves every material.
/// </summary>
public abstract class ImageKernel
{
    private readonly Dictionary<int, MaterialProperty> defaults = new();
    private readonly List<string> declared = new();

    protected ImageKernel(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The declared property names, in declaration order.</summary>
    public IReadOnlyList<string> PropertyNames => declared;

    public bool TryGetDefault(int id, out MaterialProperty value) => defaults.TryGetValue(id, out value);

    /// <summary>
    /// Draws the source through the kernel into the target, which covers the whole target. The source may
    /// be null (the kernel then works on the target's own pixels) and may differ in size and format.
    /// </summary>
    public abstract void Run(Texture2D? source, RenderTarget target, Material material);

    public override string ToString() => Name;

    protected void DeclareFloat(string name, float value) => Declare(name, MaterialProperty.Float(value));

    protected void DeclareInt(string name, int value) => Declare(name, MaterialProperty.Int(value));

    protected void DeclareVector(string name, Vector4 value) => Declare(name, MaterialProperty.Vector(value));

    protected void DeclareTexture(string name) => Declare(name, MaterialProperty.OfTexture(null));

    protected void DeclareVectorArray(string name) => Declare(name, MaterialProperty.VectorArray(Array.Empty<Vector4>()));

    /// <summary>Copies the source into the target as RGBA, stretched to fit (the first step of most kernels).</summary>
    protected static void CopySource(Texture2D source, RenderTarget target) => Graphics.CopyInto(source, target.Texture.Pixels, target.Width, target.Height);

    private void Declare(string name, MaterialProperty value)
    {
        var id = Material.PropertyToID(name);
        if (!defaults.ContainsKey(id))
        {
            declared.Add(name);
        }
        defaults[id] = value;
    }
}
