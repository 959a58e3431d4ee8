using Quendal.Runtime.Core;

namespace Quendal.App.Components;

/// <summary>The intro scene's trigger: after a short while, or at the first tap, it leads on to the landing screen.</summary>
public sealed class IntroTimer : Component
{
    private float elapsed;
    private bool fired;

    /// <summary>How long the intro shows before it leads on by itself.</summary>
    public float Seconds { get; set; } = 1.6f;

    public AppIntroController? Controller { get; set; }

    protected override void Update()
    {
        if (fired)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        if (elapsed >= Seconds || Input.GetButtonDown(0))
        {
            fired = true;
            Controller?.LoadNextScene();
        }
    }
}
