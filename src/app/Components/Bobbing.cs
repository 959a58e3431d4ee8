/*
 * Sets the local position each frame to the one recorded at start plus a sine offset in Y,
 * overwriting other moves.
 */
using System.Numerics;
using Quendal.Runtime.Core;

namespace Quendal.App.Components;

/// <summary>Floats its object gently up and down about where it started.</summary>
public sealed class Bobbing : Component
{
    private Vector2 home;

    public float Amplitude { get; set; } = 0.08f;

    public float Period { get; set; } = 3f;

    /// <summary>
    /// In cycles, not radians: 0.25 leads by a quarter.
    /// </summary>
    public float Phase { get; set; }

    protected override void Start() => home = Object.LocalPosition;

    protected override void Update()
    {
        var t = (Time.Now / Period) + Phase;
        Object.LocalPosition = home + new Vector2(0f, MathF.Sin(t * MathF.Tau) * Amplitude);
    }
}
