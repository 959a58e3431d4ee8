using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// Lets an animator's fade act on the canvas group of its object, so a whole popup fades in and out as one
/// (fading each image and label by itself would show the ones beneath through the ones above).
/// </summary>
public sealed class CanvasGroupAlpha : Component, IAlphaTarget
{
    private CanvasGroup? group;

    public float Alpha
    {
        get => Group.Alpha;
        set => Group.Alpha = value;
    }

    private CanvasGroup Group => group ??= GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();
}
