/*
 * Checks the shipped content and not a running scene: it walks the level files and the how-to-play
 * pages, turns their words and paths into clips and has the video decoder read a picture from
 * each. Check maps a word to its path and passes it to CheckClip, which answers null for a good
 * clip or a short reason. The tests gather those reasons into a list, so one failing run names the
 * clips at fault together.
 */
using System.Globalization;
using Quendal.App.Templates;
using Quendal.Runtime.Assets;
using Quendal.Runtime.OpenCv.Video;
using Quendal.Runtime.Video;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>The shipped sign clips: every word a level plays has one that decodes.</summary>
public sealed class SignVideoClipTests
{
    private static readonly AssetStore Store = new(new FolderAssetSource(FolderAssetSource.FindDefaultRoot()));

    /// <summary>
    /// Counts up from level 1 and stops at the first number that has no level, so levels after a
    /// gap in the numbering would not be checked.
    /// </summary>
    private static IEnumerable<LevelInfo> Levels()
    {
        for (var n = 1; FileUtils.LoadLevel(n, Store) is { } level; n++)
        {
            yield return level;
        }
    }

    [Fact]
    public void Every_word_of_every_sign_level_has_a_clip_whose_first_frame_decodes()
    {
        var sign = Levels().Where(l => l.IsQuendal).ToList();
        // Without this an empty selection would let the test pass with no clip looked at.
        Assert.NotEmpty(sign);
        var problems = sign.SelectMany(l => l.LevelSigns.Select(w => Check(w) is { } p ? $"level {l.Number.ToString(CultureInfo.InvariantCulture)}, \"{w}\": {p}" : null))
            .OfType<string>()
            .ToList();
        Assert.Empty(problems);
    }

    [Fact]
    public void The_practice_page_of_a_recognition_level_has_its_clips_too()
    {
        // Levels may share words; Distinct decodes each clip once.
        var words = Levels().Where(l => l.IsQuendalAI).SelectMany(l => l.LevelSigns).Distinct().ToList();
        Assert.NotEmpty(words);
        Assert.Empty(words.Select(w => Check(w) is { } p ? $"\"{w}\": {p}" : null).OfType<string>());
    }

    [Fact]
    public void Every_how_to_play_page_has_a_clip_whose_first_frame_decodes()
    {
        var pages = SignVideoTemplates.RegularPages.Concat(SignVideoTemplates.AiPages).Concat(SignVideoTemplates.ButtonRegularPages).Concat(SignVideoTemplates.ButtonAiPages)
            .Select(p => p.Clip).Distinct().ToList();
        // The recognition pages have one page more than the regular ones, and each button-control
        // set matches the length of its touch counterpart.
        Assert.Equal(SignVideoTemplates.AiPages.Length - 1, SignVideoTemplates.RegularPages.Length);
        Assert.Equal(SignVideoTemplates.RegularPages.Length, SignVideoTemplates.ButtonRegularPages.Length);
        Assert.Equal(SignVideoTemplates.AiPages.Length, SignVideoTemplates.ButtonAiPages.Length);
        // Every page that tells how to aim says where the other control mode is switched.
        var aimPages = SignVideoTemplates.RegularPages.Concat(SignVideoTemplates.AiPages).Concat(SignVideoTemplates.ButtonRegularPages).Concat(SignVideoTemplates.ButtonAiPages)
            .Where(p => p.Clip.StartsWith("Tutorials/Aim", StringComparison.Ordinal)).ToList();
        // One aiming page per set, four sets in all; the count keeps the check below from passing
        // on an empty list.
        Assert.Equal(4, aimPages.Count);
        Assert.All(aimPages, p => Assert.Contains(SignVideoTemplates.ControlsSwitch, p.Text, StringComparison.Ordinal));
        Assert.Empty(pages.Select(p => CheckClip(p) is { } problem ? $"\"{p}\": {problem}" : null).OfType<string>());
    }

    /// <summary>Null when the word's clip opens and its first picture has something in it; else why not.</summary>
    private static string? Check(string word) => CheckClip(SignVideos.ClipPath(word));

    private static string? CheckClip(string path)
    {
        var clip = VideoClip.Find(Store, path);
        if (clip is null)
        {
            return "no clip";
        }
        try
        {
            using var decoder = new OpenCvVideoDecoderFactory().Open(clip.FilePath);
            var info = decoder.Info;
            if (info.Width <= 0 || info.Height <= 0)
            {
                return "no picture size";
            }
            // ReadFrame fills a buffer of four bytes per pixel, so the size must come from the
            // opened clip: 640 by 360 needs 921,600 bytes.
            var rgba = new byte[info.Width * info.Height * 4];
            // A frame count proves nothing (an AV1 file has one and yields no frames): read the first picture.
            if (!decoder.ReadFrame(rgba))
            {
                return "the first frame does not decode";
            }
            var first = rgba[0];
            return rgba.Any(b => b != first) ? null : "the first frame is blank";
        }
        catch (VideoException e)
        {
            // A decoder failure becomes a reason like the others, so the remaining clips are still
            // checked.
            return e.Message;
        }
    }
}
