using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>Sets the frame rate the game aims for when its scene starts.</summary>
public class SetFps : Component
{
    public int Fps { get; set; } = 60;

    protected override void Start() => Host.Time.TargetFrameRate = Fps;
}
