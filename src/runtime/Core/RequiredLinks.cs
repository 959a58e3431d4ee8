/*
 * Checks a component instance for marked members that are still null. Missing looks up the name
 * and reader pairs for the component's runtime type, which Find builds by reflection on the first
 * request, then runs each reader on the instance. The cache is static and concurrent, so threads
 * can share it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quendal.Runtime.Core;

/// <summary>The <see cref="RequiredAttribute"/> members of each component type, read once a type.</summary>
internal static class RequiredLinks
{
    private static readonly ConcurrentDictionary<Type, (string Name, Func<object, object?> Read)[]> ByType = new();

    /// <summary>The names of the component's required links that are null; empty for most types, at no cost after the first.</summary>
    public static List<string>? Missing(Component component)
    {
        var links = ByType.GetOrAdd(component.GetType(), Find);
        // Stays null when every link is set, so the usual case allocates no list.
        List<string>? missing = null;
        foreach (var (name, read) in links)
        {
            if (read(component) is null)
            {
                (missing ??= new List<string>()).Add(name);
            }
        }
        return missing;
    }

    private static (string, Func<object, object?>)[] Find(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var found = new List<(string, Func<object, object?>)>();
        // Each level is read with DeclaredOnly because reflection on a derived type leaves out the
        // private members of its bases. Names come out most derived type first, properties before
        // fields within a level.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var p in t.GetProperties(flags | BindingFlags.DeclaredOnly))
            {
                if (p.IsDefined(typeof(RequiredAttribute), inherit: true) && p.GetMethod is not null)
                {
                    found.Add((p.Name, o => p.GetValue(o)));
                }
            }
            foreach (var f in t.GetFields(flags | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(RequiredAttribute), inherit: true))
                {
                    found.Add((f.Name, o => f.GetValue(o)));
                }
            }
        }
        return found.ToArray();
    }
}
