using System.Numerics;

namespace Model.Hands;

/// <summary>
/// The 2,016 anchor centres of the palm-detection model, in fractions of its 192 × 192 input: first
/// stride 8 (a 24 × 24 grid with 2 anchors a cell), then stride 16 (12 × 12 with 6), each grid in
/// row (y), column (x), anchor order. Every anchor is centred on its cell and has size 1, so only the
/// centres are kept.
/// </summary>
public static class PalmAnchors
{
    public const int InputSize = 192;
    public const int Count = 2016;

    private static readonly (int Stride, int PerCell)[] Layers = [(8, 2), (16, 6)];

    private static readonly Vector2[] centres = Build();

    /// <summary>Row r of the model's outputs belongs to anchor r.</summary>
    public static ReadOnlySpan<Vector2> Centres => centres;

    private static Vector2[] Build()
    {
        var list = new List<Vector2>(Count);
        foreach (var (stride, perCell) in Layers)
        {
            var grid = InputSize / stride;
            for (var y = 0; y < grid; y++)
            {
                for (var x = 0; x < grid; x++)
                {
                    var centre = new Vector2((x + 0.5f) / grid, (y + 0.5f) / grid);
                    for (var a = 0; a < perCell; a++)
                    {
                        list.Add(centre);
                    }
                }
            }
        }
        return list.ToArray();
    }
}
