/*
 * Covers the two ways a special bubble gets in front of the waiting one: a tap on the full energy
 * orb, and a bought booster. Ready starts a level and Fill charges the orb; the tests then load,
 * fire or refuse the special bubble and look at the launcher, the pools and the stored stock. A
 * loaded bubble covers the waiting one, its shot leaves the count alone, and the waiting bubble
 * returns once the field has settled. Only one special bubble can be loaded at a time.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Tovarel;

namespace Game.Tests;

[Collection(EventBusCollection.Name)]
public sealed class EnergyTests
{
    /// <summary>
    /// Starts a ten-shot level and steps one frame. The caller owns the fixture and must dispose
    /// it. The recognition flag has to be passed here, because it is part of the level set up by
    /// Start.
    /// </summary>
    private static LauncherFixture Ready(bool recognition = false)
    {
        var f = new LauncherFixture();
        f.Start(shots: 10, set: i => i.IsQuendalAI = recognition);
        f.Step();
        return f;
    }

    /// <summary>
    /// Raises the level at once but lets no simulated time pass, so tests that look at the drawn
    /// fill or the particles advance the clock afterwards.
    /// </summary>
    private static void Fill(LauncherFixture f, int times)
    {
        for (var i = 0; i < times; i++)
        {
            f.Launcher.FillEnergyOrb();
        }
    }

    /// <summary>
    /// The level itself is not capped: seven fills give 7 × 0.2 = 1.4, while the picture stops at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(4, 0.8f, false)]
    [InlineData(5, 1.0f, true)]
    [InlineData(7, 1.4f, true)]
    public void Each_destruction_adds_a_fifth_the_fifth_fills_the_orb_exactly_and_one_tap_empties_it_whatever_its_level(int fills, float level, bool full)
    {
        using var f = Ready();
        Fill(f, fills);
        f.Advance(0.2);

        Assert.Equal(level, f.Launcher.EnergyOrbFillLevel, 5);
        // Five decimals are too loose for this case: a sum a hair below 1 would pass the check
        // above and still fail a comparison with 1.
        if (fills == 5)
        {
            Assert.Equal(1.0f, f.Launcher.EnergyOrbFillLevel);
        }
        Assert.Equal(Math.Min(1f, level), f.OrbFill.FillAmount, 5);
        Assert.Equal(full, f.Particles.IsPlaying);

        f.Launcher.ProcessInput(f.Orb);

        Assert.Equal(full, f.Launcher.IsSpecialBubbleActive);
        // A tap on a full orb drops the surplus as well, so 1.4 goes to 0 and not to 0.4. A tap at
        // 0.8 changes nothing.
        Assert.Equal(full ? 0f : level, f.Launcher.EnergyOrbFillLevel, 5);
        Assert.False(f.Particles.IsPlaying);
    }

    [Fact]
    public void The_full_orb_tapped_sends_the_energy_bubble_along_a_curve_to_the_launcher_in_a_fifth_of_a_second()
    {
        using var f = Ready();
        Fill(f, 5);
        f.Advance(0.2);
        var waiting = f.Waiting!;
        var start = CanvasUtils.CanvasToWorldPoint(f.OrbFill.RectTransform);
        // Steps of a millisecond give about 200 samples of the flight, enough to measure how near
        // it comes to the bend.
        f.Headless.Clock.StepSeconds = 0.001;

        f.Launcher.CreateEnergyBubble();

        var energy = f.Launcher.CurrentBubble!;
        Assert.IsType<SpecialBubble>(energy.GetComponent<Bubble>());
        Assert.Same(f.Field.Rules, energy.GetComponent<Bubble>()!.GameLogic);
        Assert.Equal(start, energy.Position);
        // The covered bubble's collider is off while the energy bubble is in front of it; the next
        // test checks that it comes on again.
        Assert.False(waiting.GetComponent<Quendal.Runtime.Physics.CircleCollider2D>()!.Enabled);
        // EnergyBubbleCurve is an offset from the place where the bubble starts, not a point in
        // the world.
        var bend = start + PlayerBubbles.EnergyBubbleCurve;
        var nearest = float.MaxValue;
        var t0 = f.Now;
        // The small margin keeps rounding in the summed clock from adding a step after the fifth
        // of a second.
        while (f.Now - t0 < 0.2 - 1e-9)
        {
            f.Step();
            nearest = Math.Min(nearest, Vector2.Distance(bend, energy.Position));
        }
        // The path has to run through the bend itself, to within 0.03 units, and not merely lean
        // towards it.
        Assert.True(nearest < 0.03f, $"the curve passed {nearest} from its bend");
        Assert.True(Vector2.Distance(LauncherFixture.Pivot, energy.Position) < 1e-4f);
        Assert.Equal(0f, f.OrbFill.FillAmount, 5);
    }

    [Fact]
    public void The_energy_shot_does_not_count_and_once_the_rules_resolve_it_the_waiting_bubble_takes_the_launcher_back()
    {
        using var f = Ready();
        Fill(f, 5);
        f.Launcher.CreateEnergyBubble();
        var waiting = f.Waiting!;
        // Longer than the 0.2 s flight, so the energy bubble has reached the launcher before it is
        // fired.
        f.Advance(0.3);

        f.Launcher.ShootBubble(Vector2.UnitY, Vector2.Zero);
        Assert.Equal(10, f.Launcher.NumBubblesLeft);
        // The launcher stays empty while the energy shot is in flight; the waiting bubble comes
        // back only after the field has settled.
        Assert.Null(f.Launcher.CurrentBubble);
        Assert.True(f.Field.Settle());

        Assert.False(f.Launcher.IsSpecialBubbleActive);
        Assert.Same(waiting.Object, f.Launcher.CurrentBubble);
        Assert.True(waiting.GetComponent<Quendal.Runtime.Physics.CircleCollider2D>()!.Enabled);
        Assert.Equal(1, f.Field.Sound.Count("Energy"));
        Assert.Equal(10, f.Launcher.NumBubblesLeft);
        Assert.Same(waiting.Object, f.Launcher.PrimaryBubble);
    }

    [Theory]
    [InlineData(PurchasableBoosterBubbleType.RainbowBubble, typeof(RainbowBoosterBubble))]
    [InlineData(PurchasableBoosterBubbleType.HorizontalBomb, typeof(HorizontalBombBoosterBubble))]
    [InlineData(PurchasableBoosterBubbleType.CircleBomb, typeof(BombBoosterBubble))]
    public void A_bought_booster_covers_the_waiting_bubble_its_shot_does_not_count_and_the_waiting_bubble_comes_back(PurchasableBoosterBubbleType type, Type piece)
    {
        using var f = Ready();
        var waiting = f.Waiting!;

        Assert.True(f.Launcher.CanLoadSpecialBubble);
        Assert.True(f.Launcher.TryCreatePurchasableBoosterBubble(type));

        var booster = f.Launcher.CurrentBubble!;
        Assert.IsType(piece, booster.GetComponent<Bubble>());
        // A booster appears right on the waiting bubble, without the flight the energy bubble
        // makes.
        Assert.Equal(waiting.Object.Position, booster.Position);
        Assert.False(f.Launcher.CanLoadSpecialBubble);
        f.Launcher.ShootBubble(Vector2.UnitY, Vector2.Zero);
        Assert.True(f.Field.Settle());

        Assert.Equal(10, f.Launcher.NumBubblesLeft);
        Assert.Same(waiting.Object, f.Launcher.CurrentBubble);
        Assert.Equal(1, f.Field.Sound.Count("Energy"));
    }

    /// <summary>
    /// Each name picks a state in which nothing may be loaded. "recognition" has no case in the
    /// switch below, because Ready sets it when the level starts.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "locked", "after a shot", "recognition", "loaded", "bonus" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_orb_and_the_boosters_load_nothing_and_spend_nothing_without_a_waiting_bubble_ready_to_cover(string when)
    {
        using var f = Ready(recognition: when == "recognition");
        Fill(f, 5);
        switch (when)
        {
            case "locked":
                f.Screen.IsInputLocked = true;
                break;
            case "after a shot":
                f.Launcher.ShootBubble(Vector2.UnitY, Vector2.Zero);
                // The shot has locked the input. Lifting the lock by hand leaves the missing
                // waiting bubble as the reason for the refusal, which keeps this case apart from
                // "locked".
                f.Screen.IsInputLocked = false;
                break;
            case "loaded":
                Assert.True(f.Launcher.TryCreatePurchasableBoosterBubble(PurchasableBoosterBubbleType.RainbowBubble));
                break;
            case "bonus":
                f.Launcher.PlayEndOfGameSequence();
                break;
        }
        // Taken after the state is set up, so the checks compare with the moment just before the
        // refused calls. In the "loaded" case the rainbow bubble must stay in place.
        var current = f.Launcher.CurrentBubble;
        var special = f.Launcher.IsSpecialBubbleActive;
        var energyOut = f.Field.Pools.EnergyBubblePool!.CreatedCount;

        Assert.False(f.Launcher.CanLoadSpecialBubble);
        // The booster buttons ask through the game screen's launcher seam before they spend one.
        Assert.False(((ILauncher)f.Launcher).CanLoadSpecialBubble);
        Assert.False(f.Launcher.TryCreatePurchasableBoosterBubble(PurchasableBoosterBubbleType.CircleBomb));
        f.Launcher.CreatePurchasableBoosterBubble(PurchasableBoosterBubbleType.HorizontalBomb);
        if (when != "locked")
        {
            // The full orb takes a tap while a shot's lock holds (see below).
            f.Launcher.ProcessInput(f.Orb);
        }

        Assert.Same(current, f.Launcher.CurrentBubble);
        Assert.Equal(special, f.Launcher.IsSpecialBubbleActive);
        Assert.Equal(1f, f.Launcher.EnergyOrbFillLevel);
        // Counts the pieces the pools have made, since a piece created and hidden again would not
        // show in CurrentBubble.
        Assert.Equal(energyOut, f.Field.Pools.EnergyBubblePool.CreatedCount);
        Assert.Equal(0, f.Field.Pools.PurchasableBoosterBubblePools[3]!.CreatedCount);
        Assert.Equal(0, f.Field.Pools.PurchasableBoosterBubblePools[2]!.CreatedCount);
    }

    // The orb fills as the shot's group pops, while the shot still holds the input lock; it shows full at once.
    [Fact]
    public void The_orb_filled_by_a_shot_takes_a_tap_before_the_shot_has_unlocked_the_input_and_its_bubble_is_fired_next()
    {
        using var f = new LauncherFixture();
        f.Start(shots: 10, rows: new[] { "R R . .", ". . ." });
        f.Step();
        // Four fifths by hand leave the last one to the pops of the shot's own group.
        Fill(f, 4);
        f.Launcher.ShootBubble(Vector2.Normalize(new Vector2(-0.2f, 1f)), Vector2.Zero);
        // Waits for the next bubble as well as the full orb, since the energy bubble needs a
        // waiting bubble to cover. The check after it makes sure the lock still holds at that
        // moment.
        Assert.True(f.Headless.RunUntil(() => f.Launcher.EnergyOrbFillLevel >= 1f && f.Launcher.HasWaitingBubble, 3), "the shot's pops filled the orb");
        Assert.True(f.Screen.IsInputLocked);

        f.Launcher.ProcessInput(f.Orb);

        Assert.True(f.Launcher.IsSpecialBubbleActive);
        var energy = f.Launcher.CurrentBubble!;
        Assert.IsType<SpecialBubble>(energy.GetComponent<Bubble>());
        // Lets the first shot finish before the energy bubble is fired.
        Assert.True(f.Field.Settle());
        f.Launcher.ShootBubble(Vector2.UnitY, Vector2.Zero);
        Assert.Same(energy.GetComponent<Bubble>(), f.Launcher.LastShotBubble);
        // Two shots were fired but only the first, ordinary one is counted: 10 − 1 = 9.
        Assert.Equal(9, f.Launcher.NumBubblesLeft);
    }

    [Fact]
    public void A_bonus_that_begins_with_the_energy_bubble_loaded_gives_it_back_and_pops_only_waiting_bubbles()
    {
        using var f = Ready();
        Fill(f, 5);
        var waiting = f.Waiting!;
        f.Launcher.ProcessInput(f.Orb);
        var energy = f.Launcher.CurrentBubble!;

        // The loaded bubble has to go at once, before any time passes, so that the first pop takes
        // the waiting bubble.
        f.Launcher.PlayEndOfGameSequence();
        Assert.False(energy.ActiveSelf);
        Assert.False(f.Launcher.IsSpecialBubbleActive);
        Assert.Same(waiting.Object, f.Launcher.CurrentBubble);
        // Ten shots need about 1 + 9 × 0.75 + 0.75 = 8.5 s by the bonus's timing, so 12 s leaves
        // room.
        Assert.True(f.Headless.RunUntil(() => !f.Launcher.isPlayingEndGameSequence, 12), "the bonus ended");
        Assert.Equal(0, f.Launcher.NumBubblesLeft);
        Assert.DoesNotContain(f.Host.FindObjectsOfType<SpecialBubble>(), b => b.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Continuing_with_a_full_orb_plays_its_particles_again_and_a_new_level_empties_it()
    {
        using var f = Ready();
        Fill(f, 5);
        // Stops the particles but leaves the level at 1, so continuing has to restart them from
        // the level.
        f.Launcher.StopEnergyOrbParticles();
        Assert.False(f.Particles.IsPlaying);

        f.Launcher.OnGameContinued();
        Assert.True(f.Particles.IsPlaying);

        f.Launcher.Initialize(f.Field.Info);
        // Initialize resets the level, the picture and the particles together; no time is advanced
        // before these checks.
        Assert.Equal(0f, f.Launcher.EnergyOrbFillLevel);
        Assert.Equal(0f, f.OrbFill.FillAmount);
        Assert.False(f.Particles.IsPlaying);
        Assert.False(f.Launcher.IsSpecialBubbleActive);
    }

    [Fact]
    public void A_booster_button_pressed_while_the_launcher_cannot_take_a_booster_spends_none_of_the_stock()
    {
        using var f = Ready();
        // A game screen used only for its booster call: disabled, it never builds a level of its own.
        var screen = f.Host.CreateObject("BoosterScreen").AddComponent<GameScreen>(s =>
        {
            s.Enabled = false;
            s.PlayerBubbles = f.Launcher;
            s.Shooter = f.Shooter;
        });
        var key = InGameBoosterButton.StockKey(PurchasableBoosterBubbleType.CircleBomb);
        // The stock lives in the preferences, so the checks below read it there and not from the
        // button.
        f.Host.Prefs.SetInt(key, 2);
        var button = f.Host.CreateObject("CircleBombButton").AddComponent<InGameBoosterButton>(b => b.boosterBubbleType = PurchasableBoosterBubbleType.CircleBomb);
        button.Initialize(screen, f.Launcher, null, 2, available: true);

        f.Screen.IsInputLocked = true;
        button.OnButtonPressed();
        Assert.Equal(2, f.Host.Prefs.GetInt(key));
        Assert.False(f.Launcher.IsSpecialBubbleActive);

        // With the lock gone, the same button spends one, 2 to 1, and loads the bomb.
        f.Screen.IsInputLocked = false;
        button.OnButtonPressed();
        Assert.Equal(1, f.Host.Prefs.GetInt(key));
        Assert.IsType<BombBoosterBubble>(f.Launcher.CurrentBubble!.GetComponent<Bubble>());

        // The bomb from the last press is still loaded, so this press must leave the stock at 1.
        button.OnButtonPressed();
        Assert.Equal(1, f.Host.Prefs.GetInt(key));
    }
}
