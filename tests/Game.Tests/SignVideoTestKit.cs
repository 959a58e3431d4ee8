/*
 * Provides the shared setting for the sign video tests: levels and clips in memory, a decoder that
 * makes up its frames, and the popup templates. The SignVideoTestKit constructor fills the asset
 * source, starts the headless host over it, installs the decoder factory and then builds canvas
 * and screen. Tests normally store their preferences on Host and then call Open, which shows a
 * template through Screen. Register, ReviewPage and Level are static, so tests with another host
 * or without a screen can use them too. Both templates build their common parts in Page.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Text;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Quendal.Runtime.Video;
using Tovarel;

namespace Game.Tests;

/// <summary>Opens every clip as a small picture of 48 frames at 24 fps and writes down which files were opened.</summary>
internal sealed class FakeVideoDecoders : IVideoDecoderFactory
{
    /// <summary>
    /// Clips are opened on decoder threads while the test thread reads the count, hence a
    /// concurrent queue.
    /// </summary>
    public ConcurrentQueue<string> Opened { get; } = new();

    public IVideoDecoder Open(string filePath)
    {
        Opened.Enqueue(filePath);
        return new Decoder();
    }

    private sealed class Decoder : IVideoDecoder
    {
        /// <summary>
        /// Index of the frame to be delivered next; from 48 on the clip has ended, until Rewind
        /// sets it back to 0.
        /// </summary>
        private int next;

        public VideoInfo Info => new(8, 8, 24, 48);

        public bool ReadFrame(Span<byte> rgba)
        {
            // At the end the buffer is left untouched and false tells the caller that there is no
            // more picture.
            if (next >= 48)
            {
                return false;
            }
            // Fills every byte of the picture, alpha included, with one value that differs from
            // frame to frame. The last frame has index 47 and gives 235, so the cast to byte does
            // not wrap.
            rgba.Fill((byte)(next * 5));
            next++;
            return true;
        }

        /// <summary>
        /// Counts up even when it returns false: at 47 it returns true and moves to 48, and the
        /// next call returns false and moves to 49. ReadFrame therefore tests for 48 or more, not
        /// for exactly 48.
        /// </summary>
        public bool SkipFrame() => next++ < 48;

        public bool Rewind()
        {
            next = 0;
            return true;
        }

        public void Dispose()
        {
        }
    }
}

/// <summary>
/// A headless host with levels and sign clips in memory, a fake video decoder, a screen on a canvas and the two
/// pager templates built as the app builds them in outline: video, word, speed slider, six page dots.
/// </summary>
internal sealed class SignVideoTestKit
{
    public const string ReviewPath = "Popups/ReviewSignsPopup";
    public const string HowToPath = "Popups/HowToPlayPopup";
    /// <summary>
    /// More dots than the three-word levels have pages, so tests can check that the spare ones are
    /// hidden.
    /// </summary>
    public const int DotCount = 6;

    private readonly MemoryAssetSource assets = new();

    /// <param name="levels">Level definitions put at "Levels/{n}".</param>
    /// <param name="missingClips">Words of those levels that get no clip.</param>
    public SignVideoTestKit(IEnumerable<LevelInfo> levels, params string[] missingClips)
    {
        foreach (var level in levels)
        {
            // Levels go in as JSON under their normal path, so the code under test has to load and
            // parse them as it would in the game.
            assets.Add(FileUtils.LevelPath(level.Number), FileUtils.ToJson(level));
            // Words without a clip are skipped only here; they stay in the level's LevelSigns,
            // which is how a sign with a missing clip arises.
            foreach (var word in level.LevelSigns.Where(w => !missingClips.Contains(w)))
            {
                // Distinct bytes per word, so each clip has its own cache file.
                assets.Add(SignVideos.ClipPath(word), Encoding.UTF8.GetBytes("clip of " + word));
            }
        }
        foreach (var page in new[] { "Tutorials/One", "Tutorials/Two", "Tutorials/Three", "Tutorials/Four" })
        {
            assets.Add(page, Encoding.UTF8.GetBytes("tutorial " + page));
        }
        Headless = new HeadlessHost(assets);
        // One frame is a twentieth of a second: Step(2) advances 0.1 seconds and StepBy(1.0)
        // covers twenty frames.
        Headless.Clock.StepSeconds = 0.05;
        // Set before any template is built, so the players created later find the fake instead of
        // a real decoder. Decoders already exists here, because property initialisers run before
        // the constructor body.
        Host.SetService<IVideoDecoderFactory>(Decoders);
        var canvasObject = Host.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        Canvas = canvasObject.AddComponent<Canvas>();
        Screen = Host.CreateObject("Screen").AddComponent<BaseScreen>(s => s.Canvas = Canvas);
        Register(Host);
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public FakeVideoDecoders Decoders { get; } = new();

    public Canvas Canvas { get; }

    public BaseScreen Screen { get; }

    /// <summary>
    /// Marked compares sprites by reference, so the pages have to share these two instances; a new
    /// sprite with the same name would not count as lit.
    /// </summary>
    public static Sprite DotOn { get; } = new("DotOn", null, new RectF(0, 0, 2, 1), null, 100f, null);

    public static Sprite DotOff { get; } = new("DotOff", null, new RectF(0, 0, 1, 1), null, 100f, null);

    /// <summary>A small valid sign (or recognition) level whose colours go with its words in order.</summary>
    public static LevelInfo Level(int number, IReadOnlyList<string> words, bool recognition = false, IReadOnlyList<ColorBubbleType>? colors = null)
    {
        // Without explicit colours there is one for each word, but at least one and at most the
        // six listed. Two words give Red and Blue; an empty word list still gives Red, which the
        // goal below needs as palette[0].
        var palette = colors ?? new[] { ColorBubbleType.Red, ColorBubbleType.Blue, ColorBubbleType.Green, ColorBubbleType.Yellow, ColorBubbleType.Orange, ColorBubbleType.Purple }
            .Take(Math.Max(1, words.Count)).ToList();
        // At least two columns. With a single word the palette has one colour, and the modulo
        // below gives Red to both tiles.
        var columns = Math.Max(2, palette.Count);
        return new LevelInfo
        {
            Number = number,
            Rows = 1,
            Columns = columns,
            NumBubbles = 10,
            Star1Score = 10,
            Star2Score = 20,
            Star3Score = 30,
            BackgroundSprite = "Sprites/Backgrounds/Meadow",
            Tiles = new List<LevelRow> { new(Enumerable.Range(0, columns).Select(c => (TileInfo?)new BubbleTileInfo(palette[c % palette.Count]))) },
            AvailableColors = palette.ToList(),
            LevelSigns = words.ToList(),
            Goals = new List<LevelGoal> { new CollectBubblesGoal(palette[0], 1) },
            IsQuendal = !recognition,
            IsQuendalAI = recognition,
        };
    }

    /// <summary>The two pager templates, on any host.</summary>
    public static void Register(GameHost host)
    {
        host.Templates.Register(ReviewPath, (h, parent) => ReviewPage(h, parent));
        host.Templates.Register(HowToPath, (h, parent) =>
        {
            // Four dots match the longest lists, those for recognition levels; the regular lists
            // have three pages and leave one dot over.
            var root = Page(h, parent, "HowToPlayPopup", out var video, out var text, out var dots, 4);
            root.AddComponent<HowToPlayPopup>(p =>
            {
                p.video = video;
                p.descriptionText = text;
                p.dots = dots;
                p.regularClips = new[] { "Tutorials/One", "Tutorials/Two", "Tutorials/Three" }.Select(c => VideoClip.Find(h.Assets, c)).ToList();
                p.regularDescriptions = new List<string> { "regular 1", "regular 2", "regular 3" };
                p.aiClips = new[] { "Tutorials/One", "Tutorials/Two", "Tutorials/Three", "Tutorials/Four" }.Select(c => VideoClip.Find(h.Assets, c)).ToList();
                p.aiDescriptions = new List<string> { "ai 1", "ai 2", "ai 3", "ai 4" };
                // Index 1 is Tutorials/Four here and Tutorials/Two in the regular list, so the
                // clip path alone shows which list the popup is paging.
                p.buttonRegularClips = new[] { "Tutorials/One", "Tutorials/Four", "Tutorials/Three" }.Select(c => VideoClip.Find(h.Assets, c)).ToList();
                p.buttonRegularDescriptions = new List<string> { "regular 1", "button 2", "regular 3" };
                p.buttonAiClips = new[] { "Tutorials/One", "Tutorials/Four", "Tutorials/Three", "Tutorials/Two" }.Select(c => VideoClip.Find(h.Assets, c)).ToList();
                p.buttonAiDescriptions = new List<string> { "ai 1", "ai button 2", "ai button 3", "ai 4" };
            });
            return root;
        });
    }

    /// <summary>The review page, also as a practice scene places it (no parent screen).</summary>
    public static SceneObject ReviewPage(GameHost h, SceneObject? parent)
    {
        var root = Page(h, parent, "ReviewSignsPopup", out var video, out var text, out var dots);
        var sliderObject = h.CreateObject("Slider", root);
        sliderObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(400f, 40f));
        var slider = sliderObject.AddComponent<Slider>(s =>
        {
            s.MinValue = 0.25f;
            s.MaxValue = 1.5f;
        });
        // Set after the range, so that 1 lies inside it, and without notice, because the popup
        // that handles speed changes does not exist yet.
        slider.SetValueWithoutNotify(1f);
        var popup = root.AddComponent<ReviewSignsPopup>(p =>
        {
            p.video = video;
            p.signText = text;
            p.dots = dots;
            p.slider = slider;
        });
        // Connected last, once the popup exists. SpeedControl takes no argument, so the new value
        // is dropped here.
        slider.OnValueChanged.AddListener(_ => popup.SpeedControl());
        return root;
    }

    /// <summary>Shows the popup through the screen and runs the frames until it is on the stack.</summary>
    public T Open<T>(string path)
        where T : Popup
    {
        // Filled by the callback while the frames below run. If it is still null after two frames,
        // the exception names the path, which is clearer than a null reference later in the test.
        T? popup = null;
        Screen.OpenPopup<T>(path, p => popup = p);
        Headless.Step(2);
        return popup ?? throw new InvalidOperationException($"\"{path}\" was not shown");
    }

    /// <summary>Which dots show the current-page look, by index.</summary>
    public static string Marked(IReadOnlyList<SceneObject> dots) =>
        string.Join(",", dots.Select((d, i) => (d, i)).Where(x => ReferenceEquals(x.d.GetComponent<Image>()!.Sprite, DotOn)).Select(x => x.i));

    /// <summary>
    /// Builds what both popups share and hands the parts out, because each popup's component has to
    /// be given its references by its own template.
    /// </summary>
    private static SceneObject Page(GameHost h, SceneObject? parent, string name, out VideoPlayer video, out TextLabel text, out List<SceneObject> dots, int dotCount = DotCount)
    {
        var root = h.CreateObject(name, parent);
        root.AddComponent<RectTransform>().Stretch(60f, 200f, 60f, 200f);
        root.AddComponent<Image>();
        var videoObject = h.CreateObject("Video", root);
        videoObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(720f, 720f));
        var image = videoObject.AddComponent<RawImage>();
        video = videoObject.AddComponent<VideoPlayer>(v => v.IsLooping = true);
        // C# does not allow a lambda to capture an out parameter, so the surface's setup uses this
        // local copy.
        var player = video;
        videoObject.AddComponent<VideoSurface>(s =>
        {
            s.Player = player;
            s.Target = image;
        });
        var label = h.CreateObject("Text", root);
        label.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 100f));
        // A placeholder that none of the tests expect, so a popup that failed to write its own
        // text would show up.
        text = label.AddComponent<TextLabel>(t => t.Text = "authored");
        dots = new List<SceneObject>();
        for (var i = 0; i < dotCount; i++)
        {
            var dot = h.CreateObject($"Dot{i}", root);
            dot.AddComponent<RectTransform>();
            // Worked out in the loop body, because the loop variable is shared by all passes and a
            // lambda that read it later would see its final value.
            var first = i == 0;
            dot.AddComponent<Image>(im => im.Sprite = first ? DotOn : DotOff);
            dot.AddComponent<SpriteSwapper>(s =>
            {
                s.enabledSprite = DotOn;
                s.disabledSprite = DotOff;
            });
            dots.Add(dot);
        }
        return root;
    }
}
