/*
 * Runs the hand preview painter on a headless host and reads back its material values, its
 * target's pixels and the textures it frees. The constructor builds a canvas, a raw image and the
 * painter; a test then hands in landmarks and frames, and Step makes the painter take them up. The
 * second argument of UpdateImage says whether the painter owns the frame and so has to free it.
 * Freed textures pass through a static bin, which is emptied before and after each test so that
 * none leaks into the next.
 */
using System.Numerics;
using Model.Hands;
using Preview;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Media;
using Quendal.Runtime.UI;
using Bin = System.CustomTextureManager;

namespace Recognition.Tests;

/// <summary>The hand preview on the headless host: what it sets on its kernel, what it draws, what it frees.</summary>
[Collection(nameof(TextureBinCollection))]
public sealed class PreviewPainterTests : IDisposable
{
    private readonly HeadlessHost headless = new();
    private readonly KirvoMpHandPreviewPainter painter;
    private readonly RawImage screen;

    public PreviewPainterTests()
    {
        // The bin is static, so textures left by an earlier test are cleared before this one
        // starts counting.
        Bin.DeleteTextures();
        var host = headless.Host;
        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var view = host.CreateObject("Preview", canvas);
        view.AddComponent<RectTransform>();
        screen = view.AddComponent<RawImage>();
        painter = host.CreateObject("Painter").AddComponent<KirvoMpHandPreviewPainter>(p =>
        {
            p.screen = screen;
            p.Visible = true;
        });
    }

    public void Dispose() => Bin.DeleteTextures();

    /// <summary>
    /// One opaque colour throughout, as R, G, B, A bytes. EachModeDrawsWhatItSays relies on the 10,
    /// 20, 30 it gives by default.
    /// </summary>
    private static Texture2D Frame(int width, int height, byte red = 10)
    {
        var t = new Texture2D(width, height, PixelFormat.Rgba32, "frame");
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]) = (red, 20, 30, 255);
        }
        return t;
    }

    private Material M => painter.Material;

    [Fact]
    public void WithoutAFrameTheScreenIsOnAndNothingIsDrawn()
    {
        // Switched off first, so the check below proves that the step switched it on.
        screen.Enabled = false;
        headless.Step();
        Assert.True(screen.Enabled);
        Assert.Null(painter.Target);
        Assert.Null(screen.Texture);
    }

    [Fact]
    public void APooledFrameHandedOutAgainIsDrawnAgainThoughItIsTheSameTexture()
    {
        // A camera frame is freed and comes back with a new picture before the preview drew the frame
        // between: the same texture, with no hand either time, must still show its new picture.
        var pool = new TexturePool();
        var first = pool.Get(4, 2, PixelFormat.Rgba32, "frame");
        PixelOps.Fill4(first.Pixels, 200, 0, 0, 255);
        painter.UpdateImage(first, true);
        headless.Step();
        Assert.Equal(200, painter.Target!.Texture.Pixels[0]);

        // No step runs between the two updates, so this frame is never drawn. Replacing the first
        // frame gives it up, and emptying the bin returns it to the pool, which hands the same
        // object out again.
        painter.UpdateImage(Frame(4, 2), true);
        Bin.DeleteTextures();
        var again = pool.Get(4, 2, PixelFormat.Rgba32, "frame");
        Assert.Same(first, again);
        PixelOps.Fill4(again.Pixels, 0, 0, 200, 255);
        painter.UpdateImage(again, true);
        headless.Step();

        // A painter that compared only references would skip the redraw and still show red 200 and
        // blue 0.
        Assert.Equal((0, 200), (painter.Target.Texture.Pixels[0], painter.Target.Texture.Pixels[2]));
    }

    [Fact]
    public void HiddenTheScreenIsOffAndReplacedFramesAreStillFreed()
    {
        painter.Hide();
        var (a, b) = (Frame(4, 2), Frame(4, 2));
        painter.UpdateImage(a, true);
        painter.UpdateImage(b, true);
        // Replacing a frame does not free it at once; that waits for a step.
        Assert.False(a.IsDestroyed);

        headless.Step(3);

        Assert.False(screen.Enabled);
        Assert.Null(painter.Target);
        // The count stays at 1 over three steps, so a is not freed again. The frame still held, b,
        // is kept although nothing is shown.
        Assert.Equal(1, a.DestroyCount);
        Assert.False(b.IsDestroyed);
    }

    [Fact]
    public void AFrameOfANewSizeGetsANewTargetOnTheScreenInTheSameUpdate()
    {
        painter.UpdateImage(Frame(8, 4), true);
        headless.Step();
        var first = painter.Target!;
        // Kept in a local so that the old texture can still be checked once its target has been
        // replaced.
        var firstPicture = first.Texture;
        Assert.Same(firstPicture, screen.Texture);
        Assert.Equal((8, 4), (first.Width, first.Height));

        painter.UpdateImage(Frame(4, 8), true);
        headless.Step();

        var second = painter.Target!;
        Assert.NotSame(first, second);
        Assert.Equal((4, 8), (second.Width, second.Height));
        Assert.True(firstPicture.IsDestroyed);
        Assert.Same(second.Texture, screen.Texture);
    }

    [Fact]
    public void AHandSetsItsPointsColoursAndSizes()
    {
        painter.pointRadius = 1.5f;
        painter.strokeWidth = 0.01f;
        painter.UpdateLandmarks(Hands.Result(Hands.Marked()));
        painter.UpdateImage(Frame(16, 9), true);
        headless.Step();

        var points = M.GetVectorArray("_Points");
        // Only X and Y reach the kernel: Marked gives each point after the first a depth other
        // than 0, yet Z and W are sent as 0.
        Assert.Equal(Hands.Marked().Select(p => new Vector4(p.X, p.Y, 0, 0)), points);
        Assert.Equal(1, M.GetInt("_LandmarksPresent"));
        Assert.Equal(1.5f, M.GetFloat("_Radius"));
        Assert.Equal(0.01f, M.GetFloat("_StrokeWidth"));
        Assert.Equal(new Color(1, 0, 0, 1), M.GetColor("_PointColor"));
        Assert.Equal(new Color(0, 0, 1, 1), M.GetColor("_LineColor"));
        Assert.Equal(16f / 9f, M.GetFloat("_AspectRatio"));
        Assert.Equal((int)PainterMode.ImageAndSkeleton, M.GetInt("_DrawingMode"));
    }

    [Fact]
    public void ThePlainImageLastsUntilAFrameWithoutAHand()
    {
        painter.UpdateLandmarks(Hands.Result(Hands.Marked()));
        painter.UpdateImage(Frame(4, 4), true);
        // Set after the frame was handed in but before the step, and still used, because the mode
        // is read when the frame is drawn.
        painter.painterMode = PainterMode.ImageOnly;
        headless.Step();
        Assert.Equal((int)PainterMode.ImageOnly, M.GetInt("_DrawingMode"));
        Assert.Equal(PainterMode.ImageOnly, painter.painterMode);

        painter.UpdateLandmarks(Hands.Result(null));
        painter.UpdateImage(Frame(4, 4), true);
        headless.Step();

        Assert.Equal(0, M.GetInt("_LandmarksPresent"));
        Assert.Equal((int)PainterMode.ImageAndSkeleton, M.GetInt("_DrawingMode"));
        // The field itself is set back, not just the value sent, so later frames keep the skeleton
        // until a caller chooses the plain image again.
        Assert.Equal(PainterMode.ImageAndSkeleton, painter.painterMode);
    }

    /// <summary>
    /// The aspect is width over height: 72 / 128 = 0.5625. With preserveAR set, 1 is sent whatever
    /// the frame's shape.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5625f)]
    [InlineData(true, 1.0f)]
    public void TheAspectSentIsTheFramesUnlessItIsPreserved(bool preserve, float aspect)
    {
        painter.preserveAR = preserve;
        painter.UpdateImage(Frame(72, 128), true);
        headless.Step();
        Assert.Equal(aspect, M.GetFloat("_AspectRatio"));
    }

    // A wide frame into a square screen that keeps the picture's shape: the whole picture is shown across
    // the screen's width, centred; with the frame's own aspect sent the dots are round on the picture, and
    // with 1 sent they are drawn wide, to be round once the picture is squeezed to a square.
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 16f / 9f)]
    public void AWideFrameInASquareScreenIsFittedWholeAndItsDotsFollowTheAspectSent(bool preserve, float dotWidthOverHeight)
    {
        var rect = screen.RectTransform;
        rect.SizeDelta = new Vector2(400f, 400f);
        screen.PreserveAspect = true;
        painter.preserveAR = preserve;
        painter.pointRadius = 20f;
        // All 21 points share one place, so there is a single dot to measure, at (0.25 * 320, 0.5
        // * 180) = (80, 90).
        painter.UpdateLandmarks(Hands.Result(Hands.At(0.25f, 0.5f)));
        painter.UpdateImage(Frame(320, 180), true);
        headless.Step();

        var shown = Assert.Single(headless.Host.DrawList.Commands.ToArray(), c => ReferenceEquals(c.Texture, painter.Target!.Texture));
        var panel = rect.ScreenRect;
        Assert.Equal(panel.Width, shown.Size.X, 3);
        // Width decides the fit of a 16:9 picture in a square: a panel 400 wide shows it 225 high,
        // with equal bands above and below.
        Assert.Equal(panel.Width * 9f / 16f, shown.Size.Y, 3);
        Assert.Equal(new Vector2(panel.X + (panel.Width * 0.5f), panel.Y + (panel.Height * 0.5f)), shown.Center);

        // The dot about (80, 90) of the picture, measured along its row and its column.
        const uint Red = 0xFF0000FF;
        // Reads four bytes as one little-endian number, so red is the lowest byte and alpha the
        // highest: 0xFF0000FF is opaque red.
        uint Pixel(int x, int y) => BitConverter.ToUInt32(painter.Target!.Texture.Pixels, ((y * 320) + x) * 4);
        var across = Enumerable.Range(0, 320).Count(x => Pixel(x, 90) == Red);
        var down = Enumerable.Range(0, 180).Count(y => Pixel(80, y) == Red);
        // Radius 20 gives a dot about 72 rows high, 0.4 of the 180. Its width is then about 72
        // pixels with the frame's aspect sent and about 128 with 1 sent.
        Assert.InRange(down, 70, 74);
        Assert.InRange(across / (float)down, dotWidthOverHeight - 0.03f, dotWidthOverHeight + 0.03f);
    }

    [Fact]
    public void EachModeDrawsWhatItSays()
    {
        // One point at the centre of a 40 x 40 frame, the wrist at the top left.
        var hand = Hands.At(0.5f, 0.5f);
        // The wrist lies at pixel (4, 4) and the other points at (20, 20), so the bones from the
        // wrist run along the diagonal through (12, 12). Pixel (38, 2) is clear of both dots and
        // lines.
        hand[0] = new NormalizedLandmark(0.1f, 0.1f, 0f);
        painter.pointRadius = 5f;
        painter.strokeWidth = 0.05f;
        painter.UpdateLandmarks(Hands.Result(hand));

        uint Pixel(int x, int y) => BitConverter.ToUInt32(painter.Target!.Texture.Pixels, ((y * 40) + x) * 4);
        // Frame's default colour, packed in the byte order that Pixel reads.
        const uint Image = 10u | (20u << 8) | (30u << 16) | (255u << 24);
        const uint Red = 0xFF0000FF;
        const uint Blue = 0xFFFF0000;

        painter.painterMode = PainterMode.SkeletonOnly;
        painter.UpdateImage(Frame(40, 40), true);
        headless.Step();
        Assert.Equal(Red, Pixel(20, 20));
        Assert.Equal(Blue, Pixel(12, 12));
        // Without the image the background is fully transparent, not black.
        Assert.Equal(0u, Pixel(38, 2));

        painter.painterMode = PainterMode.ImageAndSkeleton;
        painter.UpdateImage(Frame(40, 40), true);
        headless.Step();
        Assert.Equal(Red, Pixel(20, 20));
        Assert.Equal(Blue, Pixel(12, 12));
        Assert.Equal(Image, Pixel(38, 2));

        painter.painterMode = PainterMode.ImageOnly;
        painter.UpdateImage(Frame(40, 40), true);
        headless.Step();
        // The hand is still set here, so seeing the image at both places shows that the mode alone
        // hides the skeleton.
        Assert.Equal(Image, Pixel(20, 20));
        Assert.Equal(Image, Pixel(12, 12));
    }

    [Fact]
    public void FramesArePaintersOwnAndFreedAtTheFixedStepAfterTheyAreReplaced()
    {
        var frames = Enumerable.Range(0, 3).Select(_ => Frame(2, 2)).ToArray();
        // Frames may arrive on a thread other than the one that steps the host. Join ends that
        // thread first, which keeps the order of updates fixed.
        var detector = new Thread(() =>
        {
            foreach (var f in frames)
            {
                painter.UpdateImage(f, true);
            }
        });
        detector.Start();
        detector.Join();
        Assert.All(frames, f => Assert.False(f.IsDestroyed));

        headless.Step(2);

        // The first two were replaced and are freed once each; the last is still the current image
        // and must live.
        Assert.Equal([1, 1, 0], frames.Select(f => f.DestroyCount));
        Assert.Same(frames[2], painter.Image);

        // A frame that is not the painter's is never freed by it.
        var borrowed = Frame(2, 2);
        // Replacing frames[2] with a borrowed frame still frees frames[2], as ownership belongs to
        // each frame and not to the latest call.
        painter.UpdateImage(borrowed, false);
        painter.UpdateImage(Frame(2, 2), true);
        headless.Step(2);
        Assert.Equal(1, frames[2].DestroyCount);
        Assert.False(borrowed.IsDestroyed);
    }

    [Fact]
    public void DestroyedItFreesItsFrameAndTargetAndAnyFrameThatComesLate()
    {
        var frame = Frame(4, 4);
        painter.UpdateImage(frame, true);
        headless.Step();
        // Fetched before the painter is destroyed, to check afterwards that the texture was freed.
        var target = painter.Target!.Texture;

        painter.Object.Destroy();
        headless.Step();
        var late = Frame(4, 4);
        // A detector can deliver a frame after the painter is gone. Ownership passes with the call
        // all the same, so the painter has to give the frame up for freeing instead of keeping it.
        painter.UpdateImage(late, true);
        Bin.DeleteTextures();

        Assert.Equal(1, frame.DestroyCount);
        Assert.Equal(1, target.DestroyCount);
        Assert.Equal(1, late.DestroyCount);
    }
}
