/*
 * Resizes its rectangle to the size LayoutUtility reports for its object, whenever the
 * EventSystem's layout pass reaches it while it is registered.
 */
namespace Quendal.Runtime.UI;

/// <summary>Sizes its own rectangle to its content's minimum or preferred size (a scroll view's list).</summary>
public sealed class ContentSizeFitter : UIComponent, ILayoutController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    /// <summary>
    /// Within this phase deeper objects run first, so an inner fitter is sized before an outer one
    /// measures.
    /// </summary>
    int ILayoutController.LayoutPhase => LayoutPhases.Fitter;

    void ILayoutController.ApplyLayout()
    {
        // Horizontal goes first, so the vertical measurement is taken with the new width in place.
        Fit(RectAxis.Horizontal, HorizontalFit);
        Fit(RectAxis.Vertical, VerticalFit);
    }

    protected override void OnEnable() => EventSystem.Register(this);

    protected override void OnDisable() => EventSystem.Unregister(this);

    private void Fit(RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(Object, axis) : LayoutUtility.GetPreferredSize(Object, axis);
        RectTransform.SetSizeWithCurrentAnchors(axis, size);
    }
}
