namespace Quendal.Runtime.Core;

/// <summary>Layer names for physics and rendering, 0 to 31. Layer 2 is "Ignore Raycast", which ray casts skip by default.</summary>
public sealed class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    /// <summary>Every layer but "Ignore Raycast": what queries see unless told otherwise.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    private readonly string?[] names = new string?[32];

    public Layers()
    {
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
    }

    /// <summary>Names a layer at the first free index from 8, or returns the index it already has.</summary>
    public int Add(string name)
    {
        var existing = NameToLayer(name);
        if (existing >= 0)
        {
            return existing;
        }
        for (var i = 8; i < 32; i++)
        {
            if (names[i] is null)
            {
                names[i] = name;
                return i;
            }
        }
        throw new InvalidOperationException("No free layer left");
    }

    public void Set(int index, string name) => names[index] = name;

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? string.Empty : string.Empty;

    public int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var i = NameToLayer(n);
            if (i >= 0)
            {
                mask |= 1 << i;
            }
        }
        return mask;
    }
}
