/*
 * Checks the word lists that ship as assets, and the parser that reads the label file. The asset
 * tests read the real files through one shared store rooted at the default asset folder, so they
 * fail when a list is edited out of step with the other. The parser test uses short literal texts.
 */
using Common;
using Quendal.Runtime.Assets;

namespace Recognition.Tests;

public class AuthoredAssetTests
{
    private static readonly AssetStore Assets = new(new FolderAssetSource(FolderAssetSource.FindDefaultRoot()));

    private const string Required = "mother father sister brother baby grandma grandpa friend apple banana bread milk water cookie cheese egg juice pizza cat dog bird fish horse cow pig duck frog bear lion rabbit red blue green yellow orange pink purple black white brown eat drink sleep play read jump run walk sing dance happy sad angry tired scared love ball book car hat shoe bed chair door cup tree today tomorrow morning night what where who why how one two three";

    [Fact]
    public void LabelFileHolds563DistinctLowerCaseWordsWithNoTrailingLineFeed()
    {
        var text = Assets.ReadText("Models/labels")!;
        // A final line feed would parse as one more, empty label, as "a\nb\n" gives three.
        Assert.False(text.EndsWith('\n'));
        var labels = LabelFile.Parse(text);
        Assert.Equal(563, labels.Count);
        Assert.Equal(563, labels.Distinct().Count());
        Assert.All(labels, l => Assert.Matches("^[a-z]+$", l));
        // Equality with the raw lines shows that parsing had nothing to trim or lower-case.
        Assert.Equal(text.Split('\n'), labels);
        Assert.Empty(Required.Split(' ').Except(labels));
    }

    [Fact]
    public void SignsListHasTheSameWords()
    {
        var signs = Assets.ReadText("signs-list")!.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Trim()).ToList();
        // Both sides are sorted, so the two files may differ in order but not in words or repeats.
        Assert.Equal(LabelFile.Parse(Assets.ReadText("Models/labels")!).Order(StringComparer.Ordinal), signs.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("a\nb", new[] { "a", "b" })]
    [InlineData("a\nb\n", new[] { "a", "b", "" })]
    [InlineData(" Cat \r\nDOG\r\n\nx", new[] { "cat", "dog", "", "x" })]
    public void LabelLinesAreSplitAtLineFeedsTrimmedAndLowerCased(string text, string[] expected)
    {
        Assert.Equal(expected, LabelFile.Parse(text));
    }
}
