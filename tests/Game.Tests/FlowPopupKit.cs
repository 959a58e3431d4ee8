/*
 * Registers buildable templates for the level-flow popups, so that tests can open them by path
 * over a game-screen fixture. The popup classes are the real ones, while their rows, labels and
 * pictures are bare objects made by the small helpers at the end. Register has to run before a
 * popup is opened, because it only stores the builders. Popups that belong to other features are
 * replaced by a recorder, which writes to the same journal the test reads. Tests then fetch an
 * open popup with Open and press its buttons directly.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Tovarel;

namespace Game.Tests;

/// <summary>A popup of another part (lives, coins, boosters, settings) that writes down that it opened, and with what.</summary>
public sealed class RecordingOfferPopup : Popup
{
    /// <summary>
    /// The template swaps this private list for the shared journal; a popup built without that step
    /// would record where no test looks.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    protected override void Start()
    {
        base.Start();
        // The entry uses the object's name, so a test looks for text such as "BuyLivesPopup:
        // open". It is written in Start, so tests step the host before they read the journal.
        Journal.Add($"{Name}: open");
    }
}

/// <summary>The real level-flow popups registered over a game-screen fixture, with plain rows and pictures.</summary>
internal static class FlowPopupKit
{
    /// <summary>
    /// Popups hold their row template as a path, so these keys must match what is registered below.
    /// </summary>
    public const string GoalRowPath = "Test/GoalRow";
    public const string EndRowPath = "Test/EndRow";

    /// <summary>
    /// Tests compare sprites by reference, so templates and assertions have to share these very
    /// instances.
    /// </summary>
    public static readonly Sprite StarOff = new("star-off", null, new RectF(0, 0, 10, 10));
    public static readonly Sprite StarOn = new("star-on", null, new RectF(0, 0, 10, 10));
    public static readonly Sprite MusicOn = new("music-on", null, new RectF(0, 0, 10, 10));
    public static readonly Sprite MusicOff = new("music-off", null, new RectF(0, 0, 10, 10));

    /// <summary>
    /// Each path needs a slash, since the part after the first one becomes the object's name.
    /// </summary>
    public static readonly string[] OtherPopups =
    {
        EndGamePopup.BuyLivesPopupPath, GameScreen.BuyCoinsPopupPath, PausePopup.GameSettingsPopupPath,
    };

    /// <summary>
    /// The builders capture the journal, so pass the list the test will read afterwards.
    /// </summary>
    public static void Register(GameHost host, List<string> journal)
    {
        GoalCounterKit.Register(host);
        host.Templates.Register(GoalRowPath, (h, p) =>
        {
            var o = Rect(h, "GoalRow", p);
            var image = Rect(h, "Icon", o).AddComponent<Image>();
            var text = Rect(h, "Amount", o).AddComponent<TextLabel>();
            o.AddComponent<GoalItem>(g =>
            {
                g.bubbleImage = image;
                g.amountText = text;
            });
            return o;
        });
        host.Templates.Register(EndRowPath, (h, p) =>
        {
            var o = Rect(h, "EndRow", p);
            var image = Rect(h, "Icon", o).AddComponent<Image>();
            // Tick and cross are plain objects because the result of a goal is read from which of
            // them is active.
            var tick = Rect(h, "Tick", o);
            var cross = Rect(h, "Cross", o);
            o.AddComponent<EndGameGoalWidget>(g =>
            {
                g.Image = image;
                g.TickImage = tick;
                g.CrossImage = cross;
            });
            return o;
        });
        host.Templates.Register(GameScreen.LevelGoalsPopupPath, (h, p) =>
        {
            var o = Rect(h, "LevelGoalsPopup", p);
            var group = Rect(h, "Goals", o);
            o.AddComponent<LevelGoalsPopup>(x =>
            {
                x.goalGroup = group;
                x.goalTemplate = GoalRowPath;
                // These are the sprites the goal counters use as well, which lets a test expect
                // the same picture in both places.
                x.ColorBubbleSprites = GoalCounterKit.ColorSprites;
                x.CollectableBubbleSprites = new List<Sprite?> { GoalCounterKit.Fish };
                x.LeafSprite = GoalCounterKit.Leaf;
            });
            return o;
        });
        host.Templates.Register(GameScreen.PausePopupPath, (h, p) =>
        {
            var o = Rect(h, "PausePopup", p);
            var music = Switch(h, o, "Music");
            var sound = Switch(h, o, "Sound");
            o.AddComponent<ScreenTransition>(t => t.Scene = FlowScenes.MainMenu);
            o.AddComponent<PausePopup>(x =>
            {
                x.musicButton = music;
                x.soundButton = sound;
            });
            return o;
        });
        host.Templates.Register(GameScreen.WinPopupPath, (h, p) =>
        {
            var o = EndPopup<WinPopup>(h, p, "WinPopup", out var popup);
            // ToArray builds the three stars here and once, in the order Star1 to Star3, which the
            // indexes below rely on.
            var stars = Enumerable.Range(1, 3).Select(i =>
            {
                var star = Rect(h, "Star" + i, o);
                var burst = Rect(h, "Burst", star).AddComponent<StarBurst>();
                // Each star starts lit. The popup receives only the unlit sprite, so an earned
                // star is one that was left alone.
                return (Image: star.AddComponent<Image>(im => im.Sprite = StarOn), Burst: burst);
            }).ToArray();
            popup.star1 = stars[0].Image;
            popup.star2 = stars[1].Image;
            popup.star3 = stars[2].Image;
            popup.star1Particles = stars[0].Burst;
            popup.star2Particles = stars[1].Burst;
            popup.star3Particles = stars[2].Burst;
            popup.disabledStarSprite = StarOff;
            return o;
        });
        host.Templates.Register(GameScreen.LosePopupPath, (h, p) => EndPopup<LosePopup>(h, p, "LosePopup", out _));
        host.Templates.Register(GameScreen.OutOfBubblesPopupPath, (h, p) =>
        {
            var o = Rect(h, "OutOfBubblesPopup", p);
            // The order of the names fixes the indexes 0 to 3 used below.
            var labels = new[] { "Bubbles", "Question", "Price", "PriceBorder" }.Select(n => Rect(h, n, o).AddComponent<TextLabel>()).ToArray();
            o.AddComponent<OutOfBubblesPopup>(x =>
            {
                // The tests count on these numbers: the label "+ 5", and 99 coins being one too
                // few.
                x.GameConfig = new GameConfiguration { NumExtraBubbles = 5, ExtraBubblesCost = 100 };
                x.numBubblesText = labels[0];
                x.questionText = labels[1];
                x.priceText = labels[2];
                x.priceBorderText = labels[3];
            });
            return o;
        });
        // The real booster offer, writing down what its opener gave it.
        host.Templates.Register(InGameBoosterButton.BuyBoostersPopupPath, (h, p) =>
        {
            var o = Rect(h, "BuyBoostersPopup", p);
            BuyBoostersPopup offer = null!;
            offer = o.AddComponent<BuyBoostersPopup>(x => x.gameConfig = new GameConfiguration());
            // The fields are read when the popup opens, not when the listener is added, so the
            // opener has time to set the bubble type and the button.
            offer.OnOpen.AddListener(() => journal.Add($"BuyBoostersPopup: {offer.boosterBubbleType}, button {(offer.boosterButton is null ? "none" : "set")}"));
            return o;
        });
        foreach (var path in OtherPopups)
        {
            var name = path.Split('/')[1];
            host.Templates.Register(path, (h, p) =>
            {
                var o = Rect(h, name, p);
                o.AddComponent<RecordingOfferPopup>(x => x.Journal = journal);
                return o;
            });
        }
    }

    /// <summary>
    /// Looks through the screen's open popups in list order and gives the first with this
    /// component, or null when there is none. The fixture's screen must have been started.
    /// </summary>
    public static T? Open<T>(GameScreenFixture f)
        where T : Popup => f.Screen!.CurrentPopups.Select(o => o.GetComponent<T>()).FirstOrDefault(p => p is not null);

    /// <summary>
    /// Builds what the win and lose popups have in common. The popup comes back through the out
    /// parameter so that the caller can fill in fields of its own type, as the win popup does with
    /// its stars.
    /// </summary>
    private static SceneObject EndPopup<T>(GameHost h, SceneObject? p, string name, out T popup)
        where T : EndGamePopup, new()
    {
        var o = Rect(h, name, p);
        var score = Rect(h, "Score", o).AddComponent<TextLabel>();
        var group = Rect(h, "Goals", o);
        o.AddComponent<ScreenTransition>(t => t.Scene = FlowScenes.MainMenu);
        popup = o.AddComponent<T>(x =>
        {
            x.scoreText = score;
            x.goalGroup = group;
            x.endGameGoalWidgetTemplate = EndRowPath;
        });
        return o;
    }

    /// <summary>
    /// Music and sound share one pair of pictures, and the switch starts on. A stored "off"
    /// therefore shows up as a swap to MusicOff.
    /// </summary>
    private static AnimatedButton Switch(GameHost h, SceneObject parent, string name)
    {
        var o = Rect(h, name, parent);
        o.AddComponent<Image>(i => i.Sprite = MusicOn);
        o.AddComponent<SpriteSwapper>(s =>
        {
            s.enabledSprite = MusicOn;
            s.disabledSprite = MusicOff;
        });
        return o.AddComponent<AnimatedButton>();
    }

    private static SceneObject Rect(GameHost h, string name, SceneObject? parent)
    {
        var o = h.CreateObject(name, parent);
        o.AddComponent<RectTransform>();
        return o;
    }
}
