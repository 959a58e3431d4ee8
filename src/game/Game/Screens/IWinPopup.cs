namespace Tovarel;

/// <summary>The win popup: its three stars are lit on the template, and fewer are set here.</summary>
public interface IWinPopup : IEndGamePopup
{
    void SetStars(int stars);
}
