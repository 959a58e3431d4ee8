using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The tap router. On every new press while no popup is open: a press on the swap icon or the energy orb, or on
/// any collider (a field bubble, a wall), switches aiming off and goes to the launcher's tap routing; a press on
/// empty space switches aiming on. Other interface controls do not change the aim by themselves.
/// </summary>
/// <remarks>The game scene adds this component before the shooter, so its decision applies to the same press.</remarks>
public sealed class InputDetector : Component
{
    private ViewCamera? mainCamera;

    public ILauncherScreen? gameScreen { get; set; }

    public PlayerBubbles? playerBubbles { get; set; }

    public Shooter? shooter { get; set; }

    public SceneObject? swapBubblesIcon { get; set; }

    public SceneObject? energyOrb { get; set; }

    protected override void Start() => mainCamera = Host.MainCamera;

    protected override void Update()
    {
        if (!Input.GetButtonDown(0) || gameScreen?.HasOpenPopup == true)
        {
            return;
        }
        var cam = mainCamera is { IsAlive: true } ? mainCamera : (mainCamera = Host.MainCamera);
        if (cam is null)
        {
            return;
        }
        var screenPoint = Input.Position;
        var w = cam.ScreenToWorld(screenPoint);

        var hits = EventSystem.For(Host).RaycastAll(cam.WorldToScreen(w));
        if (hits.Count > 0 && ControlUnder(hits[0].Object) is { } control)
        {
            SetAiming(false);
            playerBubbles?.ProcessInput(control);
            return;
        }

        var collider = Physics.OverlapPoint(w);
        if (collider is not null)
        {
            SetAiming(false);
            playerBubbles?.ProcessInput(collider.Object);
        }
        else
        {
            SetAiming(true);
        }
    }

    /// <summary>The launcher control that holds the element hit front-most, if any (a hit may land on a part of it).</summary>
    private SceneObject? ControlUnder(SceneObject hit)
    {
        if (swapBubblesIcon is not null && hit.IsChildOf(swapBubblesIcon))
        {
            return swapBubblesIcon;
        }
        if (energyOrb is not null && hit.IsChildOf(energyOrb))
        {
            return energyOrb;
        }
        return null;
    }

    private void SetAiming(bool enabled)
    {
        if (shooter is not null)
        {
            shooter.isInputEnabled = enabled;
        }
    }
}
