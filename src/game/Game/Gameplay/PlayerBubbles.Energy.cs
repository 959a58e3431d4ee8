using System.Numerics;

namespace Tovarel;

// The energy orb and the bought boosters: special pieces that take the waiting bubble's place for one shot
// that does not count, after which the rules hand the launcher back to the waiting bubble.
public sealed partial class PlayerBubbles
{
    /// <summary>What one destruction adds to the orb.</summary>
    public const float EnergyOrbStep = 0.2f;

    /// <summary>Seconds the orb's fill takes to show a change.</summary>
    public const float EnergyOrbFillDuration = 0.1f;

    /// <summary>Seconds the energy bubble takes from the orb to the launcher.</summary>
    public const float EnergyBubbleFlightDuration = 0.2f;

    /// <summary>The energy bubble's curve passes this far from the orb.</summary>
    public static readonly Vector2 EnergyBubbleCurve = new(-1.5f, 0.5f);

    private float energyOrbFillLevel;
    private bool playingEndGameSequence;

    /// <summary>The orb's level: 0 to 1 and beyond, 0.2 a destruction.</summary>
    public float EnergyOrbFillLevel => energyOrbFillLevel;

    /// <summary>True while the end-of-level bonus runs.</summary>
    public bool isPlayingEndGameSequence => playingEndGameSequence;

    /// <summary>
    /// True when a special piece may be loaded now: a hidden waiting bubble sits at the launcher, input is not
    /// locked, nothing special is loaded yet and the bonus does not run. The booster buttons ask this before
    /// they spend a booster.
    /// </summary>
    public bool CanLoadSpecialBubble =>
        HasWaitingBubble && GameScreen?.IsInputLocked != true && !IsSpecialBubbleActive && !playingEndGameSequence;

    public bool IsPlayingEndGameSequence() => playingEndGameSequence;

    /// <summary>One step of the orb, at the start of every destruction of a list of pieces.</summary>
    public void FillEnergyOrb()
    {
        energyOrbFillLevel += EnergyOrbStep;
        if (EnergyOrbFill is not null)
        {
            Host.Tweens.Kill(EnergyOrbFill);
            Host.Tweens.FillTo(EnergyOrbFill, energyOrbFillLevel, EnergyOrbFillDuration);
        }
        if (energyOrbFillLevel >= 1f && EnergyOrbParticles is { IsPlaying: false } particles)
        {
            particles.Play();
        }
    }

    /// <summary>
    /// The full orb, tapped: the energy bubble flies from the orb to the launcher and is loaded in place of the
    /// waiting bubble. Nothing while the orb is not full, a special piece is loaded, the bonus runs, or no waiting
    /// bubble sits at the launcher.
    /// </summary>
    /// <remarks>
    /// The orb fills while a shot's resolution still holds the input lock, and shows itself full at once: a tap
    /// then loads the energy bubble all the same; it is fired once the lock lifts.
    /// </remarks>
    public void CreateEnergyBubble()
    {
        if (energyOrbFillLevel < 1f || !HasWaitingBubble || IsSpecialBubbleActive || playingEndGameSequence)
        {
            return;
        }
        if (BubblePool?.EnergyBubblePool is not { } pool)
        {
            Log.Warning("[PlayerBubbles] No energy bubble pool: the orb stays full");
            return;
        }
        var obj = pool.GetObject();
        if (obj is null)
        {
            return;
        }

        EnergyOrbParticles?.Stop();
        IsSpecialBubbleActive = true;
        energyOrbFillLevel = 0f;
        if (EnergyOrbFill is not null)
        {
            Host.Tweens.Kill(EnergyOrbFill);
            Host.Tweens.FillTo(EnergyOrbFill, 0f, EnergyOrbFillDuration);
        }
        primaryBubble?.GetComponent<Bubble>()?.SetColliderEnabled(false);

        if (obj.GetComponent<Bubble>() is { } piece)
        {
            piece.GameLogic = GameLogic;
        }
        var start = EnergyOrbFill is { IsAlive: true } fill ? CanvasUtils.CanvasToWorldPoint(fill.RectTransform) : Object.Position;
        obj.Position = start;
        Host.Tweens.MoveAlong(obj, new[] { start + EnergyBubbleCurve, PivotPosition }, EnergyBubbleFlightDuration, 10);
        currentBubble = obj;
    }

    /// <summary>Loads a bought booster in place of the waiting bubble (the booster buttons go through the game screen).</summary>
    public void CreatePurchasableBoosterBubble(PurchasableBoosterBubbleType bubbleType) => TryCreatePurchasableBoosterBubble(bubbleType);

    /// <summary>
    /// Loads a bought booster over the waiting bubble; false, with nothing changed, when no special piece may be
    /// loaded now (see <see cref="CanLoadSpecialBubble"/>) or the booster has no piece.
    /// </summary>
    public bool TryCreatePurchasableBoosterBubble(PurchasableBoosterBubbleType bubbleType)
    {
        if (bubbleType is not (PurchasableBoosterBubbleType.RainbowBubble or PurchasableBoosterBubbleType.HorizontalBomb or PurchasableBoosterBubbleType.CircleBomb))
        {
            return false;
        }
        if (!CanLoadSpecialBubble)
        {
            Log.Info($"[PlayerBubbles] {bubbleType} refused: no waiting bubble to load it over");
            return false;
        }
        var pools = BubblePool?.PurchasableBoosterBubblePools;
        var index = (int)bubbleType;
        if (pools is null || index >= pools.Count || pools[index] is not { } pool || pool.GetObject() is not { } obj)
        {
            Log.Warning($"[PlayerBubbles] No piece for the booster {bubbleType}");
            return false;
        }
        IsSpecialBubbleActive = true;
        var waiting = primaryBubble!;
        waiting.GetComponent<Bubble>()?.SetColliderEnabled(false);
        if (obj.GetComponent<Bubble>() is { } piece)
        {
            piece.GameLogic = GameLogic;
        }
        obj.Position = waiting.Position;
        currentBubble = obj;
        return true;
    }

    /// <summary>
    /// A special piece loaded but not fired goes back to its pool and the waiting bubble takes the launcher back
    /// (the bonus pops the waiting bubbles and must leave nothing else at the launcher).
    /// </summary>
    private void UnloadSpecialBubble()
    {
        if (!IsSpecialBubbleActive || currentBubble is not { } special || ReferenceEquals(special, primaryBubble))
        {
            return;
        }
        Host.Tweens.Kill(special);
        if (special.GetComponent<PooledObject>() is { } pooled)
        {
            pooled.Pool.ReturnObject(special);
        }
        else
        {
            special.SetActive(false);
        }
        IsSpecialBubbleActive = false;
        currentBubble = primaryBubble;
        primaryBubble?.GetComponent<Bubble>()?.SetColliderEnabled(true);
    }

    /// <summary>The rules resolved a special shot: the waiting bubble takes the launcher back.</summary>
    public void OnSpecialBubbleShot()
    {
        if (!IsSpecialBubbleActive)
        {
            return;
        }
        IsSpecialBubbleActive = false;
        currentBubble = primaryBubble;
        primaryBubble?.GetComponent<Bubble>()?.SetColliderEnabled(true);
        PlaySound("Energy");
    }

    public void StopEnergyOrbParticles()
    {
        if (EnergyOrbParticles is { IsPlaying: true } particles)
        {
            particles.Stop();
        }
    }

    public void OnGameEnded() => EnergyOrbParticles?.Stop();

    private void ResetEnergyOrb()
    {
        IsSpecialBubbleActive = false;
        energyOrbFillLevel = 0f;
        if (EnergyOrbFill is not null)
        {
            Host.Tweens.Kill(EnergyOrbFill);
            EnergyOrbFill.FillAmount = 0f;
        }
        EnergyOrbParticles?.Stop();
    }
}
