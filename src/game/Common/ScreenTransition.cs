using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>Starts a colour-fade scene change with the values set on its object (a popup's quit or close).</summary>
public class ScreenTransition : Component
{
    public string Scene { get; set; } = "<Insert scene name>";

    /// <summary>Whole length of the change in seconds: half fading to the colour, half fading back.</summary>
    public float Duration { get; set; } = 1.0f;

    public Color Color { get; set; } = new(0f, 0f, 0f, 1f);

    public void PerformTransition() => Transition.LoadLevel(Host, Scene, Duration, Color);
}
