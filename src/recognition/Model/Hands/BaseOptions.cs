namespace Model.Hands;

/// <summary>Where a detector's model comes from and where it runs.</summary>
/// <param name="Delegate">Where the networks run.</param>
/// <param name="ModelAssetPath">A model file on disk, or null when <paramref name="ModelAssetBuffer"/> holds the model.</param>
/// <param name="ModelAssetBuffer">The model bundle's bytes, or null.</param>
public sealed record BaseOptions(InferenceDelegate Delegate = InferenceDelegate.CPU, string? ModelAssetPath = null, byte[]? ModelAssetBuffer = null);
