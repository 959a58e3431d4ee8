using Quendal.Runtime.Core;
using Quendal.Runtime.Scenes;
using Tovarel;

/// <summary>
/// The main menu's bottom tab bar: each tab is a scene loaded beside "MainMenu" and unloaded when another tab
/// is chosen; the chosen tab is kept under "last_selected_nav_tab" so the menu reopens on it.
/// </summary>
/// <remarks>
/// A tab's scene counts as loaded from the moment its load is asked for until its unload is asked for, so
/// two presses before the load is done never load two copies, and a press that comes back to a tab whose
/// unload is still under way loads it again.
/// </remarks>
public class NavBarController : Component
{
    public const string LastSelectedNavTabKey = "last_selected_nav_tab";

    public const string HomeTab = "home";
    public const string DictionaryTab = "dictionary";
    public const string StoriesTab = "stories";
    public const string QuizTab = "quiz";

    public const string LevelSelectScene = SceneNames.LevelSelect;
    public const string DictionaryScene = SceneNames.Dictionary;
    public const string StoriesScene = SceneNames.Stories;
    public const string QuizScene = SceneNames.Quiz;

    // The last operation asked for per tab scene while it is under way: true a load, false an unload.
    private readonly Dictionary<string, (SceneOperation Op, bool Load)> underWay = new(StringComparer.Ordinal);

    public SceneObject? homeButton { get; set; }

    public SceneObject? dictionaryButton { get; set; }

    public SceneObject? storiesButton { get; set; }

    public SceneObject? quizButton { get; set; }

    public void OnHome() => Select(HomeTab, LevelSelectScene, DictionaryScene, StoriesScene, QuizScene);

    public void OnDictionary() => Select(DictionaryTab, DictionaryScene, StoriesScene, QuizScene, LevelSelectScene);

    public void OnStories() => Select(StoriesTab, StoriesScene, DictionaryScene, QuizScene, LevelSelectScene);

    public void OnQuiz() => Select(QuizTab, QuizScene, DictionaryScene, StoriesScene, LevelSelectScene);

    /// <summary>Starts unloading the scene of that name when it is loaded (or its load was asked for); otherwise nothing.</summary>
    public void UnloadScenes(string sceneName)
    {
        if (!CountsAsLoaded(sceneName))
        {
            return;
        }
        underWay[sceneName] = (Scenes.UnloadSceneAsync(sceneName), false);
    }

    protected override void Start()
    {
        if (!Prefs.HasKey(LastSelectedNavTabKey))
        {
            Prefs.SetString(LastSelectedNavTabKey, HomeTab);
        }
        var tab = Prefs.GetString(LastSelectedNavTabKey);
        switch (tab)
        {
            case HomeTab:
                OnHome();
                break;
            case DictionaryTab:
                OnDictionary();
                break;
            case StoriesTab:
                OnStories();
                break;
            case QuizTab:
                OnQuiz();
                break;
            default:
                Log.Warning($"[NavBarController] Stored tab \"{tab}\" is none of home, dictionary, stories, quiz; opening home");
                OnHome();
                break;
        }
    }

    private void Select(string tab, string scene, string other1, string other2, string other3)
    {
        if (!CountsAsLoaded(scene))
        {
            Prefs.SetString(LastSelectedNavTabKey, tab);
            underWay[scene] = (Scenes.LoadSceneAsync(scene, LoadSceneMode.Additive), true);
        }
        UnloadScenes(other1);
        UnloadScenes(other2);
        UnloadScenes(other3);
        SetIcon(homeButton, tab == HomeTab);
        SetIcon(dictionaryButton, tab == DictionaryTab);
        SetIcon(storiesButton, tab == StoriesTab);
        SetIcon(quizButton, tab == QuizTab);
    }

    private bool CountsAsLoaded(string scene)
    {
        if (underWay.TryGetValue(scene, out var last))
        {
            if (!last.Op.IsDone)
            {
                return last.Load;
            }
            underWay.Remove(scene);
        }
        return Scenes.IsLoaded(scene);
    }

    private static void SetIcon(SceneObject? button, bool selected)
    {
        if (button?.GetComponent<SpriteSwapper>() is { } swapper)
        {
            swapper.SetEnabled(selected);
        }
    }
}
