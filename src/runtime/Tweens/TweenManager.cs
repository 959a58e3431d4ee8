namespace Quendal.Runtime.Tweens;

/// <summary>Runs the tweens; the frame loop advances it once a frame after the routines.</summary>
public sealed class TweenManager
{
    public void Update(float deltaTime)
    {
    }
}
