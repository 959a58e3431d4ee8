using System.Numerics;
using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>What the game screen needs of the field scrolling beyond what the rules need.</summary>
public interface IFieldScroll : IGameScroll
{
    /// <summary>The field is pinned and no longer scrolls; cleared by the game screen on a restart.</summary>
    bool isScrollDisabled { get; set; }

    /// <summary>True from a scroll request until its unlock: the scroll holds the input lock meanwhile.</summary>
    bool IsScrolling { get; }

    /// <summary>Takes the level's shared layout: the grid, the tile height, and the screen's own positions, strip and leaves.</summary>
    void SetGameInfo(Level lvl, float tileH, List<List<Vector2>> positions, SceneObject? line, List<SceneObject?> levelLeaves);
}
