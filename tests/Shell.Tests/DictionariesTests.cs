/*
 * Tests the Dictionaries component, which moves between seven numbered screens by named buttons
 * and fills an index of first letters on screen 0. Most tests call NewDictionary, which puts the
 * component beside a UIDocument on a headless host, and then tap buttons by name and look at the
 * current screen and the visual tree. Screen markup is built from strings here, and the word list
 * is a text resource held in memory. LetterHeaders is also called directly, so that the letter
 * rules are checked apart from the display.
 */
using System.Globalization;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Documents;
using Quendal.Runtime.Hosting;
using static Quendal.Shell.Tests.ShellTestKit;

namespace Quendal.Shell.Tests;

public class DictionariesTests
{
    private static readonly string[] ButtonNames =
        ["Frame-485", "Frame-459", "Frame-502", "Arrow-Arrow-Left-LG", "Save-Button", "Practice-Button", "Frame-463", "Frame-486"];

    /// <summary>
    /// One string with all the buttons, put on several screens at once, so a test can tap any
    /// button from any screen that carries it.
    /// </summary>
    private static readonly string AllButtons = string.Concat(ButtonNames.Select(n => $"<Button name=\"{n}\" text=\"{n}\" height=\"80\"/>"));

    /// <summary>
    /// Button, screen it is tapped on, screen it must open. In each row the two numbers differ, so
    /// a button that does nothing fails. The arrow has two rows because its target depends on the
    /// current screen: 4 leads to 3, and 1 to 0.
    /// </summary>
    public static TheoryData<string, int, int> ButtonTable => new()
    {
        { "Frame-485", 0, 1 },
        { "Frame-459", 5, 0 },
        { "Frame-502", 0, 2 },
        { "Arrow-Arrow-Left-LG", 4, 3 },
        { "Arrow-Arrow-Left-LG", 1, 0 },
        { "Save-Button", 1, 3 },
        { "Practice-Button", 1, 4 },
        { "Frame-463", 0, 5 },
        { "Frame-486", 2, 6 },
    };

    public static TheoryData<string, string[]> WordLists => new()
    {
        // CR, LF and CRLF in any mix; blank lines and spaces around words do not count.
        { "apple\r\n  Ant  \n\r\nberry\rCat\n", ["A", "B", "C"] },
        { "\n\n   \r\n", [] },
        // Digits and signs get headers of their own, in character-code order before the letters.
        { "zebra\n9lives\n#tag\n2nd\nmoon", ["#", "2", "9", "M", "Z"] },
        // Lower and upper case of one letter share a header.
        { "a\nA\naunt\nApple", ["A"] },
        { "\tice\t\nIron", ["I"] },
    };

    [Theory]
    [MemberData(nameof(ButtonTable))]
    public void Each_button_opens_its_screen(string button, int from, int expected)
    {
        var (hh, doc, dict) = NewDictionary(Enumerable.Range(0, 7).Select(i => Screen($"Screen{i}", AllButtons)).ToArray());
        // Going to the start screen by LoadScreen also checks that buttons are wired on a screen
        // loaded later, not just on the first.
        dict.LoadScreen(from);
        hh.Tap(doc, button);
        Assert.Equal(expected, dict.CurrentScreen);
        Assert.Same(dict.Screens[expected], doc.VisualTreeAsset);
        // The number and the asset could be right while the old tree is still displayed, so the
        // root element of the new screen is looked up as well.
        Assert.NotNull(doc.RootVisualElement.Q($"Screen{expected}"));
    }

    [Fact]
    public void Back_on_the_first_screen_does_nothing_and_a_missing_button_is_simply_absent()
    {
        var screens = Enumerable.Range(0, 7).Select(i => Screen($"Screen{i}", Button("Arrow-Arrow-Left-LG") + Button("Frame-485"))).ToArray();
        // Screen 1 lacks every button but Save.
        screens[1] = Screen("Screen1", Button("Save-Button"));
        var (hh, doc, dict) = NewDictionary(screens);
        var shown = doc.RootVisualElement.Q("Screen0");
        hh.Tap(doc, "Arrow-Arrow-Left-LG");
        Assert.Equal(0, dict.CurrentScreen);
        // The same element instance shows that the screen was not even reloaded.
        Assert.Same(shown, doc.RootVisualElement.Q("Screen0"));

        hh.Tap(doc, "Frame-485");
        Assert.Equal(1, dict.CurrentScreen);
        hh.Tap(doc, "Save-Button");
        Assert.Equal(3, dict.CurrentScreen);
        hh.Tap(doc, "Arrow-Arrow-Left-LG");
        // Back is the screen before by number, not the one visited before.
        Assert.Equal(2, dict.CurrentScreen);
    }

    [Fact]
    public void Only_the_first_of_two_elements_of_one_name_is_wired()
    {
        var screens = Enumerable.Range(0, 7).Select(i => Screen($"Screen{i}", string.Empty)).ToArray();
        // The first match is nested and the second lies directly under the screen, so the order
        // that counts is document order, not depth. A search level by level would find the label
        // first.
        screens[0] = Screen(
            "Screen0",
            "<VisualElement name=\"Top\" height=\"200\"><Button name=\"Frame-502\" text=\"first\" height=\"100\"/></VisualElement>" +
            "<Label name=\"Frame-502\" text=\"second\" height=\"100\"/>");
        var (hh, doc, dict) = NewDictionary(screens);
        var second = doc.RootVisualElement.Query("Frame-502")[1];
        // The rectangle of the second element is read next, so the layout has to be up to date.
        doc.UpdateLayout();
        hh.Tap(doc.ScreenRectOf(second).Center);
        Assert.Equal(0, dict.CurrentScreen);
        hh.Tap(doc, "Frame-502");
        Assert.Equal(2, dict.CurrentScreen);
    }

    [Theory]
    [MemberData(nameof(WordLists))]
    public void The_index_has_one_header_per_first_letter_in_code_order(string words, string[] headers)
    {
        // The letter rules are checked on the plain function first, then below on the screen that
        // displays them.
        Assert.Equal(headers, Dictionaries.LetterHeaders(words).Select(c => c.ToString()));

        var (_, doc, _) = NewDictionary(IndexScreens(), words);
        var index = doc.RootVisualElement.Q("Frame-512")!;
        // The container starts with a placeholder label, so equal lists also prove that it was
        // removed. For the list of blank lines the container must end up empty.
        Assert.Equal(headers, index.Children.Cast<Label>().Select(l => l.Text));
        Assert.All(index.Children, l => Assert.Equal(["letter-header"], l.ClassList));
    }

    [Fact]
    public void Headers_do_not_follow_the_players_language()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The culture belongs to the running thread, so it is put back in the finally block
            // for whatever runs there next.
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            // Upper-cased the Turkish way, "i" would become a dotted capital and sort after "Z".
            Assert.Equal("\u0130", "i".ToUpper(CultureInfo.CurrentCulture));
            // "ice" and "Iron" must share one header; Turkish casing would give I, Z and the
            // dotted capital, three in all.
            Assert.Equal(['I', 'Z'], Dictionaries.LetterHeaders("zoo\nice\nIron"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Returning_to_the_first_screen_builds_the_index_again()
    {
        var (hh, doc, dict) = NewDictionary(IndexScreens(), "bee\nant");
        hh.Tap(doc, "Frame-485");
        // Only screen 0 has the container, so the index built earlier is gone with its tree.
        Assert.Null(doc.RootVisualElement.Q("Frame-512"));
        hh.Tap(doc, "Frame-459");
        Assert.Equal(0, dict.CurrentScreen);
        // The new tree comes from the asset with its placeholder, so these headers can only come
        // from a second fill.
        Assert.Equal(["A", "B"], doc.RootVisualElement.Q("Frame-512")!.Children.Cast<Label>().Select(l => l.Text));
    }

    /// <summary>
    /// First case: the container is there but no word list, which is logged once. Second case: the
    /// words are there but no container, which is passed over without that log line. In both, the
    /// authored label must survive.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_the_container_or_the_word_list_the_first_screen_shows_as_authored(bool withContainer, bool withWords)
    {
        var authored = "<Label name=\"Authored\" text=\"Letters\"/>";
        var screens = IndexScreens();
        screens[0] = Screen("Screen0", (withContainer ? $"<VisualElement name=\"Frame-512\">{authored}</VisualElement>" : authored) + Button("Frame-485"));
        var (hh, doc, dict) = NewDictionary(screens, withWords ? "ant\nbee" : null);
        Assert.Equal(0, dict.CurrentScreen);
        Assert.Equal(withWords ? 0 : 1, hh.Log.Lines.Count(l => l == "Dictionaries: no text resource \"signs-list\"; the index shows as authored"));
        var label = doc.RootVisualElement.Q<Label>("Authored");
        Assert.Equal("Letters", label!.Text);
        Assert.Empty(doc.RootVisualElement.Query(className: "letter-header"));
    }

    /// <summary>
    /// Seven screens with all buttons, of which the first also has the index container with a
    /// placeholder to be replaced.
    /// </summary>
    private static VisualTreeAsset?[] IndexScreens()
    {
        var screens = Enumerable.Range(0, 7).Select(i => (VisualTreeAsset?)Screen($"Screen{i}", AllButtons)).ToArray();
        screens[0] = Screen("Screen0", "<ScrollView name=\"Frame-512\" height=\"600\"><Label text=\"placeholder\"/></ScrollView>" + AllButtons);
        return screens;
    }

    /// <summary>
    /// Passing null for the words leaves the text resource out altogether, which is not the same as
    /// an empty list.
    /// </summary>
    private static (HeadlessHost Host, UIDocument Doc, Dictionaries Dict) NewDictionary(VisualTreeAsset?[] screens, string? words = "apple\nbanana")
    {
        var assets = new MemoryAssetSource();
        if (words is not null)
        {
            assets.Add("signs-list", words);
        }
        var hh = NewHost(assets);
        var o = hh.Host.CreateObject("Dictionary");
        var doc = o.AddComponent<UIDocument>();
        // The dictionary shows its first screen as soon as it is created.
        var dict = o.AddComponent<Dictionaries>(d => d.Screens = screens);
        Assert.Equal(0, dict.CurrentScreen);
        Assert.Same(screens[0], doc.VisualTreeAsset);
        hh.Step();
        return (hh, doc, dict);
    }
}
