using Quendal.Runtime.Routines;

namespace Quendal.Runtime.Scenes;

/// <summary>An asynchronous load or unload: done at the earliest on the next frame.</summary>
public sealed class SceneOperation : IWait
{
    private Action<SceneOperation>? completed;

    internal SceneOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    public bool Succeeded { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Raised once when done; a handler added after completion runs at once.</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                completed += value;
            }
        }
        remove => completed -= value;
    }

    internal void Complete(bool succeeded)
    {
        IsDone = true;
        Succeeded = succeeded;
        var c = completed;
        completed = null;
        c?.Invoke(this);
    }
}
