namespace Quendal.Tools.PalmTargets;

/// <summary>
/// Where the stand-in classifier expects the palm for one label: the mean position of the wrist and
/// the four knuckles (landmarks 0, 5, 9, 13 and 17) over the recognition window.
/// </summary>
/// <param name="Label">The label, as the label file spells it.</param>
/// <param name="Index">Its line in the label file (from 0), which is the classifier's output.</param>
/// <param name="Cell">Its cell of the palm grid: column <c>Cell mod 24</c>, row <c>Cell div 24</c>.</param>
/// <param name="X">In the detector's picture: fraction of the width from the left.</param>
/// <param name="Y">In the detector's picture: fraction of the height from the top.</param>
public sealed record PalmTarget(string Label, int Index, int Cell, double X, double Y)
{
    /// <summary>The classifier's own coordinate: the window packs 1 − x.</summary>
    public double U => 1 - X;

    /// <summary>The classifier's own coordinate: the window packs 1 − y.</summary>
    public double V => 1 - Y;

    /// <summary>
    /// Where learners see their palm when it is on the target: the camera picture is shown to them
    /// mirrored, left to right, like a mirror.
    /// </summary>
    public (double X, double Y) Mirrored => (1 - X, Y);

    /// <summary>Distance to another target in picture fractions (x of the width, y of the height).</summary>
    public double DistanceTo(PalmTarget other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return Math.Sqrt(((X - other.X) * (X - other.X)) + ((Y - other.Y) * (Y - other.Y)));
    }
}
