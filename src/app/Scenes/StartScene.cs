/*
 * Builds the opening screen in code: Build creates the camera and gradient, then the bubble rows
 * and the loose bubbles near the bottom, and lastly the title, panel, subtitle, caption and
 * button. The scene instance holds no state; the caption's TextRenderer is handed to BuildButton,
 * whose click handler rewrites it and then calls Play. Play makes sure a level is stored in the
 * preferences and loads the scene that follows. Overlaps are settled by SortingOrder: panel -2 and
 * -1, button 0 to 3, loose bubbles 5, field rows 10 to 12, free text 20.
 */
using System.Numerics;
using Quendal.App.Components;
using Quendal.App.Composition;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// The placeholder start scene: the name, a line on what the game is, and a primary button that
/// counts its clicks, over the soft gradient with a field of word bubbles hanging from the top.
/// World units are reference pixels / 100: the view is 10.8 × 19.2 units.
/// </summary>
public sealed class StartScene : IAppScene
{
    public const string SceneName = SceneNames.Start;
    public const string ButtonName = "PlayButton";
    public const string CaptionName = "Caption";
    public const string IdleCaption = "Tap Play to begin";

    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Primary = Palette.Primary;

    // Field bubbles by row: colour, label colour, word ("" for none). Neighbours that look alike never meet.
    private static readonly (string Fill, string Label, string Word)[][] Field =
    [
        [("#8E4DD8", "#FFFFFF", ""), ("#FFD21F", "#2B2F3A", ""), ("#3BB54A", "#FFFFFF", ""), ("#E8383D", "#FFFFFF", ""), ("#7FD3F7", "#2B2F3A", ""), ("#FF8C1A", "#FFFFFF", ""), ("#FF6FB5", "#FFFFFF", "")],
        [("#3BB54A", "#FFFFFF", "cat"), ("#FF6FB5", "#FFFFFF", "love"), ("#2F7BEA", "#FFFFFF", "hello"), ("#FFD21F", "#2B2F3A", "sun"), ("#8E4DD8", "#FFFFFF", "play"), ("#A8E063", "#2B2F3A", "tree")],
        [("#FF8C1A", "#FFFFFF", "ball"), ("#7FD3F7", "#2B2F3A", "fish"), ("", "", ""), ("#E8383D", "#FFFFFF", "apple"), ("", "", ""), ("#3BB54A", "#FFFFFF", "frog"), ("", "", "")],
    ];

    public string Name => SceneName;

    public int EntryPriority => 0;

    /// <summary>The scene Play leads to: the practice page of the selected level (the first when none is).</summary>
    public const string PlayTarget = SceneNames.LevelPractice;

    public const string LastSelectedLevelKey = "last_selected_level";

    /// <summary>Until the menus exist, Play goes straight to the selected level's practice page.</summary>
    public static void Play(GameHost host)
    {
        // Zero or less counts as no selection, so level 1 is stored before the scene loads; a
        // positive value is left as it is.
        if (host.Prefs.GetInt(LastSelectedLevelKey) <= 0)
        {
            host.Prefs.SetInt(LastSelectedLevelKey, 1);
        }
        // The practice page is preferred and the game screen is the fallback. The target is
        // checked again below, so with neither registered a click changes the caption and the
        // preference but loads nothing.
        var target = host.Scenes.IsRegistered(PlayTarget) ? PlayTarget : SceneNames.GameScreen;
        if (host.Scenes.IsRegistered(target))
        {
            host.Scenes.LoadScene(target);
        }
    }

    /// <summary>
    /// Zero and one have their own wording; other counts take the plural, so 2 gives "Play pressed
    /// 2 times".
    /// </summary>
    public static string CaptionFor(int clicks) => clicks switch
    {
        0 => IdleCaption,
        1 => "Play pressed once",
        _ => $"Play pressed {clicks} times",
    };

    public void Build(GameHost host, Scene scene)
    {
        var camera = host.CreateObject("Main Camera");
        camera.AddComponent<ViewCamera>(c =>
        {
            // Half the view's height: 2 × 9.6 gives the 19.2 units that the positions below are
            // laid out for.
            c.OrthographicSize = 9.6f;
            c.BackgroundColor = Palette.Sky;
        });

        // The gradient is 0.1 units larger than the view in both directions, which leaves a 0.05
        // margin past each edge.
        host.CreateObject("Background").AddComponent<GradientBackground>(g => g.Size = new Vector2(10.9f, 19.3f));

        BuildField(host);
        BuildCorners(host);

        Text(host, "Title", new Vector2(0f, 2.45f), "Quendal", 2.1f, FontStyle.Bold, Ink, new Vector2(10f, 2.4f));
        BuildPanel(host, new Vector2(0f, -1.7f), new Vector2(8.6f, 5.2f));
        Text(host, "Subtitle", new Vector2(0f, -0.1f), "Learn sign language,\none bubble at a time", 0.5f, FontStyle.Medium, Ink.WithAlpha(0.8f), new Vector2(8f, 1.2f));

        // The caption has to exist before the button, because the click handler captures it.
        var caption = Text(host, CaptionName, new Vector2(0f, -3.6f), IdleCaption, 0.4f, FontStyle.Medium, Ink.WithAlpha(0.6f), new Vector2(8f, 0.6f));
        BuildButton(host, new Vector2(0f, -2.05f), caption);
    }

    private static void BuildPanel(GameHost host, Vector2 at, Vector2 size)
    {
        // A white card with 24 px corners and a soft shadow, as the interface's panels are.
        var panel = host.CreateObject("Panel");
        panel.LocalPosition = at;
        panel.AddComponent<ShapeRenderer>(s =>
        {
            // The shadow is 0.08 larger than the card on each side and sits 0.1 lower, so it shows
            // 0.18 below the card and not at all above it.
            s.Size = size + new Vector2(0.16f, 0.16f);
            s.CornerRadius = 0.36f;
            s.Offset = new Vector2(0f, -0.1f);
            s.Color = new Color(0.17f, 0.18f, 0.23f, 0.08f);
            s.SortingOrder = -2;
        });
        panel.AddComponent<ShapeRenderer>(s =>
        {
            s.Size = size;
            s.CornerRadius = 0.24f;
            s.Color = Color.White.WithAlpha(0.92f);
            s.SortingOrder = -1;
        });
    }

    private static void BuildButton(GameHost host, Vector2 at, TextRenderer caption)
    {
        var size = new Vector2(5.6f, 1.5f);
        // Half the button's height of 1.5, which makes the ends full half circles. Change it
        // together with the height.
        var radius = 0.75f;
        var button = host.CreateObject(ButtonName);
        button.LocalPosition = at;
        button.AddComponent<ShapeRenderer>(s =>
        {
            s.Size = size + new Vector2(0.2f, 0.2f);
            // The shadow grows by 0.1 on each side, so its radius grows by 0.1 too: 0.85 is half
            // of its 1.7 height and the ends stay round.
            s.CornerRadius = radius + 0.1f;
            s.Offset = new Vector2(0f, -0.2f);
            s.Color = new Color(0.09f, 0.22f, 0.45f, 0.14f);
            s.SortingOrder = 0;
        });
        button.AddComponent<ShapeRenderer>(s =>
        {
            s.Size = size;
            s.CornerRadius = radius;
            // Same size as the face but 0.12 lower, so a darker strip stays visible under the face
            // and gives the button its thickness.
            s.Offset = new Vector2(0f, -0.12f);
            s.Color = Color.FromHex("#2361C4");
            s.SortingOrder = 1;
        });
        // The face is kept in a local because PressableButton below needs this one of the three
        // shapes.
        var face = button.AddComponent<ShapeRenderer>(s =>
        {
            s.Size = size;
            s.CornerRadius = radius;
            s.Color = Primary;
            s.SortingOrder = 2;
        });
        var label = host.CreateObject("Label", button);
        label.AddComponent<TextRenderer>(t =>
        {
            t.Text = "Play";
            t.FontSize = 0.72f;
            t.FontStyle = FontStyle.Bold;
            t.Color = Color.White;
            t.BoxSize = size;
            t.SortingOrder = 3;
        });
        var pressable = button.AddComponent<PressableButton>(b =>
        {
            b.HitSize = size;
            b.Face = face;
            b.RestColor = Primary;
            b.HoverColor = Color.FromHex("#4A8FF0");
        });
        // The caption is updated before Play, since Play may load another scene.
        pressable.Clicked += b =>
        {
            caption.Text = CaptionFor(b.Clicks);
            Play(host);
        };
    }

    private static void BuildField(GameHost host)
    {
        const float d = 1.5f;
        var parent = host.CreateObject("Field");
        for (var row = 0; row < Field.Length; row++)
        {
            var cells = Field[row];
            // Rows are 1.5 × 0.87 = 1.305 apart, less than a diameter, so bubbles nest into the
            // gaps of the row above. The first row's centre at 9.35 puts its top at 10.1, cut off
            // by the view's edge at 9.6.
            var y = 9.35f - (row * d * 0.87f);
            for (var col = 0; col < cells.Length; col++)
            {
                var (fill, label, word) = cells[col];
                // An empty fill marks a gap. The column is still counted, so the bubbles after it
                // keep their places.
                if (fill.Length == 0)
                {
                    continue;
                }
                // Centres the row on x = 0: seven cells run from -4.5 to 4.5 and six from -3.75 to
                // 3.75. That half-bubble shift is what makes the rows nest, so neighbouring rows
                // need cell counts that differ by an odd number.
                var x = ((col - ((cells.Length - 1) * 0.5f)) * d);
                var bubble = host.CreateObject($"Bubble {row}-{col}", parent);
                bubble.LocalPosition = new Vector2(x, y);
                bubble.AddComponent<BubbleDecor>(b =>
                {
                    b.Diameter = d;
                    b.Fill = Color.FromHex(fill);
                    b.LabelColor = Color.FromHex(label);
                    b.Word = word;
                    // The callback captures the loop variable itself, not a copy, so it has to run
                    // before the loop moves on to get the right row.
                    b.SortingOrder = 10 + row;
                });
                bubble.AddComponent<Bobbing>(b =>
                {
                    b.Amplitude = 0.05f;
                    b.Period = 3.2f + (0.3f * ((row + col) % 3));
                    // Spreads the phases over tenths from 0 to 0.9 so neighbours don't bob in
                    // step: row 1, column 2 gives 13 % 10 / 10 = 0.3. The remainder is taken
                    // first, and the float divisor keeps the fraction.
                    b.Phase = ((row * 7) + (col * 3)) % 10 / 10f;
                });
            }
        }
    }

    private static void BuildCorners(GameHost host)
    {
        (Vector2 At, float D, string Fill)[] loose =
        [
            (new Vector2(-3.9f, -7.6f), 1.5f, "#FF8C1A"),
            (new Vector2(-2.55f, -8.55f), 0.8f, "#C7A6F5"),
            (new Vector2(3.95f, -8.0f), 1.2f, "#3BB54A"),
            (new Vector2(2.85f, -6.9f), 0.6f, "#FFB3D1"),
        ];
        for (var i = 0; i < loose.Length; i++)
        {
            var (at, dia, fill) = loose[i];
            var o = host.CreateObject($"Float {i}");
            o.LocalPosition = at;
            o.AddComponent<BubbleDecor>(b =>
            {
                b.Diameter = dia;
                b.Fill = Color.FromHex(fill);
                b.SortingOrder = 5;
            });
            o.AddComponent<Bobbing>(b =>
            {
                b.Amplitude = 0.12f;
                // Periods run 4, 5, 6 and 7 with phases a quarter apart, so the four bubbles drift
                // independently.
                b.Period = 4f + i;
                b.Phase = i * 0.25f;
            });
        }
    }

    /// <summary>
    /// Creates a parentless text object at order 20, above the other shapes here. The renderer is
    /// returned so that a caller can change the text later, as the button does with the caption.
    /// </summary>
    private static TextRenderer Text(GameHost host, string name, Vector2 at, string text, float size, FontStyle style, Color color, Vector2 box)
    {
        var o = host.CreateObject(name);
        o.LocalPosition = at;
        return o.AddComponent<TextRenderer>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.FontStyle = style;
            t.Color = color;
            t.BoxSize = box;
            t.SortingOrder = 20;
        });
    }
}
