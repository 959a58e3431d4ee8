/*
 * Composes three phone-sized screens from already rendered sprites and shrinks them side by side
 * onto one sheet. Build calls Game, Win and Map, each of which paints back to front on a canvas of
 * its own, so the order of calls decides what covers what. Sprites come from the shared dictionary
 * through Get and are placed by centre with Put, or stretched from a top-left corner with
 * NineSlice. Those shared canvases must not be changed, so effects that edit pixels work on
 * separate canvases.
 */
namespace Quendal.Tools.Art;

/// <summary>
/// Mock-ups of three screens put together from the generated sprites (play field, win popup,
/// level map), for judging the set in context. Only for the preview; the game lays itself out.
/// </summary>
public static class ScreenMock
{
    private const int W = 1080;
    private const int H = 1920;

    public static Canvas Build(IReadOnlyDictionary<string, Canvas> s)
    {
        // Three half-width screens of 540 plus four gaps of 10 make 1660 across; one half-height
        // screen of 960 plus two gaps makes 980 down.
        var sheet = new Canvas((W * 3 / 2) + 40, (H / 2) + 20);
        sheet.FillAll(Rgba.Hex("#EEF1F6"));
        var screens = new[] { Game(s), Win(s), Map(s) };
        for (var i = 0; i < screens.Length; i++)
        {
            sheet.DrawScaled(screens[i], 10 + (i * ((W / 2) + 10)), 10, W / 2, H / 2);
        }
        return sheet;
    }

    /// <summary>
    /// Keys carry the "Sprites/" prefix and no file extension; a path that was not rendered makes
    /// the lookup throw.
    /// </summary>
    private static Canvas Get(IReadOnlyDictionary<string, Canvas> s, string path) => s[$"Sprites/{path}"];

    private static void Put(Canvas c, Canvas img, float cx, float cy, float w, float h) => c.DrawScaled(img, cx - (w / 2f), cy - (h / 2f), w, h);

    /// <summary>
    /// Cuts the image into a 3 by 3 grid at the border widths. Corners keep their size, edges
    /// stretch along one axis and the centre along both. The target should be at least as large as
    /// the opposite borders together; the score bar, 56 high with borders of 28, just fits and
    /// leaves its middle row no height.
    /// </summary>
    private static void NineSlice(Canvas c, Canvas img, Edges b, float x, float y, float w, float h)
    {
        float[] sx = [0, b.Left, img.Width - b.Right, img.Width];
        float[] sy = [0, b.Top, img.Height - b.Bottom, img.Height];
        float[] dx = [x, x + b.Left, x + w - b.Right, x + w];
        float[] dy = [y, y + b.Top, y + h - b.Bottom, y + h];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var pw = (int)(sx[i + 1] - sx[i]);
                var ph = (int)(sy[j + 1] - sy[j]);
                // A zero border gives an empty row or column, as with the wall sprite, and there
                // is nothing to copy from it.
                if (pw <= 0 || ph <= 0)
                {
                    continue;
                }
                var piece = new Canvas(pw, ph);
                // The negative offset brings the wanted cell to the origin of the small canvas, so
                // the scaling below sees that cell alone.
                piece.Draw(img, -(int)sx[i], -(int)sy[j]);
                c.DrawScaled(piece, dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
            }
        }
    }

    /// <summary>
    /// Centres the text on (cx, cy): half the measured width to the left, nudged right by half a
    /// font unit, and 3.5 units up for letters seven units tall.
    /// </summary>
    private static void Text(Canvas c, string t, float cx, float cy, float scale, Rgba colour) =>
        PreviewFont.Draw(c, t, cx - (PreviewFont.Measure(t, scale) / 2f) + (scale / 2f), cy - (3.5f * scale), scale, colour);

    private static Canvas Game(IReadOnlyDictionary<string, Canvas> s)
    {
        var c = new Canvas(W, H);
        c.Draw(Get(s, "Backgrounds/Meadow"), 0, 0);
        const int cols = 10;
        // The span between the two 48-pixel walls is 984. Columns are 0.91 of a tile apart, so a
        // tile is about 107.6 and ten steps take about 979, just inside the walls.
        const float tile = 984f / (cols * 0.91f) * 0.995f;
        string[] colours = ["Red", "Blue", "Yellow", "Green", "QuendalPink", "Purple"];
        string[] words = ["CAT", "DOG", "SUN", "TREE", "MILK", "BOOK"];
        var top = 250f;
        NineSlice(c, Get(s, "Game/Wall"), new Edges(0, 32, 0, 32), 0, top - 20, 48, 1300);
        NineSlice(c, Get(s, "Game/Wall"), new Edges(0, 32, 0, 32), W - 48, top - 20, 48, 1300);
        NineSlice(c, Get(s, "Game/TopStrip"), new Edges(40, 24, 40, 16), 40, top - 66, W - 80, 40);
        for (var r = 0; r < 8; r++)
        {
            // Odd rows hold one bubble fewer and are shifted by half a step, which makes the
            // staggered packing.
            var n = r % 2 == 0 ? cols : cols - 1;
            for (var col = 0; col < n; col++)
            {
                // A fixed mixing formula, so the board is the same on every run. The index picks
                // both colour and word, which pairs them: row 1, column 4 gives (7 + 12 + 1) % 6 =
                // 2, Yellow with "SUN".
                var k = ((r * 7) + (col * 3) + (col / 3)) % 6;
                // Leaves holes in the last two rows: columns 0, 3, 6 and 9 of row 6, and 2, 5 and
                // 8 of row 7.
                if (r >= 6 && (col + r) % 3 == 0)
                {
                    continue;
                }
                // The first centre sits half a step in from the left wall, and odd rows add
                // another half step (0.455 of a tile).
                var x = 48 + (tile * 0.91f * 0.5f) + (col * tile * 0.91f) + (r % 2 == 1 ? tile * 0.455f : 0f);
                var y = top + (r * tile * 0.85f);
                var special = (r, col) switch
                {
                    (2, 4) => "Bubbles/Bomb",
                    (3, 1) => "Bubbles/Stone",
                    (4, 6) => "Bubbles/Fish",
                    (1, 8) => "Bubbles/Iron",
                    (5, 3) => "Bubbles/ColorBomb",
                    (5, 7) => "Bubbles/Void",
                    _ => null,
                };
                // Special bubbles take the whole cell, so the word and the ice or cloud overlays
                // are skipped.
                if (special is not null)
                {
                    Put(c, Get(s, special), x, y, tile, tile);
                    continue;
                }
                var colour = Palette.Bubble(colours[k]);
                Put(c, Get(s, $"Bubbles/{colour.Name}"), x, y, tile, tile);
                Text(c, words[k], x, y, words[k].Length > 3 ? 3.4f : 4f, colour.Label);
                // Drawn after the word so that the overlay lies over it.
                if ((r, col) is (3, 5) or (0, 2))
                {
                    Put(c, Get(s, "Bubbles/Ice"), x, y, tile, tile);
                }
                if ((r, col) is (4, 2))
                {
                    Put(c, Get(s, "Bubbles/Cloud"), x, y, tile, tile);
                }
            }
        }
        // Head-up display.
        NineSlice(c, Get(s, "Game/TopBar"), new Edges(56, 72, 56, 8), 0, 0, W, 184);
        Text(c, "LEVEL 12", 200, 80, 5f, Palette.Text);
        NineSlice(c, Get(s, "Game/ScoreBarFrame"), Edges.All(28), 340, 56, 520, 56);
        // Shares the frame's origin but fills 330 of its 520 pixels, ending at x = 670. That is
        // past the first star at 560 and short of those at 700 and 840, which is why only the
        // first is lit.
        NineSlice(c, Get(s, "Game/ScoreBarFill"), Edges.All(28), 340, 56, 330, 56);
        Put(c, Get(s, "Game/StarOn"), 560, 84, 72, 72);
        Put(c, Get(s, "Game/StarOff"), 700, 84, 72, 72);
        Put(c, Get(s, "Game/StarOff"), 840, 84, 72, 72);
        Put(c, Get(s, "UI/ButtonRoundPrimary"), 970, 80, 100, 105);
        Put(c, Get(s, "UI/Icons/Pause"), 970, 78, 56, 56);
        NineSlice(c, Get(s, "Game/BottomBar"), new Edges(72, 8, 72, 80), 0, H - 440, W, 440);
        // Aim dots.
        for (var i = 1; i < 10; i++)
        {
            Put(c, Get(s, "Game/AimDot"), 540 - (i * 26f), 1580 - (i * 100f), 26, 26);
        }
        Put(c, Get(s, "Game/Launcher"), 540, 1640, 150, 150);
        Put(c, Get(s, "Bubbles/Random"), 540, 1640, tile, tile);
        Put(c, Get(s, "Game/SwapIcon"), 660, 1700, 64, 64);
        Put(c, Get(s, "Game/EnergyOrbBack"), 300, 1650, 140, 140);
        var fill = Get(s, "Game/EnergyOrbFill");
        // The fill is copied because the loop below erases pixels, and the dictionary's canvas is
        // used again when Win calls Game.
        var part = new Canvas(fill.Width, fill.Height);
        part.Draw(fill, 0, 0);
        // Clears the top 45% of the rows, leaving the orb looking 55% full. Pixels are stored row
        // by row with four floats each, and all four are zeroed so no colour remains behind the
        // zero alpha.
        for (var y = 0; y < fill.Height * 0.45f; y++)
        {
            for (var x = 0; x < fill.Width; x++)
            {
                var i = ((y * fill.Width) + x) * 4;
                part.Data[i] = part.Data[i + 1] = part.Data[i + 2] = part.Data[i + 3] = 0f;
            }
        }
        Put(c, part, 300, 1650, 140, 140);
        Put(c, Get(s, "Game/EnergyOrbFrame"), 300, 1650, 140, 140);
        Put(c, Get(s, "Game/FoxIdle"), 860, 1600, 250, 250);
        Put(c, Get(s, "Game/FoxPaws"), 860, 1700, 250, 89);
        string[] boosters = ["SuperAim", "RainbowBubble", "BoughtHorizontalBomb", "CircleBomb"];
        for (var i = 0; i < 4; i++)
        {
            var x = 240 + (i * 200f);
            Put(c, Get(s, i == 3 ? "Game/BoosterSlotLocked" : "Game/BoosterSlot"), x, 1830, 140, 146);
            // The fourth slot is the locked one and gets neither picture nor badge; the second
            // shows the "more" badge, which carries no count.
            if (i < 3)
            {
                Put(c, Get(s, $"Bubbles/{boosters[i]}"), x, 1824, 96, 96);
                Put(c, Get(s, i == 1 ? "Game/BadgeMore" : "Game/BadgeAmount"), x + 54, 1774, 52, 52);
                if (i != 1)
                {
                    Text(c, "3", x + 54, 1774, 4f, Rgba.White);
                }
            }
        }
        return c;
    }

    private static Canvas Win(IReadOnlyDictionary<string, Canvas> s)
    {
        // Paints the whole play field afresh as the backdrop, so the dimming and the popup do not
        // touch the canvas Build got from its own Game call.
        var c = Game(s);
        // Works out at 0.6875, dark enough to push the field back while leaving it visible.
        c.Fill(Shape.Rect(0, 0, W, H), Rgba.Black, 55f / 64f * 0.8f);
        var p = new Edges(44, 48, 44, 44);
        NineSlice(c, Get(s, "UI/Panel"), p, 110, 520, 860, 900);
        // The rays go over the panel but under the ribbon and stars drawn next.
        Put(c, Get(s, "UI/Rays"), 540, 640, 700, 700);
        NineSlice(c, Get(s, "UI/Ribbon"), new Edges(136, 64, 136, 40), 170, 470, 740, 176);
        Text(c, "YOU WIN!", 540, 545, 7f, Rgba.White);
        Put(c, Get(s, "Game/StarOn"), 360, 760, 180, 180);
        Put(c, Get(s, "Game/StarOn"), 540, 720, 220, 220);
        Put(c, Get(s, "Game/StarOff"), 720, 760, 180, 180);
        Text(c, "SCORE 12500", 540, 900, 6f, Palette.Text);
        NineSlice(c, Get(s, "UI/PanelInset"), Edges.All(28), 190, 960, 700, 150);
        Put(c, Get(s, "Bubbles/Red"), 300, 1035, 100, 100);
        Put(c, Get(s, "UI/BadgeCheck"), 340, 1070, 50, 50);
        Put(c, Get(s, "Bubbles/Fish"), 470, 1035, 100, 100);
        Put(c, Get(s, "UI/BadgeCheck"), 510, 1070, 50, 50);
        Put(c, Get(s, "Bubbles/Leaf"), 640, 1035, 100, 100);
        Put(c, Get(s, "UI/BadgeCross"), 680, 1070, 50, 50);
        NineSlice(c, Get(s, "UI/ButtonSecondary"), new Edges(56, 58, 56, 50), 200, 1180, 300, 128);
        Text(c, "REPLAY", 350, 1236, 5f, Rgba.White);
        NineSlice(c, Get(s, "UI/ButtonPrimary"), new Edges(56, 58, 56, 50), 580, 1180, 300, 128);
        Text(c, "NEXT", 730, 1236, 5f, Rgba.White);
        Put(c, Get(s, "UI/ButtonRoundDanger"), 930, 560, 110, 115);
        Put(c, Get(s, "UI/Icons/Close"), 930, 555, 62, 62);
        Put(c, Get(s, "Game/FoxHappy"), 540, 1520, 300, 300);
        return c;
    }

    private static Canvas Map(IReadOnlyDictionary<string, Canvas> s)
    {
        var c = new Canvas(W, H);
        c.Draw(Get(s, "Backgrounds/LevelMap"), 0, 0);
        Put(c, Get(s, "UI/Logo"), 540, 210, 700, 350);
        Text(c, "QUENDAL", 540, 225, 10f, Palette.Primary);
        (float X, float Y, string Kind, int Stars)[] buttons =
        [
            (300, 1500, "Played", 3), (560, 1380, "Played", 2), (800, 1220, "Played", 1), (620, 1040, "Current", 0),
            (360, 900, "Locked", 0), (560, 740, "Locked", 0), (820, 620, "Locked", 0),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            Put(c, Get(s, $"UI/LevelButton{b.Kind}"), b.X, b.Y, 180, 186);
            if (b.Kind != "Locked")
            {
                // Level numbers come from the position in the list, so reordering the buttons
                // renumbers them. The small lift of 6 keeps the number above the button's centre.
                Text(c, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), b.X, b.Y - 6, 9f, b.Kind == "Current" ? Palette.Pink : Palette.Primary);
            }
            for (var k = 0; k < b.Stars; k++)
            {
                // Stars are 50 apart starting left of the centre, with the middle one raised by
                // 10: the button at (300, 1500) gets them at x 250, 300 and 350, y 1590, 1580 and
                // 1590.
                Put(c, Get(s, "UI/StarSmall"), b.X - 50 + (k * 50), b.Y + 90 - (k == 1 ? 10 : 0), 54, 54);
            }
        }
        Put(c, Get(s, "UI/Coin"), 90, 420, 80, 80);
        Text(c, "1,250", 200, 420, 5f, Palette.Text);
        Put(c, Get(s, "UI/Heart"), 820, 420, 80, 80);
        Text(c, "5", 820, 416, 5f, Rgba.White);
        Text(c, "FULL", 930, 420, 5f, Palette.Text);
        NineSlice(c, Get(s, "UI/TabBar"), new Edges(48, 8, 48, 64), 0, H - 200, W, 200);
        string[] tabs = ["Home", "Dictionary", "Stories", "Quiz"];
        for (var i = 0; i < 4; i++)
        {
            // Four tabs share the 1080 width, 270 each, with the first centre at 135. Only the
            // first takes the "Selected" suffix, giving "UI/Tabs/HomeSelected".
            Put(c, Get(s, $"UI/Tabs/{tabs[i]}{(i == 0 ? "Selected" : "")}"), 135 + (i * 270), H - 95, 140, 140);
        }
        Put(c, Get(s, "UI/ButtonRoundWhite"), 980, 560, 100, 105);
        var gear = Get(s, "UI/Icons/Settings");
        var tinted = new Canvas(gear.Width, gear.Height);
        tinted.Fill(Shape.Rect(0, 0, gear.Width, gear.Height), Palette.Primary);
        // Uses the icon's alpha as a stencil over a solid colour, ignoring the icon's own colours.
        // Red, green and blue are scaled by the same alpha, so the result is premultiplied; both
        // canvases have equal size, so one index serves both.
        for (var i = 0; i < tinted.Data.Length; i += 4)
        {
            var a = gear.Data[i + 3];
            tinted.Data[i] *= a;
            tinted.Data[i + 1] *= a;
            tinted.Data[i + 2] *= a;
            tinted.Data[i + 3] = a;
        }
        Put(c, tinted, 980, 556, 60, 60);
        return c;
    }
}
