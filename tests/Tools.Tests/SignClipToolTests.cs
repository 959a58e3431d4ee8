/*
 * Checks the making of sign clips from the ground up: outline coverage, text masks, the gesture
 * chosen for each word, the painted frames and the committed videos. The font, levels, targets and
 * gesture book are read from the assets on first use and then shared. PalmAt and Paint take a
 * place in the loop, where 0 and 1 are the same moment. Camera positions mirror the clip, so x
 * becomes 1 - x before it is compared with a target or used to build the classifier's input.
 */
using System.Numerics;
using OpenCvSharp;
using Quendal.TfLite;
using Quendal.Tools.ModelTool;
using Quendal.Tools.PalmTargets;
using Quendal.Tools.SignClipTool;
using Quendal.Tools.TrackTool;

namespace Quendal.Tools.Tests;

/// <summary>The placeholder sign clips: the font rasteriser, the gestures, the pictures and the committed files.</summary>
public class SignClipToolTests
{
    /// <summary>
    /// Loaded at the first Value and reused. Lazy also keeps an exception from its factory, so a
    /// missing file fails each test that asks for it in the same way.
    /// </summary>
    private static readonly Lazy<TrueTypeFont> Font = new(() => TrueTypeFont.Load(Path.Combine(Repo.Assets, "Fonts", "Quicksand-Bold.ttf")));

    private static readonly Lazy<IReadOnlyList<IReadOnlyList<string>>> Levels = new(() => SignWords.ReadLevels(Path.Combine(Repo.Assets, "Levels")));

    private static readonly Lazy<IReadOnlyList<PalmTarget>> Targets = new(() => SignTargets.Load(Repo.Assets));

    /// <summary>
    /// Asking for Book loads Levels and Targets first, so trouble in either of them surfaces here
    /// as well.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, SignGesture>> Book = new(() => GestureBook.Assign(Levels.Value, Targets.Value));

    [Theory]
    [InlineData(2f, 3f, 4.5f, 4.5f)]
    [InlineData(2.3f, 3.7f, 5.25f, 1.5f)]
    [InlineData(0.1f, 0.9f, 9.8f, 0.2f)]
    public void Coverage_of_a_box_is_its_area_whatever_its_sub_pixel_place(float x, float y, float w, float h)
    {
        var r = new CoverageRasterizer(12, 12);
        var a = new Vector2(x, y);
        var b = new Vector2(x + w, y);
        var c = new Vector2(x + w, y + h);
        var d = new Vector2(x, y + h);
        r.Line(a, b);
        r.Line(b, c);
        r.Line(c, d);
        // The last line returns to the first corner; the outline has to be closed for the coverage
        // to add up.
        r.Line(d, a);

        var coverage = r.Coverage();

        // The second box gives 5.25 * 1.5 = 7.875. The third is 0.2 high and runs from y = 0.9 to
        // 1.1, so its area is split between two pixel rows.
        Assert.Equal(w * h, coverage.Sum(), 3);
        Assert.All(coverage, v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void A_circle_of_quadratic_arcs_covers_pi_r_squared_and_either_winding_fills()
    {
        foreach (var clockwise in new[] { false, true })
        {
            var r = new CoverageRasterizer(40, 40);
            var centre = new Vector2(20f, 20f);
            const int n = 16;
            for (var i = 0; i < n; i++)
            {
                // The clockwise pass counts k from 16 down to 1 with a negative step. It traces
                // the same circle the other way round, and the sum must come out positive in both
                // cases.
                var k = clockwise ? n - i : i;
                var step = (clockwise ? -1 : 1) * 2 * MathF.PI / n;
                var a0 = k * 2 * MathF.PI / n;
                var p0 = centre + (12f * new Vector2(MathF.Cos(a0), MathF.Sin(a0)));
                var p1 = centre + (12f * new Vector2(MathF.Cos(a0 + step), MathF.Sin(a0 + step)));
                // The control point that makes the arc tangent at both ends.
                var ctrl = centre + (12f / MathF.Cos(step / 2f) * new Vector2(MathF.Cos(a0 + (step / 2f)), MathF.Sin(a0 + (step / 2f))));
                // The control point lies 12 / cos(pi / 16), about 12.24, from the centre, just
                // outside the circle. Each arc starts where the one before it ended, so 16 of them
                // close the outline.
                r.Quad(p0, ctrl, p1);
            }
            // Within what cutting the arcs into chords loses.
            Assert.InRange(r.Coverage().Sum(), MathF.PI * 144f * 0.99f, MathF.PI * 144f * 1.005f);
        }
    }

    [Fact]
    public void Quicksand_words_are_drawn_with_the_fonts_own_outlines_and_advances()
    {
        var font = Font.Value;
        Assert.NotEqual(0, font.GlyphIndex('a'));
        // Glyph 0 is TrueType's entry for a missing character, which a character outside the font
        // must map to.
        Assert.Equal(0, font.GlyphIndex('\u4e00'));
        // Text width is the sum of the advances, so two equal letters measure twice one.
        Assert.Equal(2 * TextMask.Measure(font, "l", 80f), TextMask.Measure(font, "ll", 80f), 3);

        var o = TextMask.Render(font, "o", 80f);
        var e = TextMask.Render(font, "e", 80f);
        Assert.All(o.Coverage, v => Assert.InRange(v, 0f, 1f));
        // An "o" is a ring: ink round its middle, none in it.
        var middle = o.Coverage[((int)(o.Baseline - 20f) * o.Width) + (o.Width / 2)];
        // The sample is taken 20 pixels above the baseline in the centre column and must be
        // exactly empty, with no stray coverage from the ring.
        Assert.Equal(0f, middle);
        Assert.InRange(o.Coverage.Sum(), 300f, 2000f);
        // Guards against the same glyph being drawn whatever the letter.
        Assert.NotEqual(o.Coverage.Sum(), e.Coverage.Sum());
    }

    [Fact]
    public void Within_every_level_the_words_move_in_different_gestures_and_the_book_is_the_same_every_time()
    {
        var book = Book.Value;
        foreach (var level in Levels.Value)
        {
            // Two words clash when motion and hand shape both match; a different sleeve colour or
            // number of cycles does not set them apart.
            var gestures = level.Select(w => (book[w].Motion, book[w].ShapeName)).ToList();
            Assert.True(gestures.Distinct().Count() == gestures.Count, string.Join(", ", level));
        }
        // A second build from the same input must agree in the order of its keys as well as in the
        // gestures, so the assignment may not depend on chance.
        var again = GestureBook.Assign(Levels.Value, Targets.Value);
        Assert.Equal(book.Keys, again.Keys);
        Assert.All(book, kv => Assert.Equal((kv.Value.Motion, kv.Value.ShapeName, kv.Value.Cycles, kv.Value.SleeveColor), (again[kv.Key].Motion, again[kv.Key].ShapeName, again[kv.Key].Cycles, again[kv.Key].SleeveColor)));
    }

    [Fact]
    public void Every_words_clip_holds_the_palm_on_its_target_as_the_mirrored_camera_picture_shows_it()
    {
        var painter = new SignClipPainter(Font.Value, SignClipWriter.Size);
        var skin = Picture.Hex("#F6C7A1");
        foreach (var (word, gesture) in Book.Value)
        {
            // Single throws when a word has no target or more than one.
            var target = Targets.Value.Single(t => t.Label == word);
            // Samples one loop at i / FrameCount, which stops short of 1 so that the starting
            // moment is not counted twice. PalmAt answers in pixels, and dividing by the size
            // brings it to the 0 to 1 scale of the targets.
            var palms = Enumerable.Range(0, SignClipWriter.FrameCount).Select(i => painter.PalmAt(gesture, i / (float)SignClipWriter.FrameCount) / painter.Size).ToList();
            // The hand moves during the clip, so it is the average over a loop that must sit on
            // the target, not each single position.
            var mean = palms.Aggregate(Vector2.Zero, (a, b) => a + b) / palms.Count;
            // Mirrored: what the learner sees on the left of the picture is on the camera's right.
            Assert.True(
                Math.Abs(1 - mean.X - target.X) < 0.005 && Math.Abs(mean.Y - target.Y) < 0.005,
                $"{word}: palm at ({1 - mean.X:0.###}, {mean.Y:0.###}) of the camera picture, its target at ({target.X:0.###}, {target.Y:0.###})");

            // And the hand is drawn there: the palm's pixels are skin, not the card or the sky.
            var first = SignClipWriter.Frames(painter, gesture).First();
            var (px, py) = ((int)(palms[0].X * painter.Size), (int)(palms[0].Y * painter.Size));
            // Takes a 7 by 7 block around the palm, 49 samples, clamped to the picture so that a
            // palm near the border cannot index outside it.
            var around = from dx in Enumerable.Range(-3, 7)
                         from dy in Enumerable.Range(-3, 7)
                         let x = Math.Clamp(px + dx, 0, painter.Size - 1)
                         let y = Math.Clamp(py + dy, 0, painter.Size - 1)
                         select Vector3.Distance(first[x, y], skin) < 0.15f;
            // At least 36 of the 49 samples must be close to skin colour, which leaves room for
            // some pixels of another colour.
            Assert.True(around.Count(b => b) > 35, $"{word}: the palm at ({px}, {py}) of the first picture is not skin");
        }
    }

    [Fact]
    public void Copying_a_recognition_words_clip_before_the_camera_makes_that_word()
    {
        var painter = new SignClipPainter(Font.Value, SignClipWriter.Size);
        var model = new ReferenceEvaluator(TfLiteReader.Read(File.ReadAllBytes(Path.Combine(Repo.Assets, "Models", "classifier.tflite"))));
        var levels = SignTargets.ReadRecognitionLevels(Path.Combine(Repo.Assets, "Levels"));
        foreach (var level in levels)
        {
            // Turns the level's words into targets, because a target's Index is the word's place
            // in the model's scores.
            var words = level.Select(w => Targets.Value.Single(t => t.Label == w)).ToList();
            foreach (var word in words)
            {
                // Two seconds of a learner who copies the clip: the camera sees their palm where the clip
                // shows it, mirrored; the recognition window is the last 60 pictures at 30 a second.
                var gesture = Book.Value[word.Label];
                // One window per word: a run of frames with 42 floats each, x and y in turn for
                // each landmark. Frame 2, landmark 3 starts at 84 + 6 = 90.
                var window = new float[PalmGridClassifier.InputLength];
                for (var f = 0; f < PalmGridClassifier.Frames; f++)
                {
                    var seconds = f / 30.0;
                    // Converts camera time into a place in the clip: seconds * Fps is the clip
                    // frame, and dividing by FrameCount gives the loop position. The remainder by
                    // 1 starts the clip again when the window outlasts it.
                    var t = (float)(seconds * SignClipWriter.Fps / SignClipWriter.FrameCount % 1.0);
                    var palm = painter.PalmAt(gesture, t) / painter.Size;
                    // The palm's x is mirrored here because the hand is built in the camera's
                    // picture, not in the clip's.
                    var hand = HandTrackGenerator.HandAt(1 - palm.X, palm.Y, seconds, 16.0 / 9.0);
                    for (var p = 0; p < PalmGridClassifier.Landmarks; p++)
                    {
                        // Both axes are turned round for the model: a landmark at (0.3, 0.8) goes
                        // in as (0.7, 0.2).
                        window[(f * 42) + (p * 2)] = 1 - hand[p].X;
                        window[(f * 42) + (p * 2) + 1] = 1 - hand[p].Y;
                    }
                }
                var scores = model.Run(window);
                // The best score is sought over all the model's outputs, so a word from outside
                // the level can also spoil the match.
                var best = Enumerable.Range(0, scores.Length).MaxBy(k => scores[k]);
                var bestOfLevel = words.MaxBy(w => scores[w.Index])!;
                Assert.True(best == word.Index, $"copying \"{word.Label}\" made \"{Targets.Value[best].Label}\"");
                Assert.Equal(word, bestOfLevel);
            }
        }
    }

    [Fact]
    public void A_clip_loops_without_a_jump_and_its_pictures_are_the_same_on_every_run()
    {
        var painter = new SignClipPainter(Font.Value, SignClipWriter.Size);
        var gesture = Book.Value["cat"];
        // The card is made once and used for all four pictures, so they can differ through the
        // loop position alone.
        var card = painter.MakeCard("cat");
        var start = new Picture(painter.Size, painter.Size);
        var end = new Picture(painter.Size, painter.Size);
        var again = new Picture(painter.Size, painter.Size);
        var middle = new Picture(painter.Size, painter.Size);

        painter.Paint(gesture, card, 0f, start);
        painter.Paint(gesture, card, 1f, end);
        // Painted after the picture at position 1, so anything the painter kept from earlier calls
        // would show up as a difference from the first picture.
        painter.Paint(gesture, card, 0f, again);
        painter.Paint(gesture, card, 0.3f, middle);

        Assert.Equal(start.Pixels, end.Pixels);
        Assert.Equal(start.Pixels, again.Pixels);
        // Without this, a clip that never moves would pass the loop check.
        Assert.NotEqual(start.Pixels, middle.Pixels);
    }

    [Fact]
    public void The_committed_clips_are_the_tools_own_for_every_word_and_decode_to_its_pictures()
    {
        var tolvane = Path.Combine(Repo.Assets, "Tolvane");
        var ledger = PlaceholderLedger.Load(Path.Combine(Repo.Root, "tools", "SignClipTool", "placeholders.txt"));
        var words = SignWords.Read(Path.Combine(Repo.Assets, "Levels"));
        // Every word has a clip: the tool's placeholder, or a real one put in its place.
        Assert.All(words, w => Assert.NotEmpty(Directory.GetFiles(tolvane, w + ".*")));
        // The ledger names only words of the levels and how-to-play pages: nothing stale.
        var known = words.Concat(TutorialClipPainter.Pages.Select(p => "Tutorials/" + p)).ToHashSet(StringComparer.Ordinal);
        Assert.All(ledger.Entries.Keys, key => Assert.Contains(key, known));

        var painter = new SignClipPainter(Font.Value, SignClipWriter.Size);
        // Keeps the words whose file the ledger recognises as the tool's own; a real recording
        // cannot be expected to match the painted frames.
        var placeholders = words.Where(w => ledger.IsPlaceholder(w, Path.Combine(tolvane, w + ".mp4"))).ToList();
        Assert.NotEmpty(placeholders);
        // Three words stand for the rest, and Intersect drops any of them that has a real clip by
        // now.
        foreach (var word in new[] { "mother", "tomorrow", "why" }.Intersect(placeholders))
        {
            var file = Path.Combine(tolvane, word + ".mp4");
            // The file must not be empty and may take up to 102,400 bytes.
            Assert.InRange(new FileInfo(file).Length, 1, 100 * 1024);
            using var capture = new VideoCapture(file);
            Assert.True(capture.IsOpened(), file);
            Assert.Equal(SignClipWriter.Fps, capture.Fps, 1);
            // Take(13) yields frames 0 to 12 and the filter keeps 0 and 12, so expected holds two
            // pictures.
            var expected = SignClipWriter.Frames(painter, Book.Value[word]).Take(13).Select((p, i) => (p, i)).Where(x => x.i % 12 == 0).Select(x => Bgr(x.p)).ToList();
            // Another word's picture gives the scale for judging how large a difference is.
            var other = Bgr(SignClipWriter.Frames(painter, Book.Value["cat"]).First());
            for (var k = 0; k < expected.Count; k++)
            {
                using var frame = new Mat();
                // Reads one frame for k = 0 and twelve more for k = 1, which leaves frames 0 and
                // 12 in the Mat. The frames between are decoded and overwritten.
                for (var skip = 0; skip < (k == 0 ? 1 : 12); skip++)
                {
                    Assert.True(capture.Read(frame) && !frame.Empty(), $"{word}: frame {k * 12}");
                }
                Assert.Equal(SignClipWriter.Size, frame.Width);
                frame.GetArray(out Vec3b[] got);
                // Two limits apply: a mean below 4.5 out of 255, and less than half the distance
                // to the other word's picture.
                var diff = Difference(got, expected[k]);
                var otherDiff = Difference(got, other);
                // The codec's loss (and its colour conversion) only: the picture of another word differs by far more.
                Assert.True(diff < 4.5 && diff < otherDiff * 0.5, $"{word}, frame {k * 12}: mean difference {diff:0.00} per channel, {otherDiff:0.00} from another word's");
            }
        }
    }

    [Theory]
    [InlineData("Watch")]
    [InlineData("Aim")]
    [InlineData("Match")]
    [InlineData("Sign")]
    [InlineData("Release")]
    public void The_committed_how_to_play_clips_are_the_tools_pictures(string page)
    {
        var file = Path.Combine(Repo.Assets, "Tutorials", page + ".mp4");
        var ledger = PlaceholderLedger.Load(Path.Combine(Repo.Root, "tools", "SignClipTool", "placeholders.txt"));
        Assert.True(File.Exists(file), file);
        if (!ledger.IsPlaceholder("Tutorials/" + page, file))
        {
            // A real clip has taken its place.
            return;
        }
        var painter = new TutorialClipPainter(Font.Value, Path.Combine(Repo.Assets, "Sprites"), Book.Value[TutorialClipPainter.Word], SignClipWriter.Size);
        // The frames are kept in a list because the loop also compares against a picture 36 frames
        // ahead.
        var frames = SignClipWriter.TutorialFrames(painter, page).Select(Bgr).ToList();
        Assert.Equal(SignClipWriter.TutorialFrameCount, frames.Count);
        using var capture = new VideoCapture(file);
        using var frame = new Mat();
        // Frames are read one after another up to 36, but only 0, 18 and 36 are compared.
        for (var i = 0; i <= 36; i++)
        {
            Assert.True(capture.Read(frame) && !frame.Empty(), $"{page}: frame {i}");
            if (i % 18 != 0)
            {
                continue;
            }
            frame.GetArray(out Vec3b[] got);
            var diff = Difference(got, frames[i]);
            // The modulo wraps past the end of the clip. Being closer to its own moment than to
            // this one shows that the video is in step, not just similar in colour.
            var other = Difference(got, frames[(i + 36) % frames.Count]);
            Assert.True(diff < 4.5 && diff < other, $"{page}, frame {i}: mean difference {diff:0.00} per channel, {other:0.00} from another moment");
        }
    }

    /// <summary>Mean absolute difference per channel, 0 to 255.</summary>
    private static double Difference(Vec3b[] got, byte[] bgr) =>
        got.Select((px, i) => Math.Abs(px.Item0 - bgr[i * 3]) + Math.Abs(px.Item1 - bgr[(i * 3) + 1]) + Math.Abs(px.Item2 - bgr[(i * 3) + 2])).Average() / 3.0;

    /// <summary>
    /// Three bytes per pixel in blue, green, red order, the order in which OpenCV delivers a frame,
    /// so Difference can compare channel by channel.
    /// </summary>
    private static byte[] Bgr(Picture p)
    {
        var b = new byte[p.Width * p.Height * 3];
        p.ToBgr(b);
        return b;
    }
}
