namespace Quendal.Runtime.Scenes;

public enum LoadSceneMode
{
    /// <summary>Closes every open scene (but the kept objects) and opens the new one as active.</summary>
    Single,

    /// <summary>Opens the scene beside those already open.</summary>
    Additive,
}
