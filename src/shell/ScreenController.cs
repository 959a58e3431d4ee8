using Quendal.Runtime.Core;

/// <summary>Switches between two panels of a screen: the home panel and the dictionary panel.</summary>
public sealed class ScreenController : Component
{
    public SceneObject? HomeScreen { get; set; }

    public SceneObject? DictionaryScreen { get; set; }

    public void ShowHome()
    {
        HomeScreen?.SetActive(true);
        DictionaryScreen?.SetActive(false);
    }

    public void ShowDictionary()
    {
        HomeScreen?.SetActive(false);
        DictionaryScreen?.SetActive(true);
    }
}
