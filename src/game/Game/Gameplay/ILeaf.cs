namespace Tovarel;

/// <summary>A leaf hanging over a row-0 column: released, it plays out and goes back to its pool by itself.</summary>
public interface ILeaf
{
    void Destroy();
}
