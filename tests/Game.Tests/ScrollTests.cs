/*
 * Tests how GameScroll shifts the playing field after a shot so that its lowest occupied row stays
 * at the same height. Field builds a headless level with known coordinates and hands its cell
 * positions, strip and leaves to SetGameInfo, which must come before a scroll is requested.
 * PerformScroll then waits half a second, moves everything within a tenth of a second and unlocks
 * input through ScrollScreen. The tests advance the clock in steps of 0.01 s and compare pieces,
 * cells and the offset stored in the preferences. Row 0 may not sink below Field.Limit; there the
 * field is pinned.
 */
using System.Collections;
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Routines;
using Quendal.Runtime.Tweens;
using Tovarel;

namespace Game.Tests;

public sealed class ScrollTests
{
    private const double Step = 0.01;

    /// <summary>
    /// A field of plain pieces, one per occupied cell, with a strip above row 0 and a leaf over each column. The
    /// view is 20 units high on a 1080 × 1920 screen, so the limit for row 0 is y = 4 − 2 = 2.
    /// </summary>
    private sealed class Field
    {
        public const float Limit = 2f;

        /// <summary>
        /// Builds 12 rows spaced 0.85 tile heights apart, going down from row0Y, with one piece in
        /// column 0 of each row up to lowestRow. The same Positions list goes to the scroll, which
        /// updates it in place, so tests can read moved cells from it.
        /// </summary>
        public Field(float row0Y, int lowestRow, float tileHeight = 1f, bool strip = true, int columns = 3)
        {
            Headless = new HeadlessHost();
            Headless.Clock.StepSeconds = Step;
            Host.CreateObject("Main Camera").AddComponent<ViewCamera>(c => c.OrthographicSize = 10f);
            TileHeight = tileHeight;
            Level = new Level(12, columns);
            for (var r = 0; r < Level.Rows; r++)
            {
                var row = new List<Vector2>();
                for (var c = 0; c < Level.Width(r); c++)
                {
                    row.Add(new Vector2(c, row0Y - (r * tileHeight * 0.85f)));
                }
                Positions.Add(row);
            }
            for (var r = 0; r <= lowestRow; r++)
            {
                Put(r, 0);
            }
            if (strip)
            {
                Strip = Host.CreateObject("TopLine");
                Strip.Position = new Vector2(0f, row0Y + (tileHeight * 0.6f));
            }
            for (var c = 0; c < columns; c++)
            {
                // Column 1 gets a null entry instead of a leaf. That keeps list index and column
                // equal and makes each scroll meet a missing leaf.
                var leaf = c == 1 ? null : Host.CreateObject("Leaf" + c);
                if (leaf is not null)
                {
                    leaf.Position = new Vector2(c, row0Y + tileHeight);
                }
                Leaves.Add(leaf);
            }
            Screen = Host.CreateObject("GameScreen").AddComponent<ScrollScreen>();
            Scroll = Host.CreateObject("GameScroll").AddComponent<GameScroll>(s => s.gameScreen = Screen);
            Headless.Step();
            Scroll.SetGameInfo(Level, tileHeight, Positions, Strip, Leaves);
        }

        public HeadlessHost Headless { get; }

        public GameHost Host => Headless.Host;

        public float TileHeight { get; }

        public Level Level { get; }

        public List<List<Vector2>> Positions { get; } = new();

        public SceneObject? Strip { get; }

        public List<SceneObject?> Leaves { get; } = new();

        public ScrollScreen Screen { get; }

        public GameScroll Scroll { get; }

        /// <summary>
        /// The total shift since SetGameInfo, read from the preferences and not from the scene, so
        /// a test can hold it against the real positions.
        /// </summary>
        public float Scrolled => Host.Prefs.GetFloat(FieldPlacement.ScrolledHeightKey);

        /// <summary>
        /// Puts the object on the cell's current position and enters it in the level grid. Without
        /// the grid entry the row would not count as occupied.
        /// </summary>
        public Bubble Put(int row, int column)
        {
            var o = Host.CreateObject($"Piece{row}-{column}");
            o.Position = Positions[row][column];
            var piece = o.AddComponent<Bubble>(b =>
            {
                b.Row = row;
                b.Column = column;
            });
            Level.Tiles[row][column] = piece;
            return piece;
        }

        /// <summary>
        /// Empties a row in both places, the scene and the grid. Cells that are already null are
        /// skipped.
        /// </summary>
        public void Clear(int row)
        {
            for (var c = 0; c < Level.Tiles[row].Count; c++)
            {
                Level.Tiles[row][c]?.Object.Destroy();
                Level.Tiles[row][c] = null;
            }
        }

        /// <summary>
        /// Evaluated anew on each use, so it reflects rows cleared or filled since. OfType drops
        /// the null cells.
        /// </summary>
        public IEnumerable<Bubble> Pieces => Level.Tiles.SelectMany(r => r).OfType<Bubble>();

        /// <summary>Asks for a scroll with input locked, as after a shot; the seconds until input unlocks.</summary>
        public double ScrollAndTimeUnlock(double maxSeconds = 3)
        {
            // The lock has to be on before the request, or RunUntil would be satisfied at once and
            // measure nothing.
            Screen.IsInputLocked = true;
            var start = Host.Time.TimeAsDouble;
            Scroll.PerformScroll();
            Assert.True(Scroll.IsScrolling);
            Assert.True(Headless.RunUntil(() => !Screen.IsInputLocked, maxSeconds), "input never unlocked");
            Assert.False(Scroll.IsScrolling);
            return Host.Time.TimeAsDouble - start;
        }
    }

    /// <summary>
    /// The shift is the change in the lowest row times 0.85: from row 8 to row 6 gives -2 × 0.85 =
    /// -1.7, downwards, and from 3 to 5 gives +1.7. Row 0 starts at 8, so even the largest drop
    /// ends at 6.3, well above the limit of 2.
    /// </summary>
    [Theory]
    [InlineData(8, 6, -1.7f)]
    [InlineData(8, 9, 0.85f)]
    [InlineData(8, 8, 0f)]
    [InlineData(3, 5, 1.7f)]
    public void The_field_moves_by_the_change_of_its_lowest_row_in_a_tenth_of_a_second_half_a_second_after_the_request(int ground, int newGround, float delta)
    {
        var f = new Field(row0Y: 8f, lowestRow: ground);
        // At most one of the two loops runs. With equal grounds neither does, and the scroll is
        // expected to unlock input without moving anything.
        for (var r = ground; r > newGround; r--)
        {
            f.Clear(r);
        }
        for (var r = ground + 1; r <= newGround; r++)
        {
            f.Put(r, 0);
        }
        // Taken after rows were cleared or added, so new pieces are expected to travel along with
        // the old ones.
        var before = f.Pieces.ToDictionary(p => p, p => p.Object.Position);
        var strip = f.Strip!.Position;
        var leaf = f.Leaves[0]!.Position;
        var cell = f.Positions[3][1];

        f.Screen.IsInputLocked = true;
        var start = f.Host.Time.TimeAsDouble;
        f.Scroll.PerformScroll();
        // One step short of the half-second wait, at which point nothing may have moved.
        f.Headless.Advance(0.49);
        Assert.All(before, kv => Assert.Equal(kv.Value, kv.Key.Object.Position));
        Assert.True(f.Screen.IsInputLocked);
        var unlocked = f.Headless.RunUntil(() => !f.Screen.IsInputLocked, 0.5);

        Assert.True(unlocked);
        // The wait of 0.5 s plus the move of 0.1 s, with up to two frames of delay and a little
        // room for rounding.
        Assert.InRange(f.Host.Time.TimeAsDouble - start, 0.6 - 1e-6, 0.6 + (2 * Step) + 1e-6);
        var by = new Vector2(0f, delta);
        Assert.All(before, kv => Assert.True(Vector2.Distance(kv.Value + by, kv.Key.Object.Position) < 1e-4f, $"{kv.Key.Name} at {kv.Key.Object.Position}"));
        Assert.True(Vector2.Distance(strip + by, f.Strip.Position) < 1e-4f);
        Assert.True(Vector2.Distance(leaf + by, f.Leaves[0]!.Position) < 1e-4f);
        Assert.Null(f.Leaves[1]);
        Assert.Equal(delta, f.Scrolled, 4);
        // The cell was copied as a value before the scroll, so this shows that the stored grid
        // positions moved as well as the objects.
        Assert.True(Vector2.Distance(cell + by, f.Positions[3][1]) < 1e-4f);
        Assert.Equal(newGround, f.Scroll.prevLevelGround);
        Assert.False(f.Scroll.isScrollDisabled);
    }

    /// <summary>
    /// Clearing rows 8 and 7 asks for a shift of -1.7, which would take row 0 from 3 to 1.3. The
    /// limit of 2 cuts the shift to -1, and the whole field has to use that shortened distance.
    /// </summary>
    [Fact]
    public void A_scroll_that_would_bring_row_0_to_the_limit_pins_the_field_there_and_later_scrolls_only_unlock()
    {
        var f = new Field(row0Y: 3f, lowestRow: 8);
        f.Clear(8);
        f.Clear(7);

        var first = f.ScrollAndTimeUnlock();

        Assert.True(f.Scroll.isScrollDisabled);
        Assert.InRange(first, 0.6 - 1e-6, 0.6 + (2 * Step) + 1e-6);
        foreach (var piece in f.Pieces)
        {
            Assert.Equal(Field.Limit - (0.85f * piece.Row), piece.Object.Position.Y, 4);
            Assert.Equal(0f, piece.Object.Position.X);
        }
        // Strip and leaf keep their distance above row 0: 3.6 becomes 2.6 and 4 becomes 3.
        Assert.Equal(Field.Limit + 0.6f, f.Strip!.Position.Y, 4);
        Assert.Equal(Field.Limit + 1f, f.Leaves[2]!.Position.Y, 4);
        Assert.Equal(Field.Limit, f.Positions[0][0].Y, 4);
        Assert.Equal(Field.Limit - (0.85f * 5), f.Positions[5][1].Y, 4);
        // Row 0 went from 3 to the limit: the offset and the cells agree with the pieces.
        Assert.Equal(Field.Limit - 3f, f.Scrolled, 4);

        f.Clear(6);
        var pinned = f.Pieces.ToDictionary(p => p, p => p.Object.Position);
        var later = f.ScrollAndTimeUnlock();

        // A pinned field has no move to wait for, so input comes back right after the half second.
        Assert.InRange(later, 0.5 - 1e-6, 0.5 + Step + 1e-6);
        Assert.All(pinned, kv => Assert.Equal(kv.Value, kv.Key.Object.Position));
        Assert.Equal(Field.Limit - 3f, f.Scrolled, 4);
        // The lowest row is now 5, but a pinned scroll leaves the remembered ground at 6.
        Assert.Equal(6, f.Scroll.prevLevelGround);
    }

    /// <summary>
    /// No row changes here, so the row difference alone would give no movement. Row 0 lies at 0,
    /// below the limit, and the scroll raises everything by 2. With a tile height of 1.2 the rows
    /// are 1.02 apart, which puts row 4 at 2 - 4.08 = -2.08.
    /// </summary>
    [Fact]
    public void A_field_laid_out_below_the_limit_is_lifted_onto_it_by_its_first_scroll()
    {
        var f = new Field(row0Y: 0f, lowestRow: 4, tileHeight: 1.2f);

        f.ScrollAndTimeUnlock();

        Assert.True(f.Scroll.isScrollDisabled);
        Assert.Equal(Field.Limit, f.Pieces.Single(p => p.Row == 0).Object.Position.Y, 4);
        Assert.Equal(Field.Limit - (1.2f * 0.85f * 4), f.Pieces.Single(p => p.Row == 4).Object.Position.Y, 4);
        Assert.Equal(Field.Limit + (1.2f * 0.6f), f.Strip!.Position.Y, 4);
        Assert.Equal(Field.Limit, f.Scrolled, 4);
    }

    /// <summary>
    /// The second request restarts the wait. The first would have moved the field at 0.5 s, the
    /// second does so at 0.7 s, so the piece must still be in place at 0.65 s and have moved by
    /// 0.85 s.
    /// </summary>
    [Fact]
    public void Two_requests_a_fifth_of_a_second_apart_give_one_scroll_half_a_second_after_the_second()
    {
        var f = new Field(row0Y: 8f, lowestRow: 8);
        f.Clear(8);
        var piece = f.Pieces.Single(p => p.Row == 0);
        f.Screen.IsInputLocked = true;

        f.Scroll.PerformScroll();
        f.Headless.Advance(0.2);
        f.Scroll.PerformScroll();
        f.Headless.Advance(0.45);
        Assert.Equal(8f, piece.Object.Position.Y);
        Assert.True(f.Screen.IsInputLocked);
        f.Headless.Advance(0.2);

        Assert.Equal(8f - 0.85f, piece.Object.Position.Y, 4);
        Assert.Equal(-0.85f, f.Scrolled, 4);
        Assert.False(f.Screen.IsInputLocked);
        // Counting the calls exposes a replaced request that still unlocks, which the lock flag
        // alone would not show.
        Assert.Equal(1, f.Screen.Unlocks);
    }

    [Fact]
    public void The_unlock_of_a_scroll_that_a_newer_request_replaced_leaves_the_lock_to_the_newer_one()
    {
        var f = new Field(row0Y: 8f, lowestRow: 8);
        f.Screen.IsInputLocked = true;
        f.Scroll.PerformScroll();
        // At 0.55 s the first scroll is in its move, which runs from 0.5 to 0.6 s.
        f.Headless.Advance(0.55);
        f.Scroll.PerformScroll();

        // At 0.75 s the first scroll's unlock would be past, while the second is still waiting
        // until 1.05 s.
        f.Headless.Advance(0.2);
        Assert.True(f.Screen.IsInputLocked);
        Assert.True(f.Scroll.IsScrolling);
        f.Headless.Advance(0.5);

        Assert.False(f.Screen.IsInputLocked);
        Assert.False(f.Scroll.IsScrolling);
    }

    /// <summary>
    /// With no strip the timing stays at 0.6 s, so neither the move nor the unlock may hang on the
    /// strip being there.
    /// </summary>
    [Fact]
    public void Input_unlocks_after_a_scroll_even_when_the_top_strip_is_gone()
    {
        var f = new Field(row0Y: 8f, lowestRow: 8, strip: false);
        f.Clear(8);

        var seconds = f.ScrollAndTimeUnlock();

        Assert.InRange(seconds, 0.6 - 1e-6, 0.6 + (2 * Step) + 1e-6);
        Assert.Equal(8f - 0.85f, f.Pieces.Single(p => p.Row == 0).Object.Position.Y, 4);
    }

    [Fact]
    public void A_level_built_again_during_a_scroll_leaves_no_scroll_running()
    {
        // As a restart does: the strip goes while its move is under way, and the field is set up anew.
        var f = new Field(row0Y: 8f, lowestRow: 5);
        f.Scroll.PerformScroll();
        f.Headless.Advance(0.55);
        Assert.True(f.Scroll.IsScrolling);
        f.Host.Destroy(f.Strip!);
        // Lets a frame pass with the strip destroyed and its move unfinished, before the level is
        // set up again without one.
        f.Headless.Step();
        f.Scroll.SetGameInfo(f.Level, 1f, f.Positions, null, f.Leaves);
        // Longer than a full scroll of 0.6 s, so anything left over from the old one has had time
        // to end.
        f.Headless.Advance(1.0);

        Assert.False(f.Scroll.IsScrolling);
    }

    [Fact]
    public void A_new_level_starts_the_offset_again_and_an_empty_field_counts_its_ground_as_minus_one()
    {
        var f = new Field(row0Y: 8f, lowestRow: 2);
        // A leftover offset from an earlier level, which SetGameInfo must put back to 0.
        f.Host.Prefs.SetFloat(FieldPlacement.ScrolledHeightKey, 4.2f);
        var empty = new Level(3, 3);

        f.Scroll.SetGameInfo(empty, 1f, f.Positions, f.Strip, f.Leaves);

        Assert.Equal(0f, f.Scrolled);
        Assert.Equal(-1, f.Scroll.prevLevelGround);
        // Set by hand to stand for a pinned field, so that Reset has something to undo.
        f.Scroll.isScrollDisabled = true;
        f.Scroll.Reset();
        Assert.False(f.Scroll.isScrollDisabled);
    }

    /// <summary>The game screen as the scrolling sees it: its lock, and how often a scroll gave it back.</summary>
    private sealed class ScrollScreen : Component, IGameScreen
    {
        public bool IsInputLocked { get; set; }

        public int Unlocks { get; private set; }

        /// <summary>
        /// Counts each call, including one made while input is already unlocked.
        /// </summary>
        public void UnlockInput()
        {
            Unlocks++;
            IsInputLocked = false;
        }

        /// <summary>
        /// From here on the members only satisfy IGameScreen and do nothing.
        /// </summary>
        public void MoveNeighbours(Bubble shotColorBubble, int row, float strength)
        {
        }

        public Sequence? ShakeBubble(Bubble bubble, Vector2 offsetDir, float strength) => null;

        public IEnumerator OpenWinPopupAsync()
        {
            // Makes the method an iterator, so callers get a real enumerator that ends on its
            // first step, and not null.
            yield break;
        }

        public IEnumerator OpenLosePopupAsync()
        {
            yield break;
        }

        public void OpenLevelCompletedAnimation()
        {
        }

        public void OnGameRestarted()
        {
        }

        public void InitializeLevel()
        {
        }

        public void OnGameContinued()
        {
        }
    }
}
