using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Tovarel;

/// <summary>
/// Watches whether a colour piece's body is on screen: its renderer is drawn and its bounds meet the main
/// camera's view. Updated once a frame, before drawing; false until the first frame.
/// </summary>
public sealed class UpdateVisibility : Component
{
    private SpriteRenderer? body;

    public bool Visible { get; private set; }

    protected override void Awake() => body = GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    protected override void OnDisable() => Visible = false;

    protected override void Update() => Visible = IsOnScreen();

    private bool IsOnScreen()
    {
        var cam = Host.MainCamera;
        if (body is null || cam is null || !body.IsActiveAndEnabled || body.Sprite is null)
        {
            return false;
        }
        var (min, max) = body.Bounds;
        var c = cam.Object.Position;
        var halfH = cam.OrthographicSize;
        var halfW = cam.HalfWidth;
        return max.X >= c.X - halfW && min.X <= c.X + halfW && max.Y >= c.Y - halfH && min.Y <= c.Y + halfH;
    }
}
