/*
 * Checks which cell a landing shot takes and what the landing sets off. The tests build a small
 * board and call Land with the touched piece and the contact point, or LandTop for the strip above
 * row 0; one lets a shot fly for real. The cell is set within the landing call, while the slide
 * into it, the scroll restart and any pops need the clock to be stepped, so the order of checks
 * and advances matters. ExactMidpoint supplies points equally far from two cells.
 */
using System.Numerics;
using Tovarel;

namespace Game.Tests;

[Collection(EventBusCollection.Name)]
public sealed class RulesSnapTests
{
    [Fact]
    public void ShotTakesTheNearestFreeCellAndMovesIntoItIn50Ms()
    {
        using var f = new RulesFixture();
        f.Board(5, "R G B Y R", ". . . .");
        var target = f.CellPosition(1, 2);
        var shot = f.Land(f.Make("G"), f.At(0, 2), target + new Vector2(0.2f, 0.1f));

        Assert.Equal((1, 2), (shot.Row, shot.Column));
        Assert.Same(shot, f.Level.GetTile(1, 2));
        // The cell is already taken in the landing call; the piece itself slides there over the
        // next 0.05 s.
        Assert.NotEqual(target, shot.Object.Position);

        f.Advance(0.05);
        Assert.True(Vector2.Distance(target, shot.Object.Position) < 1e-4f, $"at {shot.Object.Position}");
        Assert.Contains("Bubble", f.Sound.Names);
    }

    [Fact]
    public void EqualDistancesGoToTheCandidateListedFirst()
    {
        using var f = new RulesFixture();
        f.Board(5, "R G B Y R", ". . . .");
        // (1, 1) and (1, 2) are the lower neighbours of (0, 2), listed in that order.
        var at = ExactMidpoint(f.CellPosition(1, 1), f.CellPosition(1, 2));
        var shot = f.Land(f.Make("G"), f.At(0, 2), at);
        Assert.Equal((1, 1), (shot.Row, shot.Column));
    }

    [Fact]
    public void RowMinusOneIsNeverTaken()
    {
        using var f = new RulesFixture();
        f.Board(5, "R G B Y R", ". . . .");
        // Both side neighbours of (0, 2) are taken, so only the cells under it are left, though
        // the contact lies above the top row.
        var above = f.CellPosition(-1, 2) + new Vector2(0f, 0.3f);
        var shot = f.Land(f.Make("G"), f.At(0, 2), above);
        Assert.Equal((1, 2), (shot.Row, shot.Column));
    }

    [Fact]
    public void ShotBelowTheLastRowGrowsTheGrid()
    {
        using var f = new RulesFixture();
        f.Board(3, "R G B", "G B");
        Assert.Equal(2, f.Level.Rows);
        var shot = f.Land(f.Make("Y"), f.At(1, 0), f.CellPosition(2, 0));

        // Row 2 did not exist, and growing adds two rows, from 2 to 4. The yellow shot joins no
        // group, so it must still be there after settling.
        Assert.Equal(4, f.Level.Rows);
        Assert.Equal((2, 0), (shot.Row, shot.Column));
        Assert.Same(shot, f.Level.GetTile(2, 0));
        Assert.True(f.Settle());
        Assert.Same(shot, f.Level.GetTile(2, 0));
    }

    [Fact]
    public void NeighbourRowsShakeTwiceAsStronglyNextToTheShotAndTheScrollRestartsWhenTheShakeEnds()
    {
        using var f = new RulesFixture();
        f.Board(5, "R G B Y R", "G B Y G", ". . . . .");
        var start = f.Now;
        var shot = f.Land("R", 2, 2);

        // Row 2 is not listed, its shot being shaken on its own, and rows 3 and 4 are named
        // although the board was made with three rows.
        Assert.Equal(new[] { (0, 0.025f), (1, 0.05f), (3, 0.05f), (4, 0.025f) }, f.Screen.NeighbourShakes);
        Assert.Equal(new[] { shot }, f.Screen.Shaken);
        Assert.Empty(f.Scroll.Calls);
        f.Advance(0.4);
        var scroll = Assert.Single(f.Scroll.Calls);
        Assert.InRange(scroll - start, 0.35 - 1e-6, 0.35 + RulesFixture.Step + 1e-6);
        Assert.True(f.Settle());
    }

    [Fact]
    public void TopStripContactHalfWayBetweenTwoCellsGoesToTheRightHandOne()
    {
        using var f = new RulesFixture();
        f.Board(4, "R . . G", ". . .");
        var at = ExactMidpoint(f.CellPosition(0, 1), f.CellPosition(0, 2), new Vector2(0f, 0.4f));
        Assert.Equal(Vector2.Distance(at, f.CellPosition(0, 1)), Vector2.Distance(at, f.CellPosition(0, 2)));
        // Here the tie goes to the higher column, unlike a tie between the neighbours of a touched
        // piece, which goes to the first listed.
        var shot = f.LandTop(f.Make("B"), at);
        Assert.Equal((0, 2), (shot.Row, shot.Column));
    }

    [Fact]
    public void TopStripContactOverATakenCellSnapsAroundItAndCountsAsTheLastShot()
    {
        using var f = new RulesFixture();
        f.Board(4, "R G R G", ". . .");
        var shot = f.LandTop(f.Make("B"), f.CellPosition(0, 1) + new Vector2(0.1f, 0.5f));

        // Row 0 is full, so the shot ends in row 1; its column is left open.
        Assert.Equal(1, shot.Row);
        Assert.Same(shot, f.Level.GetTile(1, shot.Column));
        Assert.Same(shot, f.Rules.LastShotBubble);
        Assert.False(shot.IsShooting);
    }

    [Fact]
    public void ShotWithNoFreeCandidateGoesToTheNearestFreeCellOfTheGrid()
    {
        using var f = new RulesFixture();
        // Only (3, 0) and (3, 1) are free, and the contact lies left of the centre of (1, 0),
        // which makes (3, 0) the nearer.
        f.Board(3, "R G B", "Y R", "G B Y", ". .");
        // Every neighbour of (1, 0) is taken.
        var shot = f.Land(f.Make("K"), f.At(1, 0), f.CellPosition(1, 0) + new Vector2(-0.3f, 0f));

        Assert.Equal((3, 0), (shot.Row, shot.Column));
        Assert.Same(shot, f.Level.GetTile(3, 0));
        Assert.Contains("[GameLogic] No free cell next to the landing point; the shot goes to (3, 0)", f.LogLines);
        Assert.True(f.Settle());
        Assert.False(f.Screen.IsInputLocked);
    }

    [Fact]
    public void ShotWithNoFreeCandidateInAFullGridGrowsIt()
    {
        using var f = new RulesFixture();
        f.Board(3, "R G B", "Y R", "G B Y");
        // (0, 0) has only row −1 cells free around it, and the grid has no free cell at all.
        var shot = f.Land(f.Make("K"), f.At(0, 0), f.CellPosition(-1, 0));

        // Growing adds rows 3 and 4, and the shot takes the first of them.
        Assert.Equal(5, f.Level.Rows);
        Assert.Equal(3, shot.Row);
        Assert.Same(shot, f.Level.GetTile(3, shot.Column));
        Assert.True(f.Settle());
        Assert.False(f.Screen.IsInputLocked);
    }

    // The hidden waiting bubble keeps the Row and Column of its last life in the field and its collider; a
    // booster loaded over it has numbers of its own. A shot fired from below through either flies on to the field.
    [Theory]
    [InlineData("waiting bubble")]
    [InlineData("loaded booster")]
    public void AShotPassesPiecesThatAreNotInTheFieldAndStopsOnlyOnTheField(string passed)
    {
        using var f = new RulesFixture(step: 0.02);
        f.Board(5, "R G B Y R", "G B Y R", ". . . . .");
        var waiting = f.Factory.CreateRandomColorBubble()!.GetComponent<Bubble>()!;
        waiting.Object.Layer = FieldLayers.Index(f.Host.Layers, FieldLayers.IgnoreRaycast);
        var inTheWay = waiting;
        if (passed == "loaded booster")
        {
            waiting.SetColliderEnabled(false);
            inTheWay = f.MakeSpecial("rainbow");
        }
        var below = f.CellPosition(2, 1) with { Y = -7f };
        inTheWay.Object.Position = below;
        // Numbers that name an empty cell far below the field.
        inTheWay.Row = 6;
        inTheWay.Column = 1;

        var shot = f.Make("G");
        shot.Object.Position = below - new Vector2(0f, 1.5f);
        f.Screen.IsInputLocked = true;
        f.Launcher.LastShotBubble = shot;
        shot.Shoot(Vector2.UnitY);
        Assert.True(f.Headless.RunUntil(() => !shot.IsShooting, 3), "the shot landed");

        // This is read before settling: the green shot at (2, 1) joins the greens at (1, 0) and
        // (0, 1), and that group of three then pops.
        Assert.Equal((2, 1), (shot.Row, shot.Column));
        Assert.Same(shot, f.Level.GetTile(2, 1));
        Assert.False(inTheWay.CollidingWithAnotherBubble);
        Assert.Equal(below, inTheWay.Object.Position);
        Assert.True(f.Settle());
        // Taking a cell by the passed piece's numbers, around row 6, would have made the grid
        // grow.
        Assert.Equal(3, f.Level.Rows);
        Assert.DoesNotContain(f.LogLines, l => l.Contains("not in the field", StringComparison.Ordinal));
    }

    [Fact]
    public void AContactReportedWithAPieceOutsideTheFieldIsRefusedWithALineAndReleasesTheInput()
    {
        using var f = new RulesFixture();
        f.Board(5, "R G B Y R", ". . . .");
        var waiting = f.Make("B");
        waiting.Row = 6;
        waiting.Column = 1;
        var shot = f.Make("G");

        // The contact is handed over directly, without a flight, to reach the rules' own refusal:
        // the touched piece has a row and column but sits in no cell of the grid.
        f.Land(shot, waiting, f.CellPosition(6, 1));

        Assert.Contains($"[GameLogic] Shot '{shot.Name}' stopped on '{waiting.Name}', which is not in the field; it goes back to its pool", f.LogLines);
        Assert.False(shot.Object.ActiveSelf);
        Assert.Equal(2, f.Level.Rows);
        Assert.DoesNotContain(f.Level.Tiles.SelectMany(r => r), p => ReferenceEquals(p, shot));
        Assert.True(f.Settle());
        Assert.False(f.Screen.IsInputLocked);
    }

    /// <summary>
    /// A point level with <paramref name="a"/> and <paramref name="b"/> (moved by <paramref name="lift"/>) whose float
    /// distances to both, as the rules compute them, are equal: the float midpoint, nudged along x.
    /// </summary>
    internal static Vector2 ExactMidpoint(Vector2 a, Vector2 b, Vector2 lift = default)
    {
        // The two points must differ in x, since only x is nudged below; rounding can leave this
        // first guess a little nearer to one of them.
        var p = ((a + b) * 0.5f) + lift;
        for (var i = 0; i < 1000; i++)
        {
            var da = Vector2.Distance(p, a);
            var db = Vector2.Distance(p, b);
            if (da == db)
            {
                return p;
            }
            // Stepping towards the farther point shortens the larger distance, one representable
            // float at a time, until both distances round to the same value.
            var towards = da > db ? a : b;
            p = p with { X = towards.X > p.X ? MathF.BitIncrement(p.X) : MathF.BitDecrement(p.X) };
        }
        // A near tie is not returned, because the nearer cell would then win and the tie rule
        // would not be tested.
        throw new InvalidOperationException("no exact midpoint found");
    }
}
