/*
 * Tests GameScreen from level loading and field layout through play to win, loss, pause and
 * restart, on the headless scene that GameScreenFixture builds. A typical test calls Start, which
 * runs one step, then takes a second step to let the goals popup open, closes it, and acts on the
 * screen. Results are read from the screen's state, the pools' counts, stored preferences and the
 * two journals, which tests clear when start-up lines would get in the way. Game time passes
 * through Step and Advance, so delays are checked by what has happened on either side of them.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Logging;
using Tovarel;

namespace Game.Tests;

[Collection(EventBusCollection.Name)]
public class GameScreenTests
{
    private static GameScreenFixture Fixture(params LevelInfo[] levels) =>
        new(levels.Length > 0 ? levels : new[] { GameScreenFixture.FullLevel(1, 3, 4) });

    [Fact]
    public void A_10_by_9_field_of_1_by_1_tiles_is_laid_out_and_framed_as_the_table_says()
    {
        var f = Fixture(GameScreenFixture.FullLevel(1, 10, 9));
        var s = f.Start();

        Assert.Equal((1f, 1f), (s.TileWidth, s.TileHeight));
        Assert.Equal(8.19f, s.TotalWidth, 4);
        Assert.Equal(6.5f, s.TotalHeight, 4);
        Assert.Equal(7.4256f, f.Camera.OrthographicSize, 4);
        // The anchor is a tenth of the full view height, which is twice the orthographic size: 0.1
        // × 2 × 7.4256 = 1.4851. Row 0 lies 6.5 above it, at about 7.985.
        var anchorY = 0.1f * 2f * f.Camera.OrthographicSize;
        Assert.Equal(anchorY, s.AnchorY, 4);

        (int Row, int Column, float X, float Y)[] cells =
        [
            (0, 0, -3.64f, anchorY + 6.5f),
            (1, 0, -3.14f, anchorY + 5.65f),
            (0, 8, 3.64f, anchorY + 6.5f),
            (1, 7, 3.23f, anchorY + 5.65f),
            (9, 0, -3.14f, anchorY + 6.5f - (9 * 0.85f)),
        ];
        // Columns are 0.91 apart and rows 0.85, and odd rows start 0.5 further right. Row 1 thus
        // begins at -3.64 + 0.5 = -3.14, and its column 7 is at -3.14 + 7 × 0.91 = 3.23.
        foreach (var (row, column, x, y) in cells)
        {
            Assert.Equal(x, s.TilePositions[row][column].X, 4);
            Assert.Equal(y, s.TilePositions[row][column].Y, 4);
            var piece = s.Level!.GetTile(row, column)!;
            Assert.Equal((row, column), (piece.Row, piece.Column));
            Assert.Equal(s.TilePositions[row][column], piece.Object.Position);
        }
        Assert.Equal(new[] { 9, 8, 9, 8, 9, 8, 9, 8, 9, 8 }, s.TilePositions.Select(r => r.Count));
        Assert.Equal(new Vector2(0.25f, anchorY + 6.5f + 0.6f), s.TopLine!.Position);
    }

    [Fact]
    public void The_layout_helpers_give_the_field_size_and_camera_for_any_screen()
    {
        // LayOutCells returns positions before centring and anchoring: cell (1, 0) is (0.5, -0.85)
        // here but has X -3.14 on the started screen. The width is 9 × 0.91 = 8.19.
        var (positions, width, height) = GameScreen.LayOutCells(new Level(10, 9), 1f, 1f);
        Assert.Equal((8.19f, 6.5f), (MathF.Round(width, 4), MathF.Round(height, 4)));
        Assert.Equal(new Vector2(0.5f, -0.85f), positions[1][0]);
        // Half the field width with a 2 % margin, times screen height over width: 8.19 × 1.02 ×
        // 0.5 × 1920 / 1080 = 7.4256. A square screen has ratio 1 and gives 4.1769.
        Assert.Equal(7.4256f, GameScreen.CameraSizeFor(8.19f, 1080, 1920), 4);
        Assert.Equal(8.19f * 1.02f * 0.5f, GameScreen.CameraSizeFor(8.19f, 1000, 1000), 4);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void The_selected_level_is_played_and_a_missing_or_zero_choice_plays_LevelNum(int? stored, int played)
    {
        var f = Fixture(GameScreenFixture.FullLevel(1, 3, 4), GameScreenFixture.FullLevel(2, 4, 5));
        // A null case leaves the key unset, which keeps a missing choice apart from a stored 0;
        // both must play level 1.
        if (stored is { } n)
        {
            f.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, n);
        }
        var s = f.Start();
        Assert.Equal(played, s.LevelInfo!.Number);
        Assert.Equal(played, f.Launcher.Level!.Number);
        Assert.Same(s.LevelInfo, f.Rules.LevelInfo);
    }

    [Theory]
    [InlineData(null, null, 1, 0)]
    [InlineData(0, 1, 0, 1)]
    [InlineData(1, 1, 1, 1)]
    public void Control_settings_are_seeded_when_missing_kept_when_stored_and_shown_as_they_read(int? buttons, int? zoom, int buttonsAfter, int zoomAfter)
    {
        var f = Fixture();
        if (buttons is { } b)
        {
            f.Host.Prefs.SetInt(GameScreen.ButtonControlsKey, b);
        }
        if (zoom is { } z)
        {
            f.Host.Prefs.SetInt(GameScreen.ZoomControlsKey, z);
        }
        var s = f.Start();
        Assert.Equal((buttonsAfter, zoomAfter), (f.Host.Prefs.GetInt(GameScreen.ButtonControlsKey), f.Host.Prefs.GetInt(GameScreen.ZoomControlsKey)));
        Assert.Equal((buttonsAfter == 1, zoomAfter == 1), (f.ButtonControls.ActiveSelf, f.Zoom.ActiveSelf));

        f.Host.Prefs.SetInt(GameScreen.ZoomControlsKey, 1 - zoomAfter);
        s.ToggleZoom();
        Assert.Equal(zoomAfter == 0, f.Zoom.ActiveSelf);
    }

    [Fact]
    public void Start_up_hands_the_level_to_every_part_in_order_and_opens_the_goals_popup()
    {
        var f = Fixture(GameScreenFixture.FullLevel(1, 3, 4));
        var s = f.Start();
        Assert.Equal(
            new[]
            {
                "ui: fill 100 200 300", "goals: 1 goals, 2 colours", "scroll: level 3x4, tile 1", "boosters: level 1",
            },
            f.Seams.Journal);
        Assert.Equal(1f, f.Seams.tileHeight);
        Assert.Same(s.TopLine, f.Seams.Line);
        Assert.Same(s.TilePositions, f.Seams.Positions);
        Assert.Same(s.Leaves, f.Seams.Leaves);
        Assert.Equal("Sprites/Backgrounds/Meadow", f.Background.Sprite?.Name);
        // The counts equal the initial sizes given in the fixture (1, 2 and 3), so start-up has
        // filled these pools and left nothing taken out.
        Assert.Equal(1, f.Fx.ColorBubbleParticlePools[0]!.QueuedCount);
        Assert.Equal(2, f.Fx.LeafParticlePool!.QueuedCount);
        Assert.Equal(3, f.ScoreTexts.QueuedCount);

        Assert.Empty(s.CurrentPopups);
        f.Headless.Step();
        Assert.Equal(new[] { "launcher: level 1", "popup: goals of level 1" }, f.Journal);
        Assert.Single(s.CurrentPopups);
    }

    [Fact]
    public void The_tile_is_measured_on_the_black_bubble_and_the_sample_goes_back_to_its_pool()
    {
        var f = Fixture();
        var s = f.Start();
        var black = f.Pools.GetColorBubblePool(ColorBubbleType.Black);
        Assert.Equal((1f, 1f), (s.TileWidth, s.TileHeight));
        // FullLevel places only red bubbles, so a black one still out of its pool could only be
        // the measured sample.
        Assert.Equal(black.CreatedCount, black.QueuedCount);
    }

    /// <summary>
    /// Builds the 2 × 2 × 2 × 2 = 16 combinations. The last value is the expected answer, true in a
    /// single row: one shot left, unlocked, started and no popup.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool> ShootTable()
    {
        var data = new TheoryData<int, bool, bool, bool, bool>();
        foreach (var left in new[] { 0, 1 })
        {
            foreach (var locked in new[] { false, true })
            {
                foreach (var started in new[] { false, true })
                {
                    foreach (var popup in new[] { false, true })
                    {
                        data.Add(left, locked, started, popup, left > 0 && !locked && started && !popup);
                    }
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShootTable))]
    public void The_player_may_shoot_only_with_a_shot_left_input_unlocked_the_game_started_and_no_popup(int left, bool locked, bool started, bool popup, bool canShoot)
    {
        var f = Fixture();
        var s = f.Start();
        // The goals popup opens in this second step and is closed at once; left open, it would
        // block shooting in the rows meant to have no popup.
        f.Headless.Step();
        s.CloseCurrentPopup();
        f.Launcher.NumBubblesLeft = left;
        s.IsInputLocked = locked;
        f.Rules.GameStarted = started;
        if (popup)
        {
            s.CurrentPopups.Push(f.Host.CreateObject("Open"));
        }
        Assert.Equal(canShoot, s.CanPlayerShoot());
    }

    [Fact]
    public void Without_a_launcher_nobody_shoots()
    {
        var f = Fixture();
        var s = f.Start(x => x.PlayerBubbles = null);
        f.Rules.GameStarted = true;
        f.Headless.Step();
        s.CloseCurrentPopup();
        Assert.False(s.CanPlayerShoot());
    }

    [Fact]
    public void A_restart_gives_the_covers_back_first_then_the_pools_strip_rules_scroll_lists_counters_and_factory()
    {
        var level = GameScreenFixture.FullLevel(1, 2, 3, new CollectLeavesGoal(2));
        // The level has 3 + 2 cells; two are replaced by covered ones so that both cover pools
        // have something to give back.
        level.Tiles![0].Tiles[1] = new BubbleTileInfo(ColorBubbleType.Blue, CoverType.Ice);
        level.Tiles[1].Tiles[0] = new BubbleTileInfo(ColorBubbleType.Red, CoverType.Cloud);
        var f = Fixture(level);
        var s = f.Start();
        var ice = f.Pools.GetCoverPool(CoverType.Ice);
        var red = f.Pools.GetColorBubblePool(ColorBubbleType.Red);
        var strip = s.TopLine!;
        Assert.Equal(3, s.Leaves.Count);
        f.Rules.GameState.Score = 120;
        f.Rules.GameStarted = true;

        var seen = new List<string>();
        // The callbacks look at the screen in the middle of the restart. At the scroll, the strip,
        // score and bubbles are already dealt with but the 3 leaves are still listed; at the
        // goals, the lists are empty but the 2 play colours remain until the factory is reset.
        f.Seams.OnScrollEnabled = () => seen.Add(
            $"at scroll: strip {(strip.IsAlive ? "alive" : "gone")}, score {f.Rules.GameState.Score}, started {f.Rules.GameStarted}, leaves {s.Leaves.Count}, red out {red.CreatedCount - red.QueuedCount}");
        f.Seams.OnGoalsReset = () => seen.Add($"at goals: positions {s.TilePositions.Count}, leaves {s.Leaves.Count}, play colours {f.Factory.PlayColors.Count}");

        s.OnGameRestarted();

        Assert.Equal(ice.CreatedCount, ice.QueuedCount);
        Assert.Equal(f.Pools.GetCoverPool(CoverType.Cloud).CreatedCount, f.Pools.GetCoverPool(CoverType.Cloud).QueuedCount);
        Assert.Equal(
            new[]
            {
                "at scroll: strip gone, score 0, started False, leaves 3, red out 0",
                "at goals: positions 0, leaves 0, play colours 2",
            },
            seen);
        Assert.Empty(f.Factory.PlayColors);
        Assert.Null(s.TopLine);
        Assert.Equal(f.Pools.LeafPool!.CreatedCount, f.Pools.LeafPool.QueuedCount);

        // The restart call only takes down the old play; InitializeLevel is the separate call that
        // builds the field again.
        s.InitializeLevel();
        Assert.Equal(2, s.TilePositions.Count);
        Assert.Equal(3, s.Leaves.Count);
        Assert.NotNull(s.TopLine);
    }

    [Fact]
    public void The_leaves_follow_row_0_when_the_level_collects_leaves_and_are_none_otherwise()
    {
        var withLeaves = GameScreenFixture.FullLevel(1, 2, 4, new CollectLeavesGoal(2));
        // The hole in row 0 must leave a null at the same index, so that the list of leaves stays
        // aligned with the columns.
        withLeaves.Tiles![0].Tiles[2] = null;
        var f = Fixture(withLeaves, GameScreenFixture.FullLevel(2, 2, 4));
        var s = f.Start();
        Assert.Equal(4, s.Leaves.Count);
        Assert.Null(s.Leaves[2]);
        for (var c = 0; c < 4; c++)
        {
            if (c == 2)
            {
                continue;
            }
            var leaf = s.Leaves[c]!;
            Assert.Equal(new Vector2(s.TilePositions[0][c].X, s.TilePositions[0][0].Y + 1f), leaf.Position);
            Assert.Same(f.Fx, leaf.GetComponent<Leaf>()!.FxPool);
        }

        // Restart and rebuild must pick up the newly selected level; level 2 has no leaves goal,
        // so the list ends up empty rather than keeping the 4 entries of level 1.
        f.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 2);
        s.OnGameRestarted();
        s.InitializeLevel();
        Assert.Empty(s.Leaves);
    }

    [Fact]
    public void Neighbours_of_a_landing_shot_shake_only_within_one_column_and_rows_outside_do_nothing()
    {
        var f = Fixture(GameScreenFixture.FullLevel(1, 3, 6));
        var s = f.Start();
        var shot = s.Level!.GetTile(1, 2)!;
        // Rows -1 and 3 lie just outside the valid 0 to 2 and must be ignored without an
        // exception, so callers need not check the row above or below a shot.
        s.MoveNeighbours(shot, -1, 0.05f);
        s.MoveNeighbours(shot, 3, 0.05f);
        Assert.DoesNotContain(s.Level.Tiles.SelectMany(r => r), p => p is not null && f.Host.Tweens.IsTweening(p.Object.GetChild(0)));

        s.MoveNeighbours(shot, 0, 0.05f);
        var shaken = s.Level.Tiles[0].Where(p => p is not null && f.Host.Tweens.IsTweening(p.Object.GetChild(0))).Select(p => p!.Column);
        // The shot is in column 2, so columns 2 - 1 to 2 + 1 shake while 0, 4 and 5 stay still.
        Assert.Equal(new[] { 1, 2, 3 }, shaken);
    }

    [Fact]
    public void A_shake_moves_the_body_out_in_0_15_s_and_back_in_0_2_s_and_a_covered_piece_shakes_its_cover_too()
    {
        var level = GameScreenFixture.FullLevel(1, 1, 3);
        level.Tiles![0].Tiles[1] = new BubbleTileInfo(ColorBubbleType.Blue, CoverType.Ice);
        var f = Fixture(level);
        var s = f.Start();
        var plain = s.Level!.GetTile(0, 0)!;
        var body = plain.Object.GetChild(0);
        var rest = body.LocalPosition;
        var first = s.ShakeBubble(plain, new Vector2(1f, 0f), 0.1f)!;
        Assert.Same(body, first.Target);
        // After 0.15 s the body is at the full 0.1 offset; a further 0.2 s brings it back to where
        // it rested, so a finished shake leaves no drift.
        f.Headless.Advance(0.15);
        Assert.Equal(rest.X + 0.1f, body.LocalPosition.X, 4);
        f.Headless.Advance(0.2);
        Assert.Equal(rest.X, body.LocalPosition.X, 4);

        var covered = s.Level.GetTile(0, 1)!;
        var second = s.ShakeBubble(covered, new Vector2(0f, 1f), 0.1f)!;
        Assert.Same(covered.Object.GetChild(1), second.Target);
        Assert.True(f.Host.Tweens.IsTweening(covered.Object.GetChild(0)));
    }

    [Theory]
    [InlineData(300, 0, 0, "", 3, 300)]
    [InlineData(299, 0, 0, "popup: stars 2", 2, 299)]
    [InlineData(200, 3, 0, "popup: stars 2", 3, 200)]
    [InlineData(150, 0, 500, "popup: stars 1", 1, 500)]
    [InlineData(100, 2, 100, "popup: stars 1", 2, 100)]
    [InlineData(99, 0, 0, "popup: stars 0", 0, 99)]
    public void A_win_keeps_the_best_stars_and_score_before_the_popup_shows(int score, int storedStars, int storedScore, string starsLine, int starsAfter, int scoreAfter)
    {
        // With thresholds 100, 200 and 300, a score of 299 earns 2 stars and 300 earns 3, for
        // which no SetStars line is expected. Stored bests only go up: 200 points over a stored 3
        // stars keeps 3, and 150 over a stored 500 keeps 500.
        var f = Fixture();
        var s = f.Start();
        f.Headless.Step();
        s.CloseCurrentPopup();
        f.Journal.Clear();
        if (storedStars > 0)
        {
            f.Host.Prefs.SetInt("level_stars_1", storedStars);
        }
        if (storedScore > 0)
        {
            f.Host.Prefs.SetInt("level_score_1", storedScore);
        }
        f.Rules.GameState.Score = score;

        s.StartRoutine(s.OpenWinPopupAsync());
        // The routine runs up to its first wait as soon as it starts, so the trigger is counted
        // before any step.
        Assert.Equal(1, f.Fox.BodyAnimator!.TriggerCount(Fox.HappyTrigger));
        // The popup must still be missing after 0.45 s and be there after 0.6 s, which brackets a
        // delay of half a second without depending on the exact frame.
        f.Headless.Advance(0.45);
        Assert.Empty(f.Journal);
        f.Headless.Advance(0.15);

        var expected = new List<string>();
        if (starsLine.Length > 0)
        {
            expected.Add(starsLine);
        }
        expected.Add($"popup: score {score}");
        expected.Add("popup: 1 goals, widget set");
        expected.Add("popup: WinPopup started");
        Assert.Equal(expected, f.Journal);
        Assert.Equal(starsAfter, f.Host.Prefs.GetInt("level_stars_1"));
        // Zero stars are not written: with a score of 99 the key stays missing and GetInt reads 0,
        // while the score itself is saved.
        Assert.Equal(starsAfter > 0 || storedStars > 0, f.Host.Prefs.HasKey("level_stars_1"));
        Assert.Equal(scoreAfter, f.Host.Prefs.GetInt("level_score_1"));
    }

    [Fact]
    public void A_loss_plays_the_sad_fox_takes_a_life_and_opens_the_lose_popup_half_a_second_later()
    {
        var f = Fixture();
        var s = f.Start();
        f.Headless.Step();
        s.CloseCurrentPopup();
        f.Journal.Clear();
        f.Seams.Journal.Clear();
        f.Rules.GameState.Score = 42;

        s.StartRoutine(s.OpenLosePopupAsync());
        Assert.Equal(1, f.Fox.BodyAnimator!.TriggerCount(Fox.SadTrigger));
        Assert.Empty(f.Seams.Journal);
        f.Headless.Advance(0.6);
        Assert.Equal(new[] { "lives: remove" }, f.Seams.Journal);
        Assert.Equal(new[] { "popup: score 42", "popup: 1 goals, widget set", "popup: LosePopup started" }, f.Journal);
    }

    [Fact]
    public void A_restart_in_the_half_second_after_a_loss_takes_no_life_and_opens_no_lose_popup_over_the_new_play()
    {
        var f = Fixture();
        var s = f.Start();
        f.Headless.Step();
        s.CloseCurrentPopup();
        f.Journal.Clear();
        f.Seams.Journal.Clear();

        s.StartRoutine(s.OpenLosePopupAsync());
        f.Headless.Advance(0.2);
        // The restart comes 0.2 s into the delay and the next 1.0 s runs far past its end, so a
        // routine that was still alive would show in the journals.
        f.Rules.RestartGame();
        f.Headless.Advance(1.0);

        Assert.DoesNotContain("lives: remove", f.Seams.Journal);
        Assert.DoesNotContain("popup: LosePopup started", f.Journal);
        Assert.Empty(s.CurrentPopups);
    }

    [Fact]
    public void The_pause_button_locks_and_opens_the_pause_popup_but_does_nothing_during_the_end_of_level_bonus()
    {
        var f = Fixture();
        var s = f.Start();
        f.Headless.Step();
        s.CloseCurrentPopup();

        f.Launcher.isPlayingEndGameSequence = true;
        s.OnPauseButtonPressed();
        f.Headless.Step();
        Assert.False(s.IsInputLocked);
        Assert.Empty(s.CurrentPopups);

        f.Launcher.isPlayingEndGameSequence = false;
        s.OnPauseButtonPressed();
        Assert.True(s.IsInputLocked);
        f.Headless.Step();
        Assert.Equal("PausePopup", s.CurrentPopups.Single().Name);
    }

    [Theory]
    [InlineData(PurchasableBoosterBubbleType.SuperAim, "aim: super aim")]
    [InlineData(PurchasableBoosterBubbleType.RainbowBubble, "launcher: booster RainbowBubble")]
    [InlineData(PurchasableBoosterBubbleType.HorizontalBomb, "launcher: booster HorizontalBomb")]
    [InlineData(PurchasableBoosterBubbleType.CircleBomb, "launcher: booster CircleBomb")]
    [InlineData((PurchasableBoosterBubbleType)7, null)]
    public void A_booster_goes_to_the_aim_or_the_launcher_and_nothing_else(PurchasableBoosterBubbleType type, string? line)
    {
        var f = Fixture();
        var s = f.Start();
        f.Journal.Clear();
        f.Seams.Journal.Clear();
        s.ApplyBooster(type);
        // The two journals are joined so that a call to the wrong receiver fails as well. The
        // undefined value 7 must reach neither.
        Assert.Equal(line is null ? Array.Empty<string>() : new[] { line }, f.Journal.Concat(f.Seams.Journal));
    }

    [Fact]
    public void A_popup_continue_leaves_the_lock_while_a_shot_a_scroll_a_chain_or_a_rules_step_holds_it()
    {
        var f = Fixture();
        var s = f.Start();
        var flying = s.Level!.GetTile(0, 0)!;

        // Takes one reason to hold the lock at a time: while it lasts, UnlockInputAfterPopup must
        // do nothing, and once it is released the same call must unlock. Release has to undo the
        // hold fully, or later checks would fail for the wrong reason.
        void Check(string what, Action hold, Action release)
        {
            s.IsInputLocked = true;
            hold();
            s.UnlockInputAfterPopup();
            Assert.True(s.IsInputLocked, what);
            release();
            s.UnlockInputAfterPopup();
            Assert.False(s.IsInputLocked, what);
        }

        Check("shot", () =>
        {
            flying.Shoot(Vector2.UnitY);
            // The shot is found through the launcher's LastShotBubble, and that reference stays
            // set after release, so it is the stopped flight that frees the lock.
            f.Launcher.LastShotBubble = flying;
        }, () => flying.ForceStop());
        Check("scroll", () => f.Seams.IsScrolling = true, () => f.Seams.IsScrolling = false);
        Check("voids", () => f.Rules.IsChainingVoids = true, () => f.Rules.IsChainingVoids = false);
        Check("boosters", () => f.Rules.IsChainingBoosters = true, () => f.Rules.IsChainingBoosters = false);
        // Created only now because a pending call owned by the rules holds the lock from the
        // moment it exists; made earlier, it would break the checks above. Hence the empty hold
        // action.
        var step = f.Host.Tweens.DelayedCall(1f, () => { }, f.Rules);
        Check("rules step", () => { }, () => step.Kill());
    }

    [Fact]
    public void The_plain_unlock_only_waits_for_chains_and_continue_hides_the_top_canvas()
    {
        var f = Fixture();
        var s = f.Start();
        f.Seams.IsScrolling = true;
        s.IsInputLocked = true;
        // Scrolling is still on here; unlike UnlockInputAfterPopup, the plain UnlockInput does not
        // wait for it.
        s.UnlockInput();
        Assert.False(s.IsInputLocked);

        f.Rules.IsChainingVoids = true;
        s.LockInput();
        s.UnlockInput();
        Assert.True(s.IsInputLocked);

        f.Rules.IsChainingVoids = false;
        s.OpenTopCanvas();
        Assert.True(f.TopCanvas.ActiveSelf);
        // The lock set before is still on and scrolling has not been ended, so this also shows
        // that continuing unlocks during a scroll.
        s.OnGameContinued();
        Assert.False(f.TopCanvas.ActiveSelf);
        Assert.False(s.IsInputLocked);
    }

    [Fact]
    public void The_level_complete_banner_goes_on_the_canvas_and_away_again()
    {
        var f = Fixture();
        var s = f.Start();
        s.OpenLevelCompletedAnimation();
        var banner = s.LevelCompletedAnimation!;
        Assert.Same(f.Canvas.Object, banner.Parent);
        s.CloseLevelCompletedAnimation();
        Assert.False(banner.IsAlive);
        Assert.Null(s.LevelCompletedAnimation);

        // A replay while the banner still shows takes it away with the rest of the last play.
        s.OpenLevelCompletedAnimation();
        banner = s.LevelCompletedAnimation!;
        s.OnGameRestarted();
        Assert.False(banner.IsAlive);
        Assert.Null(s.LevelCompletedAnimation);
    }

    [Fact]
    public void A_level_without_a_valid_definition_says_so_and_goes_back_to_the_main_menu()
    {
        var f = Fixture(GameScreenFixture.FullLevel(1, 3, 4));
        var started = 0;
        f.Host.Scenes.Register("MainMenu", (_, _) => started++);
        // Only level 1 is in the store, so 9 has no definition. The stub scene registered above
        // counts how often the screen falls back to it, which must be once.
        f.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 9);
        var s = f.Start();

        Assert.Contains("[GameScreen] Level 9 has no valid definition; going back to \"MainMenu\"", f.Headless.Log.Lines);
        Assert.Equal(1, started);
        Assert.Null(s.LevelInfo);
        Assert.DoesNotContain(f.Headless.Log.Entries, e => e.Message.StartsWith("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void The_top_strip_reports_shots_to_the_screen_rules()
    {
        var f = Fixture();
        var s = f.Start();
        Assert.Same(f.Rules, s.ShotRules);
        Assert.Equal(GameScreen.ObjectName, s.Name);
        Assert.DoesNotContain(f.Headless.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
