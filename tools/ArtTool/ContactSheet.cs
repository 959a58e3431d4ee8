/*
 * Lays rendered sprites out on one sheet, twelve cells to a row, with a heading for each group.
 * Build goes over the groups twice, first to size the canvas and then to draw, and both passes
 * must add up the same heights. Groups appear in the order their first sprite comes in, and the
 * rendered pictures are looked up by sprite path, so a missing path throws.
 */
namespace Quendal.Tools.Art;

/// <summary>One picture showing every sprite, grouped, with captions: for looking over the whole set at once.</summary>
public static class ContactSheet
{
    private const int Cell = 150;
    private const int Caption = 14;
    private const int Gap = 10;
    private const int Columns = 12;
    private static readonly Rgba SheetColour = Rgba.Hex("#EEF1F6");

    public static Canvas Build(IReadOnlyList<SpriteDef> sprites, IReadOnlyDictionary<string, Canvas> rendered)
    {
        var groups = sprites.GroupBy(s => s.Group).ToList();
        var width = (Columns * (Cell + Gap)) + Gap;
        var height = Gap;
        // A group takes 26 pixels of heading and 174 per row: 13 sprites need 26 + 2 × 174 = 374.
        foreach (var g in groups)
        {
            height += 26 + (RowsOf(g.Count()) * (Cell + Caption + Gap));
        }
        var sheet = new Canvas(width, height);
        sheet.FillAll(SheetColour);
        var y = Gap;
        foreach (var g in groups)
        {
            PreviewFont.Draw(sheet, g.Key, Gap, y + 4, 2.5f, Palette.Text);
            y += 26;
            var i = 0;
            foreach (var s in g)
            {
                var col = i % Columns;
                var row = i / Columns;
                var x = Gap + (col * (Cell + Gap));
                var yy = y + (row * (Cell + Caption + Gap));
                DrawCell(sheet, s, rendered[s.Path], x, yy);
                i++;
            }
            y += RowsOf(g.Count()) * (Cell + Caption + Gap);
        }
        return sheet;
    }

    /// <summary>
    /// Rounds up, so 12 sprites give 1 row and 13 give 2.
    /// </summary>
    private static int RowsOf(int n) => (n + Columns - 1) / Columns;

    private static void DrawCell(Canvas sheet, SpriteDef s, Canvas img, int x, int y)
    {
        var tile = Shape.RoundRect(x, y, Cell, Cell, 10f);
        if (s.Tintable)
        {
            sheet.Fill(tile, Rgba.Hex("#5B6577"));
        }
        else
        {
            sheet.Fill(tile, Rgba.Hex("#FFFFFF"));
            // A faint checker shows what is transparent.
            for (var cy = 0; cy < Cell; cy += 10)
            {
                // Odd rows start 10 pixels in, which staggers the squares; the intersection keeps
                // them inside the tile's round corners.
                for (var cx = (cy / 10) % 2 * 10; cx < Cell; cx += 20)
                {
                    sheet.Fill(Shape.Rect(x + cx, y + cy, 10, 10).Intersect(tile), Rgba.Hex("#E6E9EF"));
                }
            }
        }
        var scale = MathF.Min((Cell - 8f) / img.Width, (Cell - 8f) / img.Height);
        // Capped at 1 so that small sprites are not enlarged: a 448 square shrinks to 142, a 64
        // square stays 64.
        scale = MathF.Min(scale, 1f);
        var w = img.Width * scale;
        var h = img.Height * scale;
        sheet.DrawScaled(img, x + ((Cell - w) / 2f), y + ((Cell - h) / 2f), w, h);
        var name = s.Name.Length > 24 ? s.Name[..24] : s.Name;
        var fs = MathF.Min(1f, Cell / PreviewFont.Measure(name, 1f));
        PreviewFont.Draw(sheet, name, x + 2, y + Cell + 3, MathF.Max(fs, 0.8f), Palette.Text);
    }
}
