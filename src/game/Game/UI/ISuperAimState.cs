namespace Tovarel;

/// <summary>The aim's super-aim state, as the super-aim button reads it.</summary>
public interface ISuperAimState
{
    /// <summary>Super aim has been applied in this play.</summary>
    bool isSuperAimEnabled { get; }
}
