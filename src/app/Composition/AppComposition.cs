using System.Reflection;
using Quendal.Runtime.Hosting;
using Tovarel;

namespace Quendal.App.Composition;

/// <summary>
/// Finds the app's scenes, templates and services by reflection and registers them with a host, so
/// that each engineer adds a file instead of editing a shared list. Discovery is deterministic: types
/// are taken in order of their full names. Two scenes of one name are a mistake and stop start-up.
/// </summary>
public sealed class AppComposition
{
    public const string FallbackEntryScene = SceneNames.Intro;

    private AppComposition(IReadOnlyList<IAppScene> scenes, IReadOnlyList<IAppTemplates> templates, IReadOnlyList<IAppServices> services)
    {
        Scenes = scenes;
        Templates = templates;
        Services = services;
    }

    public IReadOnlyList<IAppScene> Scenes { get; }

    public IReadOnlyList<IAppTemplates> Templates { get; }

    public IReadOnlyList<IAppServices> Services { get; }

    /// <summary>The scene opened when none is asked for.</summary>
    public string EntryScene
    {
        get
        {
            var best = Scenes.Where(s => s.EntryPriority >= 0).OrderByDescending(s => s.EntryPriority).FirstOrDefault();
            return best?.Name ?? FallbackEntryScene;
        }
    }

    /// <summary>The app's own parts.</summary>
    public static AppComposition Discover() => Discover(typeof(AppComposition).Assembly);

    public static AppComposition Discover(params Assembly[] assemblies) => Discover(assemblies.SelectMany(a => a.GetTypes()));

    /// <summary>Builds the parts among these types (tests pick their own).</summary>
    public static AppComposition Discover(IEnumerable<Type> candidates)
    {
        var types = candidates
            .Where(t => t is { IsClass: true, IsAbstract: false, IsVisible: true } && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .ToList();
        var scenes = Make<IAppScene>(types);
        var byName = new Dictionary<string, IAppScene>(StringComparer.Ordinal);
        foreach (var s in scenes)
        {
            if (string.IsNullOrEmpty(s.Name))
            {
                throw new InvalidOperationException($"Scene class {s.GetType().FullName} has no name");
            }
            if (byName.TryGetValue(s.Name, out var other))
            {
                throw new InvalidOperationException($"Scene \"{s.Name}\" is built by both {other.GetType().FullName} and {s.GetType().FullName}");
            }
            byName[s.Name] = s;
        }
        var services = Make<IAppServices>(types).OrderBy(s => s.Order).ToList();
        return new AppComposition(scenes, Make<IAppTemplates>(types), services);
    }

    /// <summary>Wires services, then templates, then scenes into the host.</summary>
    public void Apply(GameHost host, AppEnvironment environment)
    {
        foreach (var s in Services)
        {
            s.Configure(host, environment);
        }
        foreach (var t in Templates)
        {
            t.Register(host.Templates);
        }
        foreach (var s in Scenes)
        {
            host.Scenes.Register(s.Name, s.Build);
        }
    }

    private static List<T> Make<T>(List<Type> types) =>
        types.Where(t => typeof(T).IsAssignableFrom(t)).Select(t => (T)Activator.CreateInstance(t)!).ToList();
}
