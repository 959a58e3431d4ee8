using System.Numerics;
using Camera;
using Engine;
using Model.Hands;
using Preview;
using Quendal.App.Services;
using Quendal.App.Templates;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Devices;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// The launcher's part of the "GameScreen" scene, added once the screen, the rules and the head-up places are
/// built: the launcher on its pivot, the tap router and the aim (in that order, so the router's decision on a
/// press applies to that press), the aim buttons, the field scrolling, the magnifier, the energy orb's sparkle,
/// and in recognition levels the recognition engine with its camera and preview.
/// </summary>
public static class GameScreenLauncherPart
{
    public const string LauncherName = "PlayerBubbles";
    public const string ShooterName = "Shooter";
    public const string InputDetectorName = "InputDetector";
    public const string GameScrollName = "GameScroll";
    public const string RecognitionName = "Recognition";
    public const string ZoomCameraName = "ZoomCamera";

    /// <summary>The hand-landmarker model bundle of the real detector (put there by the set-up step).</summary>
    public const string HandModelPath = "Models/hand_landmarker";

    /// <summary>What the camera panel's caption says while recognition cannot run.</summary>
    public const string RecognitionOffCaption = "Sign recognition is off";

    public const string ClassifierPath = "Models/classifier";
    public const string LabelsPath = "Models/labels";

    /// <summary>Pixels the aim buttons move the aim a frame.</summary>
    public const float AimSpeed = 6f;

    public static void Build(GameHost host, GameScreenParts parts, LevelInfo? level)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(parts);
        var screen = parts.Screen;
        var rules = parts.Rules;
        var seam = new GameScreenLauncherSeam(screen);

        var scroll = host.CreateObject(GameScrollName).AddComponent<GameScroll>(s => s.gameScreen = screen);
        screen.GameScroll = scroll;
        rules.gameScroll = scroll;

        var launcher = host.CreateObject(LauncherName).AddComponent<PlayerBubbles>(p =>
        {
            p.GameConfig = screen.GameConfig;
            p.GameScreen = seam;
            p.GameLogic = rules;
            p.BubblePool = screen.BubblePool;
            p.BubbleFactory = screen.BubbleFactory;
            p.EnergyOrb = parts.EnergyOrb;
            p.EnergyOrbFill = parts.EnergyOrbFill;
            p.EnergyOrbParticles = OrbSparkle(host, parts.EnergyOrbFill);
            p.SwapBubblesIcon = parts.SwapBubblesIcon;
            p.Fox = parts.Fox;
            p.primaryBubblePivot = parts.PrimaryBubblePivot;
            p.secondaryBubblePivot = parts.SecondaryBubblePivot;
            p.numBubblesText = parts.NumBubblesText;
            if (parts.Video is { } video)
            {
                p.vidController = new SignVideoSwitch(video.SwitchVideo);
            }
        });
        screen.PlayerBubbles = launcher;
        rules.playerBubbles = launcher;

        var detector = host.CreateObject(InputDetectorName).AddComponent<InputDetector>(d =>
        {
            d.gameScreen = seam;
            d.playerBubbles = launcher;
            d.swapBubblesIcon = parts.SwapBubblesIcon;
            d.energyOrb = parts.EnergyOrb;
        });
        var zoomCamera = host.CreateObject(ZoomCameraName);
        zoomCamera.SetActive(false);
        // The magnifier is drawn over the field, where the aim's bounce lands: the head-up place of the magnifier
        // stays only as the switch that the zoom setting turns on and off, without a picture of its own.
        if (screen.zoomUI?.GetComponent<Image>() is { } zoomPicture)
        {
            zoomPicture.Enabled = false;
        }
        var zoomImage = host.Instantiate(TemplatePaths.Magnifier)!;
        zoomImage.GetComponent<MagnifierView>()!.ZoomCamera = zoomCamera;
        zoomImage.SetActive(false);
        var shooter = host.CreateObject(ShooterName).AddComponent<Shooter>(s =>
        {
            s.DotTemplate = TemplatePaths.AimDot;
            s.GameScreen = seam;
            s.PlayerBubbles = launcher;
            s.PrimaryBubblePivot = parts.PrimaryBubblePivot;
            s.zoomCamera = zoomCamera;
            s.zoomImage = zoomImage;
        });
        detector.shooter = shooter;
        launcher.Shooter = shooter;
        screen.Shooter = shooter;

        var aim = parts.Canvas.Object.AddComponent<ButtonAim>(a =>
        {
            a.shooter = shooter;
            a.aimSpeed = AimSpeed;
        });
        // The aim buttons hold and release the aim while pressed; the shoot button releases the shot.
        parts.AimLeft.Object.AddComponent<ButtonAimHold>(b =>
        {
            b.Hold = aim.LeftHold;
            b.Release = aim.LeftRelease;
        });
        parts.AimRight.Object.AddComponent<ButtonAimHold>(b =>
        {
            b.Hold = aim.RightHold;
            b.Release = aim.RightRelease;
        });
        parts.ShootButton.onClick.AddListener(shooter.OnShootButtonPressed);

        if (level is { IsQuendalAI: true })
        {
            BuildRecognition(host, launcher, parts.Preview);
        }
    }

    /// <summary>
    /// The hand-landmark model and the detector that runs it, by configuration: a recorded hand track
    /// replayed when one is set (--hand-track), else the real detector on the installed model bundle,
    /// whatever the camera is; null when the bundle is not installed.
    /// </summary>
    public static (string Model, IHandLandmarkerFactory Factory)? HandModelFor(GameHost host)
    {
        var settings = host.GetService<HandDetectorSettings>();
        if (settings?.TrackPath is { } track)
        {
            return (track, ReplayHandLandmarkerFactory.Instance);
        }
        if (!host.Assets.Exists(HandModelPath))
        {
            return null;
        }
        return (HandModelPath, settings?.Detector ?? new MediapipeHandLandmarkerFactory());
    }

    private static void BuildRecognition(GameHost host, PlayerBubbles launcher, RawImage? preview)
    {
        if (HandModelFor(host) is not var (model, factory))
        {
            host.Log.Warning("[GameScreen] The hand-landmark models are not installed (scripts/setup fetches them): signs cannot be recognised in this level");
            if (host.Find("Caption")?.GetComponent<TextLabel>() is { } caption)
            {
                caption.Text = RecognitionOffCaption;
            }
            return;
        }
        if (preview is not null)
        {
            // Learners see themselves as in a mirror, as the placeholder sign clips show the hand; the whole
            // picture is shown at its own shape, since the words' palm places reach to its sides.
            preview.UvRect = new RectF(1f, 0f, -1f, 1f);
            preview.PreserveAspect = true;
        }
        var recognition = host.CreateObject(RecognitionName);
        var camera = recognition.AddComponent<StreamCamera>();
        var painter = recognition.AddComponent<KirvoMpHandPreviewPainter>(p =>
        {
            p.screen = preview;
            // The picture is not squeezed, so the skeleton is drawn to the frame's own shape.
            p.preserveAR = false;
            p.pointRadius = 0.8f;
        });
        launcher.handPreview = painter;
        launcher.engine = recognition.AddComponent<SimpleExecutionEngine>(e =>
        {
            e.inputCamera = camera;
            e.screen = painter;
            e.modelFile = ClassifierPath;
            e.mappingFile = LabelsPath;
            e.mediapipeGraph = model;
            e.landmarkerFactory = factory;
            // A short sign still counts: its frames are padded to the window.
            e.isInterpolating = true;
        });
    }

    /// <summary>The full orb's sparkle: a looping burst of stars kept on the orb.</summary>
    private static ParticleEmitter OrbSparkle(GameHost host, Image orbFill)
    {
        var o = host.CreateObject("EnergyOrbParticles");
        o.AddComponent<GameScreenScene.PinToCanvasRect>(p => p.Rect = orbFill.RectTransform);
        var star = host.Sprites.Get("Sprites/Game/ParticleStar");
        return o.AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = star;
            e.Loop = true;
            e.Rate = 10f;
            e.Burst = 4;
            e.StartColor = Palette.Gold;
            e.EndColor = Color.FromHex("#7FD3F7").WithAlpha(0f);
            e.StartSize = 0.22f;
            e.EndSize = 0.05f;
            e.SpeedMin = 0.6f;
            e.SpeedMax = 1.4f;
            e.Gravity = Vector2.Zero;
            e.SortingOrder = 14;
        });
    }
}
