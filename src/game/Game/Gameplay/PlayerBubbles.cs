using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Preview;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Routines;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The launcher at the bottom of the game screen. It keeps the bubble that waits in the launcher, fires the
/// current piece along the aim, counts the shots left and shows the count, and it is the one place where the
/// game meets the sign recognition.
/// </summary>
/// <remarks>
/// <para>Plain and sign levels: a waiting bubble of a random launcher colour sits at the launcher with its
/// colour disc and word hidden (in a sign level the video panel plays the sign bound to its colour); a release
/// fires it and the next one is made 0.4 s later. Recognition levels: no bubble waits; a release recognises
/// the frames buffered since the last one, and the recognised sign's colour is made and fired at once.</para>
/// <para>The energy orb, the bought boosters and the end-of-level bonus put other pieces into play through the
/// same fields (see the Energy and Bonus parts of this class). The launcher never destroys a piece: every
/// piece it refers to belongs to its pool.</para>
/// </remarks>
public sealed partial class PlayerBubbles : Component, ILauncher, ISpecialBubbleState
{
    public const string SignCallbackName = "Sign";
    public const string SwapPressedTrigger = "Pressed";

    private SceneObject? primaryBubble;
    private SceneObject? secondaryBubble;
    private SceneObject? currentBubble;
    private LevelInfo? currentLevelInfo;
    private bool swappingBubbles;
    private bool spawningNextBubbles;
    private Vector2 dir;
    private Vector2 storedHitPoint;

    // True while primaryBubble is a hidden waiting bubble at the launcher, not yet fired or popped. In a
    // recognition level it never is: primaryBubble there names the last fired piece.
    private bool primaryIsWaiting;

    // Every routine of a play checks this, so a restart (a new Initialize) cancels what the last play left.
    private int play;

    [Required]
    public GameConfiguration? GameConfig { get; set; }

    [Required]
    public ILauncherScreen? GameScreen { get; set; }

    [Required]
    public GameLogic? GameLogic { get; set; }

    [Required]
    public BubblePool? BubblePool { get; set; }

    [Required]
    public BubbleFactory? BubbleFactory { get; set; }

    public Shooter? Shooter { get; set; }

    public SceneObject? EnergyOrb { get; set; }

    public Image? EnergyOrbFill { get; set; }

    public ParticleEmitter? EnergyOrbParticles { get; set; }

    public SceneObject? SwapBubblesIcon { get; set; }

    public Fox? Fox { get; set; }

    /// <summary>Where the waiting bubble sits; without one the launcher's own position.</summary>
    [Required]
    public RectTransform? primaryBubblePivot { get; set; }

    [Required]
    public RectTransform? secondaryBubblePivot { get; set; }

    [Required]
    public TextLabel? numBubblesText { get; set; }

    /// <summary>A second label that always shows the same text as <see cref="numBubblesText"/>.</summary>
    public TextLabel? numBubblesTextBorder { get; set; }

    public ISignVideoPanel? vidController { get; set; }

    public SimpleExecutionEngine? engine { get; set; }

    public KirvoMpHandPreviewPainter? handPreview { get; set; }

    /// <summary>Where the launcher's sounds go; the sound facade when none is set.</summary>
    public ISoundEffects? soundEffects { get; set; }

    public int NumBubblesLeft { get; private set; }

    /// <summary>A bought booster or the energy bubble is loaded; its shot does not count.</summary>
    public bool IsSpecialBubbleActive { get; private set; }

    public Bubble? LastShotBubble { get; private set; }

    public Vector2 LastShotDir { get; private set; }

    public bool IsQuendalAI { get; private set; }

    /// <summary>True while a shot is left: the waiting bubble, or in a recognition level the last fired piece.</summary>
    public bool HasBubblesLeftToShoot => primaryBubble is not null;

    public SceneObject? PrimaryBubble => primaryBubble;

    public SceneObject? SecondaryBubble => secondaryBubble;

    /// <summary>The piece the next shot fires; none right after a shot.</summary>
    public SceneObject? CurrentBubble => currentBubble;

    public LevelInfo? CurrentLevelInfo => currentLevelInfo;

    /// <summary>A hidden waiting bubble sits at the launcher, ready to fire or to be covered by a special piece.</summary>
    public bool HasWaitingBubble => primaryIsWaiting && primaryBubble is { IsAlive: true, ActiveSelf: true };

    /// <summary>The aim stored by the last recognition trigger.</summary>
    public Vector2 StoredAim => dir;

    /// <summary>The world point of the launcher pivot.</summary>
    public Vector2 PivotPosition =>
        primaryBubblePivot is { IsAlive: true } pivot ? CanvasUtils.CanvasToWorldPoint(pivot) : Object.Position;

    /// <summary>Starts a level: the shot count, the energy orb, and the first waiting bubble or the recognition hook.</summary>
    public void Initialize(LevelInfo levelInfo)
    {
        ArgumentNullException.ThrowIfNull(levelInfo);
        play++;
        currentLevelInfo = levelInfo;
        primaryBubble = null;
        currentBubble = null;
        primaryIsWaiting = false;
        swappingBubbles = false;
        spawningNextBubbles = false;
        // A replay can start while the last play's bonus still winds down: the new play has none running, and the
        // screen's buttons must not wait for the old routine to notice.
        playingEndGameSequence = false;

        ResetEnergyOrb();

        NumBubblesLeft = levelInfo.NumBubbles;
        ShowCount(NumBubblesLeft);
        IsQuendalAI = levelInfo.IsQuendalAI;
        if (Shooter is not null)
        {
            Shooter.currentLevelInfo = levelInfo;
        }

        if (IsQuendalAI)
        {
            StartRoutine(InitializeEngine());
        }
        else
        {
            StartRoutine(SpawnInitialBubbles());
            engine?.Object.SetActive(false);
        }
    }

    /// <summary>
    /// Fires the current piece along <paramref name="shootDir"/> (<paramref name="hitPoint"/> is not used).
    /// Refused while no piece is loaded or input is locked.
    /// </summary>
    public void ShootBubble(Vector2 shootDir, Vector2 hitPoint)
    {
        Log.Info("Shooting Bubble");
        if (currentBubble is not { IsAlive: true } shot || swappingBubbles || GameScreen?.IsInputLocked == true)
        {
            return;
        }
        var piece = shot.GetComponent<Bubble>();
        if (piece is null)
        {
            return;
        }

        shot.Layer = FieldLayers.Index(Host.Layers, FieldLayers.Bubble);
        if (piece is ColorBubble colour)
        {
            colour.wordCanvas?.SetActive(true);
            if (colour.sprite is not null)
            {
                colour.sprite.Enabled = true;
            }
        }

        PlaySound("Shoot");
        if (GameScreen is not null)
        {
            GameScreen.IsInputLocked = true;
        }
        Fox?.PlayShootingAnimation();

        LastShotDir = new Vector2(shootDir.X, shootDir.Y);
        // The energy bubble may still be on its way to the launcher: its curve must not steer the shot.
        Host.Tweens.Kill(shot);
        piece.Shoot(shootDir);
        LastShotBubble = piece;
        if (ReferenceEquals(shot, primaryBubble))
        {
            primaryIsWaiting = false;
        }
        currentBubble = null;

        if (IsSpecialBubbleActive)
        {
            return;
        }
        NumBubblesLeft -= 1;
        if (NumBubblesLeft < 1)
        {
            primaryBubble = null;
            ShowCount(0);
            return;
        }
        ShowCount(NumBubblesLeft);
        if (!IsQuendalAI)
        {
            StartRoutine(SpawnNextBubbles(GameplayConstants.NewBubbleSpawningDelay));
        }
    }

    /// <summary>Makes a hidden waiting bubble of a random launcher colour at the pivot.</summary>
    public void CreatePrimaryBubble()
    {
        var obj = BubbleFactory?.CreateRandomColorBubble();
        if (obj is null)
        {
            Log.Warning("[PlayerBubbles] No waiting bubble could be made");
            return;
        }
        primaryBubble = obj;
        primaryIsWaiting = true;
        obj.Position = PivotPosition;
        currentBubble = obj;
        obj.Layer = FieldLayers.Index(Host.Layers, FieldLayers.IgnoreRaycast);

        // Hidden first: whatever the video panel does, the player never sees the waiting bubble's colour or word.
        var colour = obj.GetComponent<ColorBubble>();
        if (colour is not null)
        {
            colour.wordCanvas?.SetActive(false);
            if (colour.sprite is not null)
            {
                colour.sprite.Enabled = false;
            }
        }
        if (currentLevelInfo is { IsQuendal: true } && colour is not null)
        {
            SwitchSignVideo(colour.Type);
        }
    }

    /// <summary>Routes a tap on a launcher control: the swap icon plays its press, the full orb sends the energy bubble.</summary>
    public void ProcessInput(SceneObject? go)
    {
        if (go is null || ReferenceEquals(go, secondaryBubble))
        {
            return;
        }
        if (ReferenceEquals(go, SwapBubblesIcon))
        {
            go.GetComponent<Animator>()?.SetTrigger(SwapPressedTrigger);
        }
        else if (ReferenceEquals(go, EnergyOrb))
        {
            CreateEnergyBubble();
        }
    }

    /// <summary>Resumes after extra bubbles: the count is set to the configured extra shots and a waiting bubble is made.</summary>
    public void OnGameContinued()
    {
        if (energyOrbFillLevel >= 1f && EnergyOrbParticles is { IsPlaying: false } particles)
        {
            particles.Play();
        }
        NumBubblesLeft = (GameConfig ?? GameLogic?.gameConfig ?? new GameConfiguration()).NumExtraBubbles;
        ShowCount(NumBubblesLeft);
        swappingBubbles = false;
        spawningNextBubbles = false;
        // A recognition level has no waiting bubble: a hidden one at the launcher would be touched by the
        // next recognised shot as it leaves and stop it there.
        if (IsQuendalAI)
        {
            PlaceShooter();
            return;
        }
        StartRoutine(SpawnInitialBubbles());
    }

    /// <summary>The swap feature is not active.</summary>
    public void SwapBubbles()
    {
    }

    /// <summary>A second bubble at its pivot (no caller in the game).</summary>
    public void CreateSecondaryBubble()
    {
        var obj = BubbleFactory?.CreateRandomColorBubble();
        if (obj is null || secondaryBubblePivot is not { IsAlive: true } pivot)
        {
            secondaryBubble = obj;
            return;
        }
        secondaryBubble = obj;
        obj.Position = CanvasUtils.CanvasToWorldPoint(pivot);
    }

    /// <summary>A second bubble that slides in from the left along a short curve (no caller in the game).</summary>
    public void CreateNextSecondaryBubble()
    {
        var at = secondaryBubblePivot is { IsAlive: true } pivot ? CanvasUtils.CanvasToWorldPoint(pivot) : Object.Position;
        var obj = BubbleFactory?.CreateRandomColorBubble();
        secondaryBubble = obj;
        if (obj is null)
        {
            return;
        }
        obj.Position = at - new Vector2(2f, 0f);
        var path = new[] { at + new Vector2(-1f, 0.5f), at };
        Host.Tweens.Sequence(obj)
            .Append(Host.Tweens.MoveAlong(obj, path, 0.2f))
            .AppendCallback(() => spawningNextBubbles = false);
    }

    /// <summary>The first waiting bubble, at the end of the frame, with the aim moved to the launcher.</summary>
    private IEnumerator SpawnInitialBubbles()
    {
        var mine = play;
        yield return WaitForEndOfFrame.Instance;
        if (mine != play)
        {
            yield break;
        }
        PlaceShooter();
        CreatePrimaryBubble();
        if (primaryBubble is not null)
        {
            currentBubble = primaryBubble;
            primaryBubble.Layer = FieldLayers.Index(Host.Layers, FieldLayers.IgnoreRaycast);
        }
    }

    /// <summary>
    /// The next waiting bubble after <paramref name="delay"/>. The flag is cleared only by a new play, a
    /// continue or the second bubble's slide, so from the second shot on each next bubble also waits one frame.
    /// </summary>
    private IEnumerator SpawnNextBubbles(float delay)
    {
        var mine = play;
        if (spawningNextBubbles)
        {
            yield return null;
        }
        spawningNextBubbles = true;
        yield return new WaitForSeconds(delay);
        if (mine != play)
        {
            yield break;
        }
        CreatePrimaryBubble();
    }

    private void PlaceShooter()
    {
        if (Shooter is not null)
        {
            Shooter.Object.Position = PivotPosition;
        }
    }

    /// <summary>Switches the video panel to the sign bound to a colour: its place in the colours names the sign.</summary>
    private void SwitchSignVideo(ColorBubbleType type)
    {
        var info = currentLevelInfo!;
        var sign = info.GetSignForColor(type);
        if (string.IsNullOrEmpty(sign))
        {
            Log.Warning($"[PlayerBubbles] Level {info.Number.ToString(CultureInfo.InvariantCulture)} binds no sign to {type}; the sign video stays as it is");
            return;
        }
        vidController?.SwitchVideo(sign);
    }

    private void ShowCount(int count)
    {
        var text = count.ToString(CultureInfo.InvariantCulture);
        if (numBubblesText is not null)
        {
            numBubblesText.Text = text;
        }
        if (numBubblesTextBorder is not null)
        {
            numBubblesTextBorder.Text = text;
        }
    }

    private void PlaySound(string name)
    {
        if (soundEffects is { } sound)
        {
            sound.PlaySoundFx(name);
        }
        else
        {
            SoundPlayer.PlaySoundFx(name);
        }
    }
}
