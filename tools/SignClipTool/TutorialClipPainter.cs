using System.Numerics;

namespace Quendal.Tools.SignClipTool;

/// <summary>
/// Paints the how-to-play pages' clips with the game's own sprites: the field's word bubbles, the launcher
/// with its hidden waiting bubble, the aim dots, and the sign video or camera panel with the cartoon hand.
/// </summary>
/// <remarks>
/// Coordinates are pixels of a 480-pixel picture, row 0 at the top; moves land on whole pixels.
/// </remarks>
public sealed class TutorialClipPainter
{
    /// <summary>The pages, by the clip's name under "Tutorials/".</summary>
    public static readonly string[] Pages = ["Watch", "Aim", "AimButtons", "Match", "Sign", "Release", "ReleaseButtons"];

    /// <summary>The word the pages play with, and its colour.</summary>
    public const string Word = "cat";

    private const float BubbleRadius = 36f;

    private static readonly Vector3 Top = Picture.Hex("#CDEEFF");
    private static readonly Vector3 Bottom = Picture.Hex("#FFF6E5");
    private static readonly Vector3 Ink = Picture.Hex("#2B2F3A");
    private static readonly Vector3 White = Vector3.One;
    private static readonly Vector3 Primary = Picture.Hex("#2F7BEA");
    private static readonly Vector3 Orange = Picture.Hex("#FF8C1A");

    // The field: two rows of word bubbles, the second half a bubble to the right.
    private static readonly (Vector2 At, string Colour, string Word)[] Field =
    [
        (new(60, 62), "Orange", "cat"), (new(132, 62), "Brown", "dog"), (new(204, 62), "Blue", "fish"),
        (new(276, 62), "Orange", "cat"), (new(348, 62), "Green", "frog"), (new(420, 62), "Brown", "dog"),
        (new(96, 124), "Blue", "fish"), (new(168, 124), "Orange", "cat"), (new(240, 124), "Orange", "cat"),
        (new(312, 124), "Green", "frog"), (new(384, 124), "Blue", "fish"),
    ];

    /// <summary>Where the shot settles: the cell below the two cats of the second row.</summary>
    private static readonly Vector2 Landing = new(204, 186);

    private static readonly Vector2 LauncherAt = new(240, 404);

    // The aim buttons of button mode, as the game screen lays them out: steer on the left, shoot on the right.
    private static readonly Vector2 LeftArrowAt = new(56, 430);
    private static readonly Vector2 RightArrowAt = new(120, 430);
    private static readonly Vector2 ShootAt = new(424, 430);

    private readonly float k;
    private readonly Picture background;
    private readonly Dictionary<string, SpriteStamp> bubbles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextMask> labels = new(StringComparer.Ordinal);
    private readonly SpriteStamp hidden;
    private readonly SpriteStamp launcher;
    private readonly SpriteStamp aimDot;
    private readonly SpriteStamp camera;
    private readonly SpriteStamp leftArrow;
    private readonly SpriteStamp rightArrow;
    private readonly SpriteStamp shoot;
    private readonly SignGesture gesture;
    private readonly SignClipPainter smallSign;
    private readonly SignClipPainter largeSign;
    private readonly WordCard smallCard;
    private readonly TrueTypeFont font;

    public TutorialClipPainter(TrueTypeFont font, string spritesFolder, SignGesture gesture, int size)
    {
        this.font = font ?? throw new ArgumentNullException(nameof(font));
        this.gesture = gesture ?? throw new ArgumentNullException(nameof(gesture));
        Size = size;
        k = size / (float)SignClipPainter.DesignSize;
        background = new Picture(size, size);
        background.VerticalGradient(Top, Bottom);
        var d = Px(BubbleRadius * 2f);
        foreach (var colour in Field.Select(f => f.Colour).Distinct())
        {
            bubbles[colour] = SpriteStamp.Load(Path.Combine(spritesFolder, "Bubbles", colour + ".png"), d, d);
        }
        hidden = SpriteStamp.Load(Path.Combine(spritesFolder, "Bubbles", "Random.png"), d, d);
        launcher = SpriteStamp.Load(Path.Combine(spritesFolder, "Game", "Launcher.png"), Px(118f), Px(118f));
        aimDot = SpriteStamp.Load(Path.Combine(spritesFolder, "Game", "AimDot.png"), Px(20f), Px(20f));
        camera = SpriteStamp.Load(Path.Combine(spritesFolder, "UI", "Icons", "Camera.png"), Px(40f), Px(40f));
        leftArrow = SpriteStamp.Load(Path.Combine(spritesFolder, "Game", "AimLeft.png"), Px(54f), Px(56f));
        rightArrow = SpriteStamp.Load(Path.Combine(spritesFolder, "Game", "AimRight.png"), Px(54f), Px(56f));
        shoot = SpriteStamp.Load(Path.Combine(spritesFolder, "Game", "ShootButton.png"), Px(54f), Px(56f));
        smallSign = new SignClipPainter(font, Math.Max(64, Px(150f)));
        largeSign = new SignClipPainter(font, Math.Max(64, Px(290f)));
        smallCard = smallSign.MakeCard(gesture.Word);
    }

    public int Size { get; }

    public void Paint(string page, float t, Picture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        background.CopyTo(target);
        switch (page)
        {
            case "Watch":
                Watch(t, target);
                break;
            case "Aim":
                Aim(t, target);
                break;
            case "AimButtons":
                AimButtons(t, target);
                break;
            case "Match":
                Match(t, target);
                break;
            case "Sign":
                Sign(t, target);
                break;
            case "Release":
                Release(t, target);
                break;
            case "ReleaseButtons":
                ReleaseButtons(t, target);
                break;
            default:
                throw new ArgumentException($"No tutorial page \"{page}\"", nameof(page));
        }
    }

    /// <summary>The waiting bubble hides its word; the video beside it signs the word, and the matching bubbles light up.</summary>
    private void Watch(float t, Picture target)
    {
        var glow = t < 0.3f ? 0f : 0.5f + (0.5f * MathF.Sin((t - 0.3f) * 4f * MathF.PI * 2f / 2f));
        foreach (var (at, colour, word) in Field)
        {
            if (word == Word)
            {
                Ring(target, at, BubbleRadius + 7f, 5f, White, glow * 0.9f);
            }
            DrawBubble(target, at, colour, word);
        }
        var launcherAt = new Vector2(150, 396);
        launcher.Draw(target, P(launcherAt));
        hidden.Draw(target, P(launcherAt));
        // The sign panel: a white card holding the sign's clip.
        var panelCentre = new Vector2(346, 386);
        Card(target, panelCentre, new Vector2(84, 84), 18f);
        var clip = new Picture(smallSign.Size, smallSign.Size);
        smallSign.Paint(gesture, smallCard, t, clip);
        target.Inset(clip, Px(panelCentre.X) - (clip.Width / 2), Px(panelCentre.Y) - (clip.Height / 2), Px(12f));
        Ring(target, launcherAt, 66f, 5f, Primary, 0.35f + (0.35f * glow));
    }

    /// <summary>A drag from the launcher lays out the aim towards a cat; letting go shoots the hidden bubble there.</summary>
    private void Aim(float t, Picture target)
    {
        DrawField(target, skip: null);
        launcher.Draw(target, P(LauncherAt));
        var aim = Smooth(Math.Clamp((t - 0.12f) / 0.38f, 0f, 1f));
        var release = 0.6f;
        if (t < release)
        {
            hidden.Draw(target, P(LauncherAt));
            if (t >= 0.08f)
            {
                var straightUp = LauncherAt + new Vector2(0, -260);
                var towards = Vector2.Lerp(straightUp, Landing, aim);
                AimDots(target, LauncherAt, towards);
                var touch = Vector2.Lerp(LauncherAt + new Vector2(0, -70), LauncherAt + (Vector2.Normalize(towards - LauncherAt) * 120f), aim);
                Touch(target, touch, 1f);
            }
            return;
        }
        var fly = Smooth(Math.Clamp((t - release) / 0.14f, 0f, 1f));
        DrawBubble(target, Vector2.Lerp(LauncherAt, Landing, fly), "Orange", Word);
        if (fly >= 1f && t < 0.85f)
        {
            Ring(target, Landing, BubbleRadius + 8f, 5f, White, 1f - ((t - 0.74f) / 0.11f));
        }
    }

    /// <summary>Button mode: holding the left arrow swings the aim towards a cat; the shoot button fires the hidden bubble there.</summary>
    private void AimButtons(float t, Picture target)
    {
        DrawField(target, skip: null);
        launcher.Draw(target, P(LauncherAt));
        var steer = t >= 0.08f && t < 0.5f;
        var press = t >= 0.52f && t < 0.62f;
        Buttons(target, left: steer, shootPressed: press);
        var release = 0.6f;
        if (t < release)
        {
            hidden.Draw(target, P(LauncherAt));
            var aim = Smooth(Math.Clamp((t - 0.08f) / 0.42f, 0f, 1f));
            AimDots(target, LauncherAt, Vector2.Lerp(LauncherAt + new Vector2(0, -260), Landing, aim));
            return;
        }
        var fly = Smooth(Math.Clamp((t - release) / 0.14f, 0f, 1f));
        DrawBubble(target, Vector2.Lerp(LauncherAt, Landing, fly), "Orange", Word);
        if (fly >= 1f && t < 0.85f)
        {
            Ring(target, Landing, BubbleRadius + 8f, 5f, White, 1f - ((t - 0.74f) / 0.11f));
        }
    }

    /// <summary>The shot joins two cats: the three pop.</summary>
    private void Match(float t, Picture target)
    {
        var cats = new[] { new Vector2(168, 124), new Vector2(240, 124), Landing };
        var popAt = 0.36f;
        var pop = Math.Clamp((t - popAt) / 0.2f, 0f, 1f);
        DrawField(target, skip: at => cats.Contains(at) && pop > 0f);
        launcher.Draw(target, P(LauncherAt));
        var fly = Smooth(Math.Clamp((t - 0.06f) / 0.2f, 0f, 1f));
        if (pop <= 0f)
        {
            DrawBubble(target, Vector2.Lerp(LauncherAt, Landing, fly), "Orange", Word);
            return;
        }
        for (var i = 0; i < cats.Length; i++)
        {
            // One after the other, a tenth of the clip apart.
            var p = Math.Clamp(((t - popAt) / 0.2f) - (i * 0.35f), 0f, 1f);
            if (p <= 0f)
            {
                DrawBubble(target, cats[i], "Orange", Word);
                continue;
            }
            if (p < 1f)
            {
                bubbles["Orange"].Draw(target, P(cats[i]), 1f - p, 1f + (0.3f * p));
                for (var s = 0; s < 8; s++)
                {
                    var a = (s * MathF.PI / 4f) + (i * 0.4f);
                    var at = cats[i] + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * (BubbleRadius + (50f * p)));
                    Disc(target, at, 7f * (1f - (0.6f * p)), Orange, 1f - p);
                }
            }
        }
    }

    /// <summary>The camera sees the hand make the sign; the sign's bubble comes up below.</summary>
    private void Sign(float t, Picture target)
    {
        var centre = new Vector2(240, 196);
        Card(target, centre, new Vector2(166, 166), 26f, Picture.Hex("#3B3F4A"));
        var clip = new Picture(largeSign.Size, largeSign.Size);
        // The camera sees the hand only.
        largeSign.Paint(gesture, null, t, clip);
        target.Inset(clip, Px(centre.X) - (clip.Width / 2), Px(centre.Y) - (clip.Height / 2), Px(18f));
        camera.Draw(target, P(new Vector2(100, 56)), 0.95f, 1f, White);
        // A blinking light: the camera is watching.
        if ((int)(t * 6f) % 2 == 0)
        {
            Disc(target, new Vector2(380, 56), 9f, Picture.Hex("#E8383D"), 1f);
        }
        var appear = Math.Clamp((t - 0.55f) / 0.1f, 0f, 1f);
        if (appear > 0f)
        {
            var at = new Vector2(240, 420);
            var scale = appear < 1f ? 0.5f + (0.6f * appear) : 1f;
            bubbles["Orange"].Draw(target, P(at), 1f, scale);
            if (appear >= 1f)
            {
                Label(target, at, Word);
            }
        }
    }

    /// <summary>No bubble waits in a recognition level: letting go makes the sign's bubble, which flies along the aim.</summary>
    private void Release(float t, Picture target)
    {
        DrawField(target, skip: null);
        launcher.Draw(target, P(LauncherAt));
        var release = 0.35f;
        if (t < release)
        {
            AimDots(target, LauncherAt, Landing);
            Touch(target, LauncherAt + (Vector2.Normalize(Landing - LauncherAt) * 120f), 1f);
            return;
        }
        var appear = Math.Clamp((t - release) / 0.08f, 0f, 1f);
        if (appear < 1f)
        {
            bubbles["Orange"].Draw(target, P(LauncherAt), 1f, 0.4f + (0.6f * appear));
            return;
        }
        var fly = Smooth(Math.Clamp((t - release - 0.1f) / 0.14f, 0f, 1f));
        DrawBubble(target, Vector2.Lerp(LauncherAt, Landing, fly), "Orange", Word);
    }

    /// <summary>Button mode in a recognition level: the shoot button makes the sign's bubble, which flies along the aim.</summary>
    private void ReleaseButtons(float t, Picture target)
    {
        DrawField(target, skip: null);
        launcher.Draw(target, P(LauncherAt));
        var release = 0.35f;
        Buttons(target, left: false, shootPressed: t >= release - 0.06f && t < release + 0.06f);
        if (t < release)
        {
            AimDots(target, LauncherAt, Landing);
            return;
        }
        var appear = Math.Clamp((t - release) / 0.08f, 0f, 1f);
        if (appear < 1f)
        {
            bubbles["Orange"].Draw(target, P(LauncherAt), 1f, 0.4f + (0.6f * appear));
            return;
        }
        var fly = Smooth(Math.Clamp((t - release - 0.1f) / 0.14f, 0f, 1f));
        DrawBubble(target, Vector2.Lerp(LauncherAt, Landing, fly), "Orange", Word);
    }

    /// <summary>The arrows and the shoot button; a held one is pressed in and ringed.</summary>
    private void Buttons(Picture target, bool left, bool shootPressed)
    {
        leftArrow.Draw(target, P(LeftArrowAt), 1f, left ? 0.9f : 1f);
        rightArrow.Draw(target, P(RightArrowAt));
        shoot.Draw(target, P(ShootAt), 1f, shootPressed ? 0.9f : 1f);
        if (left)
        {
            Touch(target, LeftArrowAt, 1f);
        }
        if (shootPressed)
        {
            Touch(target, ShootAt, 1f);
        }
    }

    private void DrawField(Picture target, Func<Vector2, bool>? skip)
    {
        foreach (var (at, colour, word) in Field)
        {
            if (skip?.Invoke(at) != true)
            {
                DrawBubble(target, at, colour, word);
            }
        }
    }

    private void DrawBubble(Picture target, Vector2 at, string colour, string word)
    {
        bubbles[colour].Draw(target, P(at));
        Label(target, at, word);
    }

    private void Label(Picture target, Vector2 at, string word)
    {
        if (!labels.TryGetValue(word, out var mask))
        {
            labels[word] = mask = TextMask.Render(font, word, 23f * k);
        }
        var c = P(at);
        var left = (int)MathF.Round(c.X - (mask.Width * 0.5f));
        // Centred on the x-height, which sits about half an em above the baseline.
        var top = (int)MathF.Round(c.Y + (8f * k) - mask.Baseline);
        target.Mask(mask, left + 1, top + 1, Ink, 0.25f);
        target.Mask(mask, left, top, White);
    }

    private void AimDots(Picture target, Vector2 from, Vector2 to)
    {
        var length = Vector2.Distance(from, to);
        var dir = Vector2.Normalize(to - from);
        for (var s = 70f; s < length - 20f; s += 30f)
        {
            aimDot.Draw(target, P(from + (dir * s)), 0.95f);
        }
    }

    /// <summary>A fingertip on the screen: a soft disc with a ring.</summary>
    private void Touch(Picture target, Vector2 at, float alpha)
    {
        Disc(target, at, 22f, White, 0.55f * alpha);
        Ring(target, at, 24f, 4f, Primary, 0.8f * alpha);
    }

    private void Card(Picture target, Vector2 centre, Vector2 half, float radius, Vector3? fill = null)
    {
        var c = P(centre);
        var h = half * k;
        var box = new Box(c.X - h.X - 12f, c.Y - h.Y - 12f, c.X + h.X + 12f, c.Y + h.Y + 16f);
        target.Shape(p => Sdf.RoundBox(p, c + new Vector2(0, 4f * k), h, radius * k), box, Ink, Ink, 0f, 0.08f);
        target.Shape(p => Sdf.RoundBox(p, c, h, radius * k), box, fill ?? White, fill ?? White, 0f);
    }

    private void Ring(Picture target, Vector2 centre, float radius, float width, Vector3 colour, float alpha)
    {
        if (alpha <= 0f)
        {
            return;
        }
        var c = P(centre);
        var r = radius * k;
        var w = width * k;
        target.Shape(p => MathF.Abs(Vector2.Distance(p, c) - r) - (w * 0.5f), Box.Around(c.X, c.Y, r + w), colour, colour, 0f, alpha);
    }

    private void Disc(Picture target, Vector2 centre, float radius, Vector3 colour, float alpha)
    {
        if (alpha <= 0f)
        {
            return;
        }
        var c = P(centre);
        target.Shape(p => Sdf.Circle(p, c, radius * k), Box.Around(c.X, c.Y, (radius * k) + 2f), colour, colour, 0f, alpha);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private Vector2 P(Vector2 design) => new(MathF.Round(design.X * k), MathF.Round(design.Y * k));

    private int Px(float design) => (int)MathF.Round(design * k);
}
