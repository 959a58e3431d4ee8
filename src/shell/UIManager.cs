using Quendal.Runtime.Core;
using Quendal.Runtime.Documents;
using Quendal.Runtime.Scenes;
using Tovarel;

/// <summary>
/// Steps through a sequence of document screens (a short tour): "Continue-Button" and "tapRectangle" go
/// to the next screen, "Skip-Tutorial-Button" to the last, and "Level-Button" starts the game scene.
/// Every screen change builds the screen's tree anew, so the old tree's callbacks go with it.
/// </summary>
public sealed class UIManager : Component
{
    public const string ContinueButtonName = "Continue-Button";
    public const string TapRectangleName = "tapRectangle";
    public const string SkipButtonName = "Skip-Tutorial-Button";
    public const string LevelButtonName = "Level-Button";

    private SceneOperation? levelLoad;

    /// <summary>The screens in order; a missing template keeps its place so the others keep their numbers.</summary>
    public VisualTreeAsset?[] Screens { get; set; } = [];

    /// <summary>The document on the same object, taken before the first frame.</summary>
    public UIDocument? UiDocument { get; private set; }

    public int CurrentScreen { get; private set; }

    /// <summary>The pending or finished load that "Level-Button" started, if any.</summary>
    public SceneOperation? LevelLoad => levelLoad;

    public void LoadScreen(int index)
    {
        if (index < 0 || index >= Screens.Length || UiDocument is null)
        {
            return;
        }
        if (Screens[index] is not { } template)
        {
            Log.Error($"UIManager on '{Name}': screen {index} has no template; staying on screen {CurrentScreen}");
            return;
        }
        CurrentScreen = index;
        var tree = template.Instantiate();
        var root = UiDocument.RootVisualElement;
        root.Clear();
        root.Add(tree);
        OnClick(tree, ContinueButtonName, () => LoadScreen(CurrentScreen + 1));
        OnClick(tree, TapRectangleName, () => LoadScreen(CurrentScreen + 1));
        OnClick(tree, SkipButtonName, () => LoadScreen(Screens.Length - 1));
        OnClick(tree, LevelButtonName, LoadLevel);
    }

    protected override void Start()
    {
        UiDocument = GetComponent<UIDocument>();
        if (UiDocument is null)
        {
            Log.Error($"UIManager on '{Name}' has no UIDocument beside it; nothing is shown");
            return;
        }
        LoadScreen(0);
    }

    private static void OnClick(VisualElement tree, string name, Action action) =>
        tree.Q(name)?.RegisterCallback<ClickEvent>(_ => action());

    private void LoadLevel()
    {
        // A second press while the first load is under way would load the game twice.
        if (levelLoad is { IsDone: false })
        {
            return;
        }
        levelLoad = Scenes.LoadSceneAsync(SceneNames.GameScreen, LoadSceneMode.Single);
    }
}
