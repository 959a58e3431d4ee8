using Quendal.Runtime.Core;
using Quendal.Runtime.Documents;

/// <summary>
/// Switches among the dictionary's document screens by eight named buttons and fills screen 0's index
/// container with one letter header per first letter of the words in the text resource "signs-list".
/// </summary>
public sealed class Dictionaries : Component
{
    public const string WordListPath = "signs-list";
    public const string IndexContainerName = "Frame-512";
    public const string LetterHeaderClass = "letter-header";
    public const string BackButtonName = "Arrow-Arrow-Left-LG";

    /// <summary>The eight buttons in the order they are wired, with the screen each opens (back is handled apart).</summary>
    public static readonly IReadOnlyList<(string Name, int Screen)> ScreenButtons =
    [
        ("Frame-485", 1), ("Frame-459", 0), ("Frame-502", 2), (BackButtonName, -1),
        ("Save-Button", 3), ("Practice-Button", 4), ("Frame-463", 5), ("Frame-486", 6),
    ];

    private static readonly char[] LineEnds = ['\n', '\r'];

    /// <summary>Screens 0-6 of the dictionary; a missing template keeps its place so the buttons keep their targets.</summary>
    public VisualTreeAsset?[] Screens { get; set; } = [];

    /// <summary>The document on the same object, taken when the component is created.</summary>
    public UIDocument? UiDocument { get; private set; }

    public int CurrentScreen { get; private set; }

    /// <summary>
    /// The index's headers for a word list: one per distinct first character, upper-cased with the
    /// invariant culture (so the player's language cannot turn "i" into a dotted capital) and ordered by
    /// character code. Lines end at line feeds, carriage returns or both; blank lines and the spaces at
    /// either end of a line do not count.
    /// </summary>
    public static IReadOnlyList<char> LetterHeaders(string wordList) =>
        wordList.Split(LineEnds, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(w => char.ToUpperInvariant(w[0]))
            .Distinct()
            .Order()
            .ToArray();

    public void LoadScreen(int index)
    {
        if (index < 0 || index >= Screens.Length || UiDocument is null)
        {
            return;
        }
        if (Screens[index] is not { } template)
        {
            Log.Error($"Dictionaries on '{Name}': screen {index} has no template; staying on screen {CurrentScreen}");
            return;
        }
        CurrentScreen = index;
        UiDocument.VisualTreeAsset = template;
        var root = UiDocument.RootVisualElement;
        RegisterButtons(root);
        if (index == 0)
        {
            LoadDictionaryUI(root);
        }
    }

    public void RegisterButtons(VisualElement root)
    {
        foreach (var (name, screen) in ScreenButtons)
        {
            // Back goes to the screen before this one by number, read when pressed.
            Action action = screen < 0 ? () => LoadScreen(CurrentScreen - 1) : () => LoadScreen(screen);
            root.Q(name)?.RegisterCallback<ClickEvent>(_ => action());
        }
    }

    public void LoadDictionaryUI(VisualElement root)
    {
        if (root.Q(IndexContainerName) is not { } container)
        {
            return;
        }
        if (Assets.ReadText(WordListPath) is not { } words)
        {
            Log.Warning($"Dictionaries: no text resource \"{WordListPath}\"; the index shows as authored");
            return;
        }
        container.Clear();
        foreach (var letter in LetterHeaders(words))
        {
            var header = new Label(letter.ToString());
            header.AddToClassList(LetterHeaderClass);
            container.Add(header);
        }
    }

    protected override void Awake()
    {
        UiDocument = GetComponent<UIDocument>();
        if (UiDocument is null)
        {
            Log.Error($"Dictionaries on '{Name}' has no UIDocument beside it; nothing is shown");
            return;
        }
        LoadScreen(0);
    }
}
