namespace Tovarel;

/// <summary>The launcher's special-shot state, as the booster buttons read it.</summary>
public interface ISpecialBubbleState
{
    /// <summary>A bought booster or the energy bubble is loaded in the launcher.</summary>
    bool IsSpecialBubbleActive { get; }
}
