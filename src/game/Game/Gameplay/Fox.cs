using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>The mascot beside the launcher: its body cheers or sulks at the end of a level, its arms throw every shot.</summary>
public class Fox : Component
{
    public const string HappyTrigger = "Happy";
    public const string SadTrigger = "Sad";
    public const string ShootingTrigger = "Shooting";

    private Animator? bodyAnimator;

    /// <summary>The arms' state machine, set on the scene.</summary>
    public Animator? armsAnimator { get; set; }

    public Animator? BodyAnimator => bodyAnimator;

    public void PlayHappyAnimation() => bodyAnimator?.SetTrigger(HappyTrigger);

    public void PlaySadAnimation() => bodyAnimator?.SetTrigger(SadTrigger);

    public void PlayShootingAnimation() => armsAnimator?.SetTrigger(ShootingTrigger);

    protected override void Awake() => bodyAnimator = GetComponent<Animator>();
}
