using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>An avatar that bobs gently up and down once its floating is started.</summary>
public class LevelAvatar : Component
{
    private bool floating;
    private float runningTime;

    public bool IsFloating => floating;

    public void StartFloatingAnimation() => floating = true;

    protected override void Update()
    {
        if (!floating)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var p = Object.Position;
        p.Y += MathF.Sin(runningTime + dt) * 0.002f;
        Object.Position = p;
        runningTime += 2f * dt;
    }
}
