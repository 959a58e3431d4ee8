using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;

namespace Quendal.Runtime.Scenes;

/// <summary>Builds an object tree for a template; the root it returns is what instantiate hands back.</summary>
public delegate SceneObject TemplateBuilder(GameHost host, SceneObject? parent);

/// <summary>Object templates by resource path ("Popups/WinPopup").</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, TemplateBuilder> templates = new(StringComparer.Ordinal);

    public void Register(string path, TemplateBuilder builder) => templates[path] = builder;

    public bool Contains(string path) => templates.ContainsKey(path);

    public bool TryGet(string path, out TemplateBuilder builder) => templates.TryGetValue(path, out builder!);

    public IEnumerable<string> Paths => templates.Keys;
}
