namespace Model.Hands;

/// <summary>Where a detector runs its networks.</summary>
public enum InferenceDelegate
{
    CPU = 0,
    GPU = 1,
}
