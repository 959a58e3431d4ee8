/*
 * Declares the shop sprites and draws them from shapes and gradients. All yields definitions that
 * each hold a drawing callback, so painting happens when a callback is run, not while the list is
 * built. CoinPack picks a composition by pack index out of coins, Stack, Sack and Sparkle, while
 * Tag and Burst draw the offer badges. Within each picture later calls cover earlier ones.
 */
using static Quendal.Tools.Art.Kit;

namespace Quendal.Tools.Art;

/// <summary>The shop's pictures: coin packs from a single coin to a full sack, and the offer badges.</summary>
public static class ShopSprites
{
    /// <summary>The coin-pack pictures, one per pack size in the order of their enumeration values.</summary>
    public static readonly string[] CoinPacks = ["VerySmall", "Small", "MediumSmall", "MediumLarge", "Large", "VeryLarge"];

    private static readonly Rgba CoinEdge = Rgba.Hex("#E29A10");

    public static IEnumerable<SpriteDef> All()
    {
        for (var i = 0; i < CoinPacks.Length; i++)
        {
            // Each callback needs its own copy. The loop variable is shared and ends at 6, so
            // callbacks run after the loop would all land in the default case and draw the sack.
            var size = i;
            yield return new SpriteDef($"Sprites/Shop/Coins{CoinPacks[i]}", 256, 256, c => CoinPack(c, size));
        }
        // The border of 40 at either end covers the tag's rounded ends, which reach x = 35, so
        // stretching leaves them undistorted.
        yield return new SpriteDef("Sprites/Shop/BadgeMostPopular", 240, 80, c => Tag(c, Palette.Pink)) { Border = new Edges(40, 40, 40, 32) };
        yield return new SpriteDef("Sprites/Shop/BadgeBestValue", 240, 80, c => Tag(c, Palette.Success)) { Border = new Edges(40, 40, 40, 32) };
        yield return new SpriteDef("Sprites/Shop/BadgeDiscount", 144, 144, Burst);
    }

    private static void CoinPack(Canvas c, int size)
    {
        // Cases follow the order of CoinPacks, and the default serves index 5, the largest pack.
        switch (size)
        {
            case 0:
                UiSprites.Coin(c, 128, 132, 72);
                Sparkle(c, 196, 62, 16);
                break;
            case 1:
                Stack(c, 128, 196, 3);
                UiSprites.Coin(c, 96, 160, 46);
                Sparkle(c, 190, 70, 14);
                break;
            case 2:
                Stack(c, 150, 200, 5);
                UiSprites.Coin(c, 82, 174, 48);
                Sparkle(c, 60, 70, 14);
                break;
            case 3:
                Stack(c, 96, 196, 6);
                Stack(c, 170, 214, 4);
                UiSprites.Coin(c, 196, 120, 36);
                Sparkle(c, 46, 58, 14);
                break;
            case 4:
                Stack(c, 72, 200, 6);
                Stack(c, 132, 186, 8);
                Stack(c, 190, 212, 5);
                UiSprites.Coin(c, 66, 206, 38);
                UiSprites.Coin(c, 196, 214, 34);
                Sparkle(c, 212, 48, 16);
                break;
            default:
                Sack(c);
                break;
        }
    }

    /// <summary>A stack of coins seen from the side, n high, standing on baseY.</summary>
    private static void Stack(Canvas c, float x, float baseY, int n)
    {
        const float rx = 42f;
        const float ry = 15f;
        const float step = 14f;
        c.Fill(Shape.Ellipse(x, baseY + 6f, rx + 6f, ry + 4f), ShadowColour, 1f, soft: 6f);
        // Built from the bottom up, because each coin's body covers the face of the one below and
        // only the last face stays visible. With baseY 196 and n = 3 the coins sit at 196, 182 and
        // 168, and the top face is at 154.
        for (var i = 0; i < n; i++)
        {
            var y = baseY - (i * step);
            // The ellipse gives the curved lower edge and the rectangle the straight side, one
            // step high.
            var band = Shape.Ellipse(x, y, rx, ry).Union(Shape.Rect(x - rx, y - step, rx * 2f, step));
            c.Fill(band, Paint.Linear(x - rx, 0, x + rx, 0, Rgba.Hex("#F7B52A"), Rgba.Hex("#FFD75E"), CoinEdge));
            // The lower rim of each coin parts it from the one below.
            c.Fill(Shape.Ellipse(x, y, rx, ry).Outline(3f).Intersect(Shape.Rect(x - rx - 2f, y, (rx * 2f) + 4f, ry + 3f)), Rgba.Hex("#B86F04"), 0.75f);
            var face = Shape.Ellipse(x, y - step, rx, ry);
            c.Fill(face, Paint.Linear(0, y - step - ry, 0, y - step + ry, Rgba.Hex("#FFE88F"), Palette.Gold));
            c.Fill(Shape.Ellipse(x, y - step, rx * 0.7f, ry * 0.62f).Outline(2.5f), Rgba.Hex("#E09A12"), 0.7f);
        }
    }

    private static void Sack(Canvas c)
    {
        var brown = Rgba.Hex("#B9804A");
        // The smooth blend of 30 melts the round belly into the upright part, where a plain union
        // would leave a crease.
        var sack = Shape.Circle(128, 160, 84).SmoothUnion(Shape.RoundRect(96, 60, 64, 60, 20), 30);
        c.Shadow(sack, 0, 8, 9, ShadowColour);
        c.Fill(sack, Paint.Radial(100, 130, 150, brown.Lighten(0.25f), brown, brown.Darken(0.3f)));
        // Growing the polygon by 6 also rounds its corners.
        var neck = Shape.Polygon(V(92, 44), V(164, 44), V(150, 74), V(106, 74)).Offset(6);
        c.Fill(neck, Paint.Linear(0, 40, 0, 80, brown.Lighten(0.15f), brown.Darken(0.1f)));
        c.Fill(Shape.RoundRect(96, 72, 64, 14, 7), Palette.Danger);
        // Coins spilling out of the top.
        UiSprites.Coin(c, 104, 40, 22);
        UiSprites.Coin(c, 150, 34, 24);
        // This coin lies on the belly of the sack; the stack and the coin after it stand at its
        // foot.
        UiSprites.Coin(c, 128, 176, 48);
        Stack(c, 46, 236, 3);
        UiSprites.Coin(c, 214, 216, 30);
        Sparkle(c, 210, 72, 16);
    }

    /// <summary>
    /// Four points with an inner radius of only 0.22 of the outer give thin rays: radius 16 narrows
    /// to about 3.5 between them.
    /// </summary>
    private static void Sparkle(Canvas c, float x, float y, float r) =>
        c.Fill(Shape.Star(x, y, r, r * 0.22f, 4), Rgba.White, 1f);

    private static void Tag(Canvas c, Rgba colour)
    {
        var tag = Shape.RoundRect(4, 6, 232, 62, 31);
        c.Shadow(tag, 0, 4, 4, ShadowColour);
        Glossy(c, tag, colour, 0.3f);
        // The outline straddles the edge, so the intersection keeps just its inner 1.5 pixels as a
        // rim.
        c.Fill(tag.Outline(3f).Intersect(tag), colour.Darken(0.2f), 0.7f, Blend.Atop);
    }

    private static void Burst(Canvas c)
    {
        // Tips are laid out at 66 - 4 = 62 and grown back by 4, so the rounded points span 6 to
        // 138, the same range as the gradient below.
        var burst = Shape.Star(72, 72, 66, 52, 14, 0f, 4f);
        c.Shadow(burst, 0, 4, 5, ShadowColour);
        c.Fill(burst, Paint.Linear(0, 6, 0, 138, Palette.Danger.Lighten(0.15f), Palette.Danger.Darken(0.1f)));
        c.Fill(Shape.Circle(72, 72, 46).Outline(3f), Rgba.White, 0.7f);
    }
}
