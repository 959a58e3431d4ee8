using System.Numerics;
using Quendal.Runtime.Core;

namespace Quendal.Runtime.Tweens;

/// <summary>
/// Tween helpers on the things they move, playing on the object's host:
/// <c>piece.MoveTo(cell, 0.05f)</c>, <c>sprite.FadeTo(0f, 0.25f)</c>, <c>button.ScaleTo(0.92f, 0.05f)</c>.
/// </summary>
public static class TweenExtensions
{
    public static Tweener MoveTo(this SceneObject obj, Vector2 to, float duration) => obj.Host.Tweens.MoveTo(obj, to, duration);

    public static Tweener LocalMoveTo(this SceneObject obj, Vector2 to, float duration) => obj.Host.Tweens.LocalMoveTo(obj, to, duration);

    public static Tweener MoveBy(this SceneObject obj, Vector2 offset, float duration) => obj.Host.Tweens.MoveBy(obj, offset, duration);

    public static Tweener LocalMoveBy(this SceneObject obj, Vector2 offset, float duration) => obj.Host.Tweens.LocalMoveBy(obj, offset, duration);

    public static Tweener MoveAlong(this SceneObject obj, IReadOnlyList<Vector2> points, float duration, int resolution = 10) =>
        obj.Host.Tweens.MoveAlong(obj, points, duration, resolution);

    public static Tweener ScaleTo(this SceneObject obj, Vector2 to, float duration) => obj.Host.Tweens.ScaleTo(obj, to, duration);

    public static Tweener ScaleTo(this SceneObject obj, float to, float duration) => obj.Host.Tweens.ScaleTo(obj, to, duration);

    public static Tweener RotateTo(this SceneObject obj, float degrees, float duration) => obj.Host.Tweens.RotateTo(obj, degrees, duration);

    public static Tweener LocalRotateTo(this SceneObject obj, float degrees, float duration) => obj.Host.Tweens.LocalRotateTo(obj, degrees, duration);

    /// <summary>Fades a colour target that is a component (sprite, text, UI image or label).</summary>
    public static Tweener FadeTo(this IColorTarget target, float alpha, float duration) => ManagerOf(target).FadeTo(target, alpha, duration);

    public static Tweener ColorTo(this IColorTarget target, Color to, float duration) => ManagerOf(target).ColorTo(target, to, duration);

    /// <summary>Tweens the fill of a fill target that is a component.</summary>
    public static Tweener FillTo(this IFillTarget target, float amount, float duration) => ManagerOf(target).FillTo(target, amount, duration);

    /// <summary>Kills the tweens whose target is this object (not those of its components).</summary>
    public static int KillTweens(this SceneObject obj, bool complete = false) => obj.Host.Tweens.Kill(obj, complete);

    /// <summary>Kills the tweens whose target is this component.</summary>
    public static int KillTweens(this Component component, bool complete = false) => component.Host.Tweens.Kill(component, complete);

    private static TweenManager ManagerOf(object target) => target switch
    {
        Component { Object: not null } c => c.Host.Tweens,
        null => throw new ArgumentNullException(nameof(target)),
        _ => throw new InvalidOperationException($"{target.GetType().Name} is not an attached component: tween it through a TweenManager"),
    };
}
