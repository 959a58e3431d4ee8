using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Quendal.Runtime.Video;

namespace Tovarel;

/// <summary>
/// Shows a video player's picture on a raw image: the player's texture, cropped to the image's shape so a clip
/// of another aspect is not squeezed. Until the player has a frame of its current clip (or when it has no clip
/// at all) the image shows nothing, so a page never flashes the previous sign.
/// </summary>
public sealed class VideoSurface : Component
{
    public VideoPlayer? Player { get; set; }

    public RawImage? Target { get; set; }

    /// <summary>True while a frame of the player's clip is on show.</summary>
    public bool IsShowing { get; private set; }

    protected override void Update() => Refresh();

    protected override void OnEnable()
    {
        if (Player is not null)
        {
            Player.Prepared += OnNewClip;
            Player.Opening += OnNewClip;
        }
        Refresh();
    }

    protected override void OnDisable()
    {
        if (Player is not null)
        {
            Player.Prepared -= OnNewClip;
            Player.Opening -= OnNewClip;
        }
    }

    /// <summary>Brings the image up to date with the player; also called each frame.</summary>
    public void Refresh()
    {
        if (Target is null)
        {
            return;
        }
        var texture = Player is { IsAlive: true, Clip: not null, Frame: >= 0 } p ? p.Texture : null;
        IsShowing = texture is { IsDestroyed: false };
        Target.Texture = IsShowing ? texture : null;
        if (!IsShowing)
        {
            return;
        }
        var rect = Target.RectTransform.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        var clipAspect = texture!.Width / (float)texture.Height;
        var boxAspect = rect.Width / rect.Height;
        Target.UvRect = clipAspect > boxAspect
            ? new RectF((1f - (boxAspect / clipAspect)) * 0.5f, 0f, boxAspect / clipAspect, 1f)
            : new RectF(0f, (1f - (clipAspect / boxAspect)) * 0.5f, 1f, clipAspect / boxAspect);
    }

    /// <summary>
    /// A new clip reuses the texture, which still holds the last sign's picture: it goes off at once, in the
    /// same frame as the page change (also while the clip's file is still opening), and comes back with the
    /// new clip's first frame.
    /// </summary>
    private void OnNewClip(VideoPlayer player)
    {
        IsShowing = false;
        if (Target is not null)
        {
            Target.Texture = null;
        }
    }
}
