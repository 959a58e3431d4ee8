namespace Model.Hands;

/// <summary>Which pair of hand models runs: the full ones (steadier) or the lite ones (faster).</summary>
public enum HandModelVariant
{
    Full = 0,
    Lite = 1,
}
