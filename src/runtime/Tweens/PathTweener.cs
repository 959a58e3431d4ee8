using System.Numerics;
using Quendal.Runtime.Core;

namespace Quendal.Runtime.Tweens;

/// <summary>Moves an object from where it stands along a Catmull-Rom curve through the given points.</summary>
internal sealed class PathTweener : Tweener
{
    private readonly SceneObject obj;
    private readonly Vector2[] waypoints;
    private readonly int resolution;
    private CatmullRomPath? path;

    public PathTweener(TweenManager manager, SceneObject obj, IReadOnlyList<Vector2> waypoints, float duration, int resolution)
        : base(manager, obj, duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count == 0)
        {
            throw new ArgumentException("A path move needs at least one point", nameof(waypoints));
        }
        this.obj = obj;
        this.waypoints = waypoints.ToArray();
        this.resolution = resolution;
    }

    private protected override void Startup()
    {
        var start = obj.Position;
        var all = new Vector2[waypoints.Length + 1];
        all[0] = start;
        for (var i = 0; i < waypoints.Length; i++)
        {
            all[i + 1] = IsRelative ? start + waypoints[i] : waypoints[i];
        }
        // A first point on the start position is dropped by the path, so no time is spent standing still.
        path = new CatmullRomPath(all, resolution);
    }

    private protected override void Apply(float progress) => obj.Position = path!.Evaluate(progress);

    private protected override void ApplyEnd(bool atEnd) => obj.Position = atEnd ? path!.Points[^1] : path!.Points[0];
}
