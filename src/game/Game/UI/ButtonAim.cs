using System.Numerics;
using Quendal.Runtime.Core;
using Tovarel;

/// <summary>
/// The aim buttons of button mode: while the left or right one is held, the aim point moves across the screen
/// by <see cref="aimSpeed"/> pixels a frame and the shooter aims at it. The point keeps its height: the middle
/// of the screen, or wherever the finger last aimed.
/// </summary>
public sealed class ButtonAim : Component
{
    /// <summary>Pixels the aim point moves per frame while a button is held.</summary>
    public float aimSpeed { get; set; } = 1f;

    public Shooter? shooter { get; set; }

    /// <summary>The aim point fed to the shooter, in screen pixels.</summary>
    public Vector2 aimPoint { get; set; }

    public bool rightTriggerDown { get; private set; }

    public bool leftTriggerDown { get; private set; }

    public void LeftHold()
    {
        leftTriggerDown = true;
        SetPressing(true);
    }

    public void RightHold()
    {
        rightTriggerDown = true;
        SetPressing(true);
    }

    public void LeftRelease()
    {
        leftTriggerDown = false;
        SetPressing(false);
    }

    public void RightRelease()
    {
        rightTriggerDown = false;
        SetPressing(false);
    }

    protected override void Start()
    {
        aimPoint = new Vector2(Host.Screen.Width / 2, Host.Screen.Height / 2);
        shooter?.HandleTouchMove(aimPoint);
    }

    protected override void Update()
    {
        if (leftTriggerDown && aimPoint.X >= aimSpeed)
        {
            aimPoint = aimPoint with { X = aimPoint.X - aimSpeed };
            shooter?.HandleTouchMove(aimPoint);
        }
        if (rightTriggerDown && aimPoint.X < Host.Screen.Width - aimSpeed)
        {
            aimPoint = aimPoint with { X = aimPoint.X + aimSpeed };
            shooter?.HandleTouchMove(aimPoint);
        }
    }

    private void SetPressing(bool pressing)
    {
        if (shooter is not null)
        {
            shooter.isUserPressing = pressing;
        }
    }
}
