/*
 * Checks how the score is shown: a progress bar with three stars, the display root that feeds it,
 * and the floating numbers that are reused through a pool. The bar tests build the nested Bar, a
 * canvas with recorded sounds and bursts, and call Fill before UpdateProgressBar, since Fill sets
 * the thresholds and darkens the stars. The number tests first register a template and then take
 * numbers from a pool that names the same path. Their headless host is advanced in fixed frames,
 * so each check falls at a known moment of the number's life.
 */
using System.Numerics;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Tovarel;

namespace Game.Tests;

public sealed class ScoreDisplayTests
{
    private const string ScoreTextPath = "Test/ScoreText";
    /// <summary>
    /// Two separate sprites compared by reference tell a lit star from a dark one.
    /// </summary>
    private static readonly Sprite On = new("on", null, new RectF(0, 0, 10, 10));
    private static readonly Sprite Off = new("off", null, new RectF(0, 0, 10, 10));

    /// <summary>
    /// The share is cut down to a whole percent before it becomes a fill: 299 of 300 is 29900 / 300
    /// = 99, hence 0.99, and 3 of 7 is 300 / 7 = 42. A top threshold of zero gives an empty bar
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1000, 999, 0.99f)]
    [InlineData(1000, 1000, 1f)]
    [InlineData(1000, 4000, 1f)]
    [InlineData(300, 10, 0.03f)]
    [InlineData(300, 299, 0.99f)]
    [InlineData(7, 3, 0.42f)]
    [InlineData(0, 500, 0f)]
    [InlineData(0, 0, 0f)]
    public void The_bar_moves_in_whole_percent_steps(int star3, int score, float fill)
    {
        var kit = new Bar();
        kit.Widget.Fill(star3 / 3, star3 / 2, star3);
        kit.Widget.UpdateProgressBar(score);
        Assert.Equal(fill, kit.Fill.FillAmount, 4);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.CurrentCulture), kit.Score.Text);
        // The progress value is not capped as the bar is: 4000 of 1000 gives 400 here, while the
        // bar stops at 1.
        Assert.Equal(star3 == 0 ? 0 : score * 100 / star3, kit.Widget.GetProgressValue(score));
    }

    [Fact]
    public void Stars_light_in_order_with_a_sound_and_a_burst_each_and_stay_lit_until_the_next_fill()
    {
        var kit = new Bar();
        kit.Widget.Fill(100, 200, 300);
        Assert.All(kit.Stars, s => Assert.Same(Off, s.Image!.Sprite));
        Assert.Empty(kit.Sounds.Played);

        // One update past two thresholds lights both, each with its own sound.
        kit.Widget.UpdateProgressBar(250);
        Assert.Equal(new[] { On, On, Off }, kit.Stars.Select(s => s.Image!.Sprite));
        Assert.Equal(new[] { ScoreWidget.StarSound, ScoreWidget.StarSound }, kit.Sounds.Played);
        Assert.Equal(new[] { 1, 1, 0 }, kit.Bursts.Select(b => b.PlayCount));
        Assert.Equal(new[] { 1, 1, 0 }, kit.Stars.Select(s => s.GetComponent<Animator>()!.TriggerCount(ScoreStarWidget.AchievedTrigger)));

        // A lower score keeps them lit and plays nothing.
        kit.Widget.UpdateProgressBar(50);
        Assert.Equal(new[] { On, On, Off }, kit.Stars.Select(s => s.Image!.Sprite));
        Assert.Equal(2, kit.Sounds.Played.Count);

        // A score equal to the threshold counts as reached, so 300 lights the last star. At 310 it
        // is already lit, and no further sound is added.
        kit.Widget.UpdateProgressBar(300);
        kit.Widget.UpdateProgressBar(310);
        Assert.Equal(new[] { On, On, On }, kit.Stars.Select(s => s.Image!.Sprite));
        Assert.Equal(3, kit.Sounds.Played.Count);
        Assert.True(kit.Widget.Star3Achieved);

        // The next play starts dark and lights its stars anew.
        kit.Widget.Fill(100, 200, 300);
        Assert.Equal(0f, kit.Fill.FillAmount);
        Assert.All(kit.Stars, s => Assert.Same(Off, s.Image!.Sprite));
        Assert.Equal(3, kit.Sounds.Played.Count);
        kit.Widget.UpdateProgressBar(100);
        Assert.Equal(new[] { On, Off, Off }, kit.Stars.Select(s => s.Image!.Sprite));
        Assert.Equal(4, kit.Sounds.Played.Count);
    }

    [Fact]
    public void The_display_root_passes_the_score_on_and_the_bar_shows_the_selected_level()
    {
        var kit = new Bar();
        // The level is stored after the widget was built but before the first frame. The label can
        // show 12 only if the widget reads the level no earlier than that frame.
        kit.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 12);
        var ui = kit.Host.CreateObject("GameUi").AddComponent<GameUi>(g => g.ScoreWidget = kit.Widget);
        kit.Headless.Step();
        Assert.Equal("12", kit.Level.Text);

        ui.FillScoreWidget(10, 20, 40);
        // 30 of 40 is 75 percent. It lies past 10 and 20 but short of 40, so two stars light.
        ui.UpdateScore(30);
        Assert.Equal(("30", 0.75f), (kit.Score.Text, kit.Fill.FillAmount));
        Assert.Equal(new[] { On, On, Off }, kit.Stars.Select(s => s.Image!.Sprite));
    }

    [Fact]
    public void A_score_number_stays_up_a_second_fades_in_two_tenths_and_goes_back_to_its_pool()
    {
        var headless = new HeadlessHost();
        headless.Clock.StepSeconds = 0.05;
        RegisterScoreText(headless.Host);
        var pool = headless.Host.CreateObject("ScoreTextPool").AddComponent<ObjectPool>(p => p.Template = ScoreTextPath);
        var number = pool.GetObject()!;
        var text = number.GetComponent<ScoreText>()!;
        text.Initialize(40);
        Assert.Equal(("40", "40"), (text.scoreText!.Text, text.scoreTextBorder!.Text));

        // At 0.95 s both texts still have their starting opacity, 1 and 0.4. The next check, at
        // 1.05 s, lies inside the fade, and the last, at 1.30 s, lies past its end, when the
        // number is inactive and back in the queue.
        headless.Advance(0.95);
        Assert.True(number.ActiveSelf);
        Assert.Equal((1f, 0.4f), (text.scoreText.Color.A, text.scoreTextBorder.Color.A));
        headless.Advance(0.1);
        Assert.True(text.scoreText.Color.A < 1f);
        headless.Advance(0.25);
        Assert.False(number.ActiveSelf);
        Assert.Equal(1, pool.QueuedCount);
    }

    [Fact]
    public void A_reused_score_number_starts_opaque_with_its_clock_at_zero()
    {
        var headless = new HeadlessHost();
        headless.Clock.StepSeconds = 0.05;
        RegisterScoreText(headless.Host);
        var pool = headless.Host.CreateObject("ScoreTextPool").AddComponent<ObjectPool>(p => p.Template = ScoreTextPath);
        var number = pool.GetObject()!;
        var text = number.GetComponent<ScoreText>()!;
        // Taken back mid-fade (a restart gives every score number back).
        headless.Advance(1.1);
        Assert.True(text.scoreText!.Color.A < 1f);
        pool.Reset();

        // The pool hands out the same object, so anything left from the last use would show.
        // Initialize is not called here, which means that the clock and both opacities are
        // restored by the trip through the pool and not by setting a number.
        var again = pool.GetObject()!;
        Assert.Same(number, again);
        Assert.Equal((0f, 1f, 0.4f), (text.accTime, text.scoreText.Color.A, text.scoreTextBorder!.Color.A));
        // It stays up its whole second again, and the old fade does not send it back early.
        headless.Advance(0.9);
        Assert.True(again.ActiveSelf);
        Assert.Equal(1f, text.scoreText.Color.A);
        // This is 1.4 s into the second life, past the 1.2 s that a number lasts.
        headless.Advance(0.5);
        Assert.False(again.ActiveSelf);
    }

    /// <summary>
    /// Has to run before a pool is asked for a number, because the pool's Template names this path.
    /// The outline is a child with its own renderer and starts at 0.4 opacity, the value the tests
    /// expect it to return to after a fade.
    /// </summary>
    private static void RegisterScoreText(GameHost host) => host.Templates.Register(ScoreTextPath, (h, p) =>
    {
        var root = h.CreateObject("ScoreText", p);
        var front = root.AddComponent<TextRenderer>();
        var back = h.CreateObject("Outline", root).AddComponent<TextRenderer>(t => t.Color = Color.Black.WithAlpha(0.4f));
        root.AddComponent<ScoreText>(s =>
        {
            s.scoreText = front;
            s.scoreTextBorder = back;
        });
        return root;
    });

    /// <summary>A score bar on a canvas with three stars, their bursts and recorded sounds.</summary>
    private sealed class Bar
    {
        /// <summary>
        /// The property initialisers run before this body, so the host, the lists and the sounds
        /// already exist. The widget is added last because it takes references to the labels, stars
        /// and bursts made above it.
        /// </summary>
        public Bar()
        {
            var canvas = Host.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            Score = Label(canvas, "Score");
            Level = Label(canvas, "Level");
            var fill = Host.CreateObject("Fill", canvas);
            fill.AddComponent<RectTransform>();
            Fill = fill.AddComponent<Image>(i => i.Type = ImageType.Filled);
            for (var i = 0; i < 3; i++)
            {
                var star = Host.CreateObject("Star" + i, canvas);
                star.AddComponent<RectTransform>();
                // Stars begin with the lit sprite, so a test can see that Fill turns them dark.
                var image = star.AddComponent<Image>(im => im.Sprite = On);
                star.AddComponent<Animator>(a => a.AddState(ScoreStarWidget.AchievedTrigger, 0.3f, new ScalePulse(1.2f)));
                Stars.Add(star.AddComponent<ScoreStarWidget>(s =>
                {
                    s.Image = image;
                    s.OnSprite = On;
                    s.OffSprite = Off;
                }));
                var burst = Host.CreateObject("Burst", star);
                burst.AddComponent<RectTransform>();
                Bursts.Add(burst.AddComponent<StarBurst>());
            }
            // The lists count from 0 and the widget's stars from 1, so index 0 goes to star 1. A
            // star and its burst share an index, and mixing them up would break the per-star
            // counts.
            Widget = canvas.AddComponent<ScoreWidget>(w =>
            {
                w.scoreText = Score;
                w.levelText = Level;
                w.progressBarImage = Fill;
                w.star1Image = Stars[0];
                w.star2Image = Stars[1];
                w.star3Image = Stars[2];
                w.star1Particles = Bursts[0];
                w.star2Particles = Bursts[1];
                w.star3Particles = Bursts[2];
                w.soundEffects = Sounds;
            });
        }

        public HeadlessHost Headless { get; } = new();

        public GameHost Host => Headless.Host;

        public ScoreWidget Widget { get; }

        public TextLabel Score { get; }

        public TextLabel Level { get; }

        public Image Fill { get; }

        public List<ScoreStarWidget> Stars { get; } = new();

        public List<StarBurst> Bursts { get; } = new();

        public RecordingSounds Sounds { get; } = new();

        private TextLabel Label(SceneObject parent, string name)
        {
            var o = Host.CreateObject(name, parent);
            o.AddComponent<RectTransform>();
            return o.AddComponent<TextLabel>();
        }
    }
}
