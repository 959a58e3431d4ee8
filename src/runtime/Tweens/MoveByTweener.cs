using System.Numerics;
using Quendal.Runtime.Core;

namespace Quendal.Runtime.Tweens;

/// <summary>
/// Moves an object by an offset, adding each pass's share to wherever the object is, so several moves
/// (and moves of its parent) add up instead of fighting over the position.
/// </summary>
internal sealed class MoveByTweener : Tweener
{
    private readonly SceneObject obj;
    private readonly Vector2 offset;
    private readonly bool local;
    private Vector2 applied;

    public MoveByTweener(TweenManager manager, SceneObject obj, Vector2 offset, float duration, bool local)
        : base(manager, obj, duration)
    {
        this.obj = obj;
        this.offset = offset;
        this.local = local;
    }

    private protected override void Startup() => applied = Vector2.Zero;

    private protected override void Apply(float progress) => MoveTo(offset * progress);

    private protected override void ApplyEnd(bool atEnd) => MoveTo(atEnd ? offset : Vector2.Zero);

    private void MoveTo(Vector2 share)
    {
        var delta = share - applied;
        applied = share;
        if (local)
        {
            obj.LocalPosition += delta;
        }
        else
        {
            obj.Position += delta;
        }
    }
}
