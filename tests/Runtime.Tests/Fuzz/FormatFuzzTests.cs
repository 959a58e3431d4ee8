/*
 * Feeds damaged input to the template loader and the audio header reader. One test mutates the UI
 * templates found in the repository, another nests elements up to and past the depth limit, and
 * the last mutates one stored sound and three generated ones. Refusal is an accepted result in the
 * mutation tests; an exception is not, and is reported with its case number and mutation kind so
 * it can be found again.
 */
using System.Text;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Audio;
using Quendal.Runtime.Documents;
using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Tests.Fuzz;

/// <summary>
/// Seeded mutations of the shipped UI templates and sounds: a template loads or is refused with one line
/// naming it, and a sound's header reads or is refused; nothing throws, however the bytes are broken.
/// </summary>
public sealed class FormatFuzzTests
{
    private static readonly string Assets = AudioTestFiles.RepoAssets();

    /// <summary>
    /// Turns file paths into asset names: relative to the assets folder, without ".xml" and with
    /// forward slashes, as the store expects. Ordinal sorting keeps the case order the same across
    /// machines.
    /// </summary>
    public static TheoryData<string> Templates => new(Directory.GetFiles(Path.Combine(Assets, "UI"), "*.xml", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(Assets, f)[..^".xml".Length].Replace('\\', '/')).Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_mutated_template_loads_and_builds_or_is_refused_with_one_line_naming_it(string path)
    {
        var original = File.ReadAllBytes(Path.Combine(Assets, path + ".xml"));
        // Seeded from the path's length, so a given template meets the same mutations on each run.
        var mutator = new Mutator(path.Length);
        for (var i = 0; i < 100; i++)
        {
            var bytes = mutator.Next(original, out var kind);
            var log = new Log(capture: true);
            try
            {
                var template = VisualTreeAsset.Load(new AssetStore(new MemoryAssetSource().Add(path, bytes)), path, log);
                if (template is null)
                {
                    // Assert.Single returns the only line, so this checks both that there is just
                    // one and that it names the template.
                    Assert.Contains($"\"{path}\"", Assert.Single(log.Lines));
                }
                else
                {
                    Assert.NotNull(template.Instantiate());
                }
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                // The filter on the catch lets failed assertions through unchanged; other
                // exceptions are rewrapped with the details needed to repeat the case.
                throw new Xunit.Sdk.XunitException($"case {i} ({kind}) of {path} threw {e}");
            }
        }
    }

    [Theory]
    [InlineData(VisualTreeAsset.MaxDepth, true)]
    [InlineData(VisualTreeAsset.MaxDepth + 1, false)]
    [InlineData(100_000, false)]
    public void A_template_nested_deeper_than_the_limit_is_refused_by_name_not_read_until_the_stack_runs_out(int depth, bool builds)
    {
        var xml = new StringBuilder("<Document>");
        // Inserting at the current end with a count repeats the tag depth times. The surrounding
        // Document does not count towards the limit, as exactly MaxDepth nested elements still
        // load.
        xml.Insert(xml.Length, "<VisualElement>", depth).Insert(xml.Length, "</VisualElement>", depth).Append("</Document>");
        var log = new Log(capture: true);

        var template = VisualTreeAsset.Load(new AssetStore(new MemoryAssetSource().Add("UI/Deep", xml.ToString())), "UI/Deep", log);

        if (builds)
        {
            Assert.NotNull(template);
            Assert.NotNull(template.Instantiate());
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.Null(template);
            Assert.Equal($"UI template \"UI/Deep\" line 1: elements are nested more than {VisualTreeAsset.MaxDepth} deep", Assert.Single(log.Lines));
        }
    }

    [Fact]
    public void A_mutated_sound_header_reads_or_is_refused_and_never_claims_a_negative_length()
    {
        var mutator = new Mutator(44100);
        // Covers WAV with an extra chunk and Ogg with both of its header kinds, so mutations reach
        // different parsing paths.
        var originals = new[]
        {
            File.ReadAllBytes(Path.Combine(Assets, "Sounds", "Bubble.wav")),
            AudioTestFiles.Wav(22050, 2, 16, 1000, extraChunk: true),
            AudioTestFiles.Ogg(44100, 2, 88200),
            AudioTestFiles.Ogg(48000, 1, 48000, opus: true, preSkip: 312),
        };
        foreach (var original in originals)
        {
            for (var i = 0; i < 300; i++)
            {
                var bytes = mutator.Next(original, out var kind);
                AudioInfo? info;
                try
                {
                    info = AudioHeader.TryRead(bytes);
                }
                catch (Exception e)
                {
                    throw new Xunit.Sdk.XunitException($"case {i} ({kind}) threw {e}");
                }
                if (info is { } read)
                {
                    // A null result means the header was refused, which is fine. One that is
                    // accepted needs at least one channel and a positive rate, but may hold zero
                    // samples.
                    Assert.True(read.Channels > 0 && read.SampleRate > 0 && read.Samples >= 0, $"case {i} ({kind}): {read}");
                }
            }
        }
    }
}
