using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>The physics layers the field's pieces live on.</summary>
public static class FieldLayers
{
    /// <summary>Every fired or resting piece: a valid target for the aim.</summary>
    public const string Bubble = "Bubble";

    /// <summary>The hidden waiting bubble, which the aim ray and the tap test pass through.</summary>
    public const string IgnoreRaycast = "Ignore Raycast";

    public const string Wall = "Wall";

    public const string ZoomBlocker = "ZoomBlocker";

    /// <summary>The index of a named layer, naming it when the host does not know it yet.</summary>
    public static int Index(Layers layers, string name)
    {
        var i = layers.NameToLayer(name);
        return i >= 0 ? i : layers.Add(name);
    }
}
