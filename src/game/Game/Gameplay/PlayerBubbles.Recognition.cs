using System.Collections;
using System.Numerics;
using Common;
using Preview;
using Quendal.Runtime.Routines;

namespace Tovarel;

// The recognised shot of a recognition level: the hook into the recognition engine, the trigger on release,
// and the "Sign" callback that makes and fires the bubble of the recognised sign's colour.
public sealed partial class PlayerBubbles
{
    /// <summary>Seconds between a recognition level's start and the launcher's hook into the engine.</summary>
    public const float EngineHookDelay = 2f;

    // The focus filter this launcher put on the classifier, so a restart replaces it instead of adding another.
    private FocusSublistFilter<string>? focusFilter;

    /// <summary>The focus filter of the level being played, once the hook is made.</summary>
    public FocusSublistFilter<string>? FocusFilter => focusFilter;

    /// <summary>
    /// A release in a recognition level: stores the aim and recognises the frames buffered since the last
    /// trigger; a recognised sign comes back through <see cref="SetSign"/> before this returns. Refused, with
    /// the buffer kept, while input is locked or no shot is left.
    /// </summary>
    public void TriggerRecognizer(Vector2 shootDir, Vector2 hitPoint)
    {
        Log.Info("Triggering recognizer");
        if (GameScreen?.IsInputLocked == true || NumBubblesLeft < 1)
        {
            Log.Info("[PlayerBubbles] Recognition refused: no shot can be fired now");
            return;
        }
        dir = shootDir;
        storedHitPoint = hitPoint;
        engine?.buffer?.TriggerCallbacks();
    }

    /// <summary>The classifier's "Sign" callback: the recognised word becomes a shot of its colour.</summary>
    public void SetSign(string sign)
    {
        Log.Info("Setting Sign");
        if (handPreview is not null)
        {
            handPreview.painterMode = PainterMode.ImageOnly;
        }
        CreatePrimaryBubble(sign);
    }

    /// <summary>
    /// Makes a bubble of the colour bound to <paramref name="sign"/> at the launcher and fires it along the
    /// stored aim. A word the level does not bind to a colour makes nothing.
    /// </summary>
    public void CreatePrimaryBubble(string sign)
    {
        Log.Info("Creating Primary bubble");
        if (currentLevelInfo?.GetColorForSign(sign) is not { } colour)
        {
            Log.Warning($"[PlayerBubbles] The sign \"{sign}\" has no colour in this level; nothing is fired");
            return;
        }
        var obj = BubbleFactory?.CreateColorBubble(colour);
        if (obj is null)
        {
            return;
        }
        var previous = primaryBubble;
        primaryBubble = obj;
        primaryIsWaiting = false;
        obj.Position = PivotPosition;
        currentBubble = obj;
        ShootBubble(dir, storedHitPoint);
        if (ReferenceEquals(currentBubble, obj))
        {
            // The shot was refused: the bubble goes back to its pool rather than stay at the launcher.
            currentBubble = null;
            primaryBubble = previous;
            obj.GetComponent<PooledObject>()?.Pool.ReturnObject(obj);
        }
    }

    /// <summary>
    /// The hook into the recognition engine, at the start of a recognition level: the aim moves to the launcher,
    /// and two seconds later the engine is on, the level's focus filter is on the classifier and "Sign" is
    /// registered. The filter of an earlier play of the scene is replaced, so exactly one stays.
    /// </summary>
    private IEnumerator InitializeEngine()
    {
        var mine = play;
        yield return WaitForEndOfFrame.Instance;
        if (mine != play)
        {
            yield break;
        }
        PlaceShooter();
        yield return new WaitForSeconds(EngineHookDelay);
        if (mine != play)
        {
            yield break;
        }
        if (engine is null)
        {
            Log.Warning("[PlayerBubbles] No recognition engine in the scene: no sign can be recognised");
            yield break;
        }
        if (!engine.Object.ActiveSelf)
        {
            engine.Object.SetActive(true);
        }
        engine.Enabled = true;
        var recognizer = engine.recognizer;
        if (recognizer is null)
        {
            Log.Warning("[PlayerBubbles] The recognition engine is not ready: no sign can be recognised");
            yield break;
        }
        if (focusFilter is not null)
        {
            recognizer.outputFilters.Remove(focusFilter);
        }
        focusFilter = new FocusSublistFilter<string>(currentLevelInfo!.LevelSigns);
        recognizer.outputFilters.Add(focusFilter);
        recognizer.AddCallback(SignCallbackName, SetSign);
    }
}
