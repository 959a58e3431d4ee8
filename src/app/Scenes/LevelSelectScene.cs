/*
 * Builds the scrolling level map out of the numbered level assets. Build loads the levels first,
 * because their count fixes the content's height, the number of background segments and the number
 * of buttons. Buttons and the dots between them take their places from ButtonCentre, and
 * BackgroundOf inverts the same vertical formula to pick pictures, so a change to BottomRoom or
 * Spacing moves them together. The buttons start with the locked sprite and hidden stars;
 * LevelScreen, created last, receives the canvas, the scroll rect and the buttons' parent.
 */
using System.Globalization;
using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// "LevelSelect", the main menu's home tab: the level map. One button per shipped level on a winding path of
/// dots, climbing from the bottom over the backgrounds of the levels it passes; the current level wears the
/// fox's marker, and the map opens scrolled to it.
/// </summary>
public sealed class LevelSelectScene : IAppScene
{
    public const string SceneName = SceneNames.LevelSelect;
    public const string MapName = "Map";
    public const string ButtonPrefix = "Level";

    public const float Spacing = 290f;
    /// <summary>
    /// Half the width of the winding: the sine swings a centre at most 250 units to either side.
    /// Index 0 sits at (0, 440), index 1 at about (179, 730) and index 2 at about (250, 1020).
    /// </summary>
    public const float SwayX = 250f;
    /// <summary>
    /// The first and last buttons need room beyond the menu's bars, which are drawn over the map.
    /// The sums are 230 + 210 = 440 below and 210 + 260 = 470 above.
    /// </summary>
    public const float BottomRoom = MainMenuScene.TabBarHeight + 210f;
    public const float TopRoom = MainMenuScene.HeaderHeight + 260f;
    public const float SegmentHeight = 1920f;

    public string Name => SceneName;

    /// <summary>The shipped levels in order: 1, 2, … up to the last that loads.</summary>
    public static List<LevelInfo> ShippedLevels(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var levels = new List<LevelInfo>();
        // Counting stops at the first number that is absent or does not load, so a gap hides the
        // levels after it: with 1, 2 and 4 present the list holds 1 and 2. Hence the entry at
        // index i is level i + 1. The existence test comes first and spares a load of a missing
        // asset.
        for (var n = 1; host.Assets.Exists("Levels/" + n.ToString(CultureInfo.InvariantCulture)) && FileUtils.LoadLevel(n, host.Assets) is { } info; n++)
        {
            levels.Add(info);
        }
        return levels;
    }

    /// <summary>A button's centre in the map's content, from its bottom centre.</summary>
    public static Vector2 ButtonCentre(int index) => new(SwayX * MathF.Sin(index * 0.8f), BottomRoom + (index * Spacing));

    public void Build(GameHost host, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        var levels = ShippedLevels(host);
        var canvas = Ui.Canvas(host, "MapCanvas");
        var map = Ui.Rect(canvas, MapName, Spot.Fill());
        map.Object.AddComponent<Image>(i => i.Color = Palette.Sky);
        map.Object.AddComponent<RectMask>();
        // Ten levels need 440 + 470 + 9 × 290 = 3520 units. The Max keeps an empty list from
        // subtracting a spacing.
        var height = BottomRoom + TopRoom + (Math.Max(0, levels.Count - 1) * Spacing);
        var segments = Math.Max(1, (int)MathF.Ceiling(height / SegmentHeight));
        // The height is rounded up to whole segments so that the pictures cover the content to its
        // top: 3520 gives two segments and 3840 units.
        height = segments * SegmentHeight;
        // Anchored to both bottom corners, the content takes its width from the map, so the size's
        // X of 0 adds nothing. Its origin at the bottom is what ButtonCentre measures from.
        var content = Ui.Rect(map.Object, "Content", new Spot(Anchor.BottomLeft, Anchor.BottomRight, Anchor.Bottom, Vector2.Zero, new Vector2(0f, height)));
        for (var k = 0; k < segments; k++)
        {
            Ui.Picture(content.Object, "Background" + (k + 1), new Spot(Anchor.BottomLeft, Anchor.BottomRight, Anchor.Bottom, new Vector2(0f, k * SegmentHeight), new Vector2(0f, SegmentHeight)),
                BackgroundOf(levels, k), keepAspect: false);
        }
        // Clouds get their own loop, after all the pictures exist, so that no background is a
        // later sibling than a bank covering its edge. It starts at 1 because the bottom of
        // segment 0 is not a seam.
        for (var k = 1; k < segments; k++)
        {
            CloudBank(content.Object, k * SegmentHeight);
        }
        // Both layers fill the content, so a ButtonCentre value means the same point in either.
        // The path is made first and stays the earlier sibling of the buttons.
        var path = Ui.Rect(content.Object, "Path", Spot.Fill()).Object;
        var buttons = Ui.Rect(content.Object, "Buttons", Spot.Fill()).Object;
        for (var i = 0; i < levels.Count; i++)
        {
            if (i > 0)
            {
                Dots(path, ButtonCentre(i - 1), ButtonCentre(i));
            }
            Button(buttons, levels[i].Number, ButtonCentre(i));
        }
        var scroll = map.Object.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = map;
            s.Horizontal = false;
            s.Vertical = true;
            s.MovementType = ScrollMovementType.Elastic;
        });
        host.CreateObject(LevelScreen.ObjectName).AddComponent<LevelScreen>(s =>
        {
            s.Canvas = canvas.GetComponent<Canvas>();
            s.scrollRect = scroll;
            s.scrollView = buttons;
            s.avatarTemplate = TemplatePaths.MapAvatar;
        });
    }

    /// <summary>The background of the level nearest the middle of segment <paramref name="k"/>.</summary>
    private static string BackgroundOf(List<LevelInfo> levels, int k)
    {
        if (levels.Count == 0)
        {
            return "Sprites/Backgrounds/LevelMap";
        }
        var middle = (k + 0.5f) * SegmentHeight;
        // Solves ButtonCentre's Y for the index. For segment 0 the middle is 960 and (960 − 440) /
        // 290 ≈ 1.8, which rounds to index 2. With five levels the second segment gives 8, and the
        // clamp brings it back to 4.
        var index = Math.Clamp((int)MathF.Round((middle - BottomRoom) / Spacing), 0, levels.Count - 1);
        return levels[index].BackgroundSprite is { Length: > 0 } sprite ? sprite : "Sprites/Backgrounds/LevelMap";
    }

    /// <summary>A bank of soft clouds where one level world meets the next, so the pictures do not meet in a hard edge.</summary>
    private static void CloudBank(SceneObject content, float y)
    {
        // The bank is 220 high and starts 110 below the seam, so the seam runs through its middle.
        // The puffs' Dy values are offsets from that line.
        var bank = Ui.Rect(content, "Clouds", new Spot(Anchor.BottomLeft, Anchor.BottomRight, Anchor.Bottom, new Vector2(0f, y - 110f), new Vector2(0f, 220f))).Object;
        var white = Color.White.WithAlpha(0.94f);
        Ui.Shape(bank, "Band", Spot.Fill(0f, 40f, 0f, 40f), white);
        (float X, float Dy, float D)[] puffs =
        [
            (40f, 10f, 260f), (200f, 40f, 300f), (380f, -10f, 240f), (540f, 50f, 320f), (720f, 0f, 260f), (880f, 40f, 300f), (1050f, 0f, 260f),
            (110f, -60f, 240f), (300f, -70f, 220f), (470f, -55f, 250f), (650f, -72f, 230f), (820f, -58f, 250f), (1000f, -66f, 230f),
        ];
        foreach (var (x, dy, d) in puffs)
        {
            // A corner of 0.31 d is half the height of 0.62 d, which makes the ends of each puff
            // fully round.
            Ui.Shape(bank, "Puff", Spot.Centred(Anchor.BottomLeft, x, 110f + dy, d, d * 0.62f), white, corner: d * 0.31f);
        }
    }

    private static void Dots(SceneObject path, Vector2 from, Vector2 to)
    {
        const int count = 4;
        for (var d = 1; d <= count; d++)
        {
            // Dividing by count + 1 leaves out both ends, where the buttons are: the dots fall at
            // 1/5, 2/5, 3/5 and 4/5 of the way.
            var p = Vector2.Lerp(from, to, d / (count + 1f));
            Ui.Shape(path, "Dot", Spot.Centred(Anchor.Bottom, p.X, p.Y, 26f, 26f), Color.White.WithAlpha(0.9f), circle: true);
        }
    }

    private static void Button(SceneObject parent, int level, Vector2 centre)
    {
        var host = parent.Host;
        var number = level.ToString(CultureInfo.InvariantCulture);
        var root = Ui.Rect(parent, ButtonPrefix + number, Spot.Centred(Anchor.Bottom, centre.X, centre.Y, 224f, 232f)).Object;
        var image = root.AddComponent<Image>(i => i.Sprite = host.Sprites.Get("Sprites/UI/LevelButtonLocked"));
        var blue = Ui.Label(root, "NumLevelTextBlue", Spot.Middle(0f, 10f, 160f, 100f), number, size: 80f, color: Palette.Primary);
        var pink = Ui.Label(root, "NumLevelTextPink", Spot.Middle(0f, 10f, 160f, 100f), number, size: 80f, color: Palette.HeartPink);
        // The star is added under the button's root and switched off at once, so a fresh button
        // shows none until something turns them on.
        SceneObject Star(string name, float x, float y)
        {
            var star = Ui.Picture(root, name, Spot.Centred(Anchor.Bottom, x, y, 70f, 70f), "Sprites/UI/StarSmall").Object;
            star.SetActive(false);
            return star;
        }
        // Everything the LevelButton refers to is handed over in this callback. Blue and pink
        // labels lie at the same spot with the same number, so showing both would overlay them.
        var button = root.AddComponent<LevelButton>(b =>
        {
            b.NumLevel = level;
            b.currentButtonSprite = host.Sprites.Get("Sprites/UI/LevelButtonCurrent");
            b.playedButtonSprite = host.Sprites.Get("Sprites/UI/LevelButtonPlayed");
            b.lockedButtonSprite = host.Sprites.Get("Sprites/UI/LevelButtonLocked");
            b.buttonImage = image;
            b.numLevelTextBlue = blue;
            b.numLevelTextPink = pink;
            b.star1 = Star("Star1", -66f, 6f);
            b.star2 = Star("Star2", 0f, -10f);
            b.star3 = Star("Star3", 66f, 6f);
        });
        Ui.Pressable(root, button.OnButtonPressed);
    }
}
