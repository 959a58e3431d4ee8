using Tovarel;

namespace LevelTool;

public enum Mode
{
    /// <summary>The sign video of the waiting bubble is shown.</summary>
    Sign,

    /// <summary>The player signs to the camera to shoot.</summary>
    Recognition,
}

/// <summary>The outline of the field: which cells hold a piece at the start.</summary>
public enum Shape
{
    Full,

    /// <summary>The lower half narrows towards the middle.</summary>
    Funnel,

    /// <summary>The lower rows hang in three curtains with gaps between.</summary>
    Arches,

    /// <summary>The bottom edge runs in a zigzag.</summary>
    Zigzag,

    /// <summary>An empty window in the middle of the field.</summary>
    Window,
}

public enum Special
{
    Ice,
    Cloud,
    Stone,
    Iron,
    VoidBlocker,
    Sticky,
    Bomb,
    HorizontalBomb,
    ColorBomb,
    Fish,
}

/// <summary>Some cells, among rows <see cref="MinRow"/> to <see cref="MaxRow"/>, become a special piece or get a cover.</summary>
public sealed record Feature(Special Kind, int Count, int MinRow, int MaxRow);

public abstract record GoalPlan;

/// <summary>Collect a share of the bubbles of palette entry <see cref="Index"/> that the field starts with.</summary>
public sealed record ColourGoal(int Index, double Share) : GoalPlan;

public sealed record FishGoal(double Share) : GoalPlan;

/// <summary>Collect a share of the leaves: one hangs over every row-0 piece that can be removed.</summary>
public sealed record LeavesGoal(double Share) : GoalPlan;

/// <summary>One level of the map, before its field is generated.</summary>
public sealed record LevelPlan(
    int Number,
    Mode Mode,
    int Columns,
    int Rows,
    (ColorBubbleType Color, string Word)[] Palette,
    Shape Shape,
    Feature[] Features,
    GoalPlan[] Goals,
    string Background,
    double ShotsPerPiece)
{
    public int ClusterMin { get; init; } = 2;

    public int ClusterMax { get; init; } = 4;

    public bool Symmetric { get; init; } = true;

    /// <summary>Write colour cells as random slots (slot k is palette entry k), so the field is authored by slot.</summary>
    public bool RandomSlots { get; init; }
}
