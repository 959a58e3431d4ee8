namespace Tovarel;

/// <summary>The free-life service, as far as the game screen takes lives.</summary>
public interface ILivesService
{
    void RemoveLife();
}
