using System.Numerics;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Tweens;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// Brings a popup in: from 0.8 of its size and transparent to full size and opaque in 0.2 s. It also lets an
/// animator's fade act on the popup's canvas group, so the popup fades as one piece (fading each image by itself
/// would show what lies beneath through the panel).
/// </summary>
public sealed class PopupAppear : Component, IAlphaTarget
{
    public const float StartScale = 0.8f;
    public const float Duration = 0.2f;

    private CanvasGroup? group;

    public float Alpha
    {
        get => Group.Alpha;
        set => Group.Alpha = value;
    }

    private CanvasGroup Group => group ??= GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();

    protected override void Start()
    {
        Object.LocalScale = new Vector2(StartScale, StartScale);
        Alpha = 0f;
        Host.Tweens.ScaleTo(Object, 1f, Duration).SetEase(Ease.OutBack);
        Host.Tweens.To(() => Alpha, a => Alpha = a, 1f, Duration, this);
    }
}
