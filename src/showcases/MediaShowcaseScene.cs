/*
 * Builds a scene in which a looping video panel, a particle emitter, a speaker and a caption react
 * to taps. Build creates objects before the ones that refer to them, so the tap handler comes
 * last. After that two paths drive the scene: the player's EndReached event rings the chime and
 * triggers "Looped", while TapHandler.Update polls the pointer and triggers "Pressed". Both paths
 * share one animator and one speaker.
 */
using System.Numerics;
using Quendal.App;
using Quendal.App.Composition;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Audio;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.Video;

namespace Quendal.Showcases;

/// <summary>
/// "MediaShowcase": the engine's media pieces in one place. A sample clip loops in a panel; a tap
/// anywhere plays a pluck (pitch varied a little), pulses the panel through its animator and bursts
/// particles of the next palette colour at the tap; each loop of the clip rings a chime and bumps the
/// panel. World units are reference pixels / 100: the view is 10.8 × 19.2 units.
/// </summary>
public sealed class MediaShowcaseScene : IAppScene
{
    public const string SceneName = "MediaShowcase";
    public const string ClipPath = "Samples/showcase";
    public const string PanelName = "VideoPanel";
    public const string CaptionName = "Caption";

    private static readonly Color Ink = Palette.Ink;

    /// <summary>
    /// Parsed once and used in this order; TapHandler wraps by the array's length, so a colour can
    /// be added here alone.
    /// </summary>
    private static readonly Color[] BurstColors =
        new[] { "#2F7BEA", "#3BB54A", "#FFD21F", "#FF8C1A", "#E8383D", "#8E4DD8" }.Select(Color.FromHex).ToArray();

    public string Name => SceneName;

    public void Build(GameHost host, Scene scene)
    {
        host.CreateObject("Main Camera").AddComponent<ViewCamera>(c =>
        {
            // Half the view height: 2 × 9.6 gives the 19.2 units.
            c.OrthographicSize = 9.6f;
            c.BackgroundColor = Palette.Sky;
        });

        Label(host, "Title", new Vector2(0f, 7.4f), "Media", 1.2f, FontStyle.Bold);

        var panel = host.CreateObject(PanelName);
        panel.LocalPosition = new Vector2(0f, 2.2f);
        panel.AddComponent<Backdrop>(b =>
        {
            b.Size = new Vector2(5.4f, 5.4f);
            b.Color = Color.White;
            b.CornerRadius = 0.24f;
        });
        // Sits on the panel, the video's parent, so a pulse scales both together. The state names
        // must match the strings given to SetTrigger.
        var animator = panel.AddComponent<Animator>(a =>
        {
            a.AddState("Pressed", 0.1f, new ScalePulse(0.92f));
            a.AddState("Looped", 0.35f, new ScalePulse(1.05f));
        });

        var video = host.CreateObject("Video", panel);
        var screen = video.AddComponent<SpriteRenderer>(r =>
        {
            // The backdrop is 5.4 units wide, so 4.8 leaves a 0.3 border on each side.
            r.Size = new Vector2(4.8f, 4.8f);
            r.SortingOrder = 1;
        });
        var player = video.AddComponent<VideoPlayer>(p =>
        {
            p.TargetRenderer = screen;
            p.ClipPath = ClipPath;
            p.IsLooping = true;
            p.PlayOnEnable = true;
        });

        var caption = Label(host, CaptionName, new Vector2(0f, -2.2f), "Tap anywhere", 0.6f, FontStyle.Medium);

        var audio = AudioSystem.For(host);
        var speaker = host.CreateObject("Speaker").AddComponent<AudioSource>();
        var pop = audio.Clips.Get("Samples/Pop");
        var chime = audio.Clips.Get("Samples/Chime");
        player.EndReached += _ =>
        {
            speaker.PlayOneShot(chime, 0.6f);
            animator.SetTrigger("Looped");
        };

        var burst = host.CreateObject("Burst").AddComponent<ParticleEmitter>(e =>
        {
            e.Burst = 10;
            e.SpeedMin = 2f;
            e.SpeedMax = 4.5f;
            // World y grows upwards, so the negative value pulls the particles down.
            e.Gravity = new Vector2(0f, -9f);
            e.StartSize = 0.28f;
            e.EndSize = 0.08f;
            e.SortingOrder = 5;
            e.Seed = 7;
        });

        // Update uses these references without null checks, Pop aside, so they must all be set
        // here.
        host.CreateObject("Taps").AddComponent<TapHandler>(t =>
        {
            t.Burst = burst;
            t.Animator = animator;
            t.Speaker = speaker;
            t.Pop = pop;
            t.Caption = caption;
        });
    }

    private static TextRenderer Label(GameHost host, string name, Vector2 at, string text, float size, FontStyle style)
    {
        var o = host.CreateObject(name);
        o.LocalPosition = at;
        return o.AddComponent<TextRenderer>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.FontStyle = style;
            t.Color = Ink;
            // The box height follows the font size: 1.2 gives 1.92.
            t.BoxSize = new Vector2(10f, size * 1.6f);
        });
    }

    /// <summary>A rounded panel behind the video.</summary>
    private sealed class Backdrop : RendererComponent
    {
        public Vector2 Size { get; set; }

        public Color Color { get; set; }

        public float CornerRadius { get; set; }

        public override void Submit(DrawList list)
        {
            // The world scale carries the animator's pulse into the drawing: at 0.92 the 5.4 panel
            // is drawn 4.968 wide. The corner follows the X scale alone.
            var s = Object.LossyScale;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Rect,
                Space = DrawSpace.World,
                Layer = SortingLayer,
                Order = SortingOrder,
                Center = Object.Position,
                Size = new Vector2(Size.X * s.X, Size.Y * s.Y),
                Color = Color,
                CornerRadius = CornerRadius * s.X,
            });
        }
    }

    /// <summary>Turns each press into a pluck, a pulse and a burst at the pointer.</summary>
    private sealed class TapHandler : Component
    {
        private int taps;

        public ParticleEmitter Burst { get; set; } = null!;

        public Animator Animator { get; set; } = null!;

        public AudioSource Speaker { get; set; } = null!;

        public AudioClip? Pop { get; set; }

        public TextRenderer Caption { get; set; } = null!;

        protected override void Update()
        {
            // Without a main camera the tap has no world position, so it is dropped before it is
            // counted.
            if (!Input.GetButtonDown(0) || Host.MainCamera is not { } camera)
            {
                return;
            }
            taps++;
            // The emitter is moved and coloured before Play, so that the burst starts at this tap
            // in this colour.
            Burst.Object.Position = camera.ScreenToWorld(Input.Position);
            // The count is already raised, hence the minus one: tap 1 takes index 0, tap 6 index
            // 5, and tap 7 wraps to 0.
            Burst.StartColor = BurstColors[(taps - 1) % BurstColors.Length];
            Burst.Play();
            Animator.SetTrigger("Pressed");
            // Set before the pluck plays; the value stays on the shared speaker until the next
            // tap.
            Speaker.Pitch = Host.Random.Range(0.94f, 1.08f);
            Speaker.PlayOneShot(Pop);
            Caption.Text = taps == 1 ? "1 tap" : $"{taps} taps";
        }
    }
}
