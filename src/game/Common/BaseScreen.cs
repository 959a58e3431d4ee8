using System.Collections;
using Quendal.Runtime.Core;
using Quendal.Runtime.Routines;
using Quendal.Runtime.Tweens;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// A screen: one canvas, and the popups open on it one above the other, each over a dimming panel of
/// its own. Both are kept on stacks, newest on top, and every close takes the newest of each, whichever
/// popup asked.
/// </summary>
/// <remarks>
/// A popup's template loads asynchronously: it is shown in the next frame at the earliest, never in the
/// frame that asked for it. So a popup that closes itself and opens another in the same frame takes its
/// own entry off the stacks before the new one goes on.
/// </remarks>
public class BaseScreen : Component
{
    /// <summary>Alpha the dimming panel fades to: 55/64.</summary>
    public const float PanelAlpha = 0.859375f;

    /// <summary>Length of the panel's fade in and out.</summary>
    public const float PanelFadeDuration = 0.2f;

    public const string PanelName = "Panel";

    private readonly Stack<SceneObject> currentPanels = new();

    /// <summary>The canvas the popups and their panels go on; set on the scene.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The open popups, newest on top.</summary>
    public Stack<SceneObject> CurrentPopups { get; } = new();

    /// <summary>The dimming panels, one per open popup, newest on top.</summary>
    public IReadOnlyCollection<SceneObject> CurrentPanels => currentPanels;

    /// <summary>
    /// Opens the popup made from the template at <paramref name="popupName"/> ("Popups/WinPopup") and
    /// returns at once. <paramref name="onOpened"/> gets the popup's component of type T (null when the
    /// template's root has none) before the popup's own start-up. <paramref name="onFailed"/> runs instead
    /// when the popup cannot be shown (no template, or a set-up that threw), so an opener that took
    /// something for the popup can give it back.
    /// </summary>
    public Routine OpenPopup<T>(string popupName, Action<T?>? onOpened = null, Action? onFailed = null)
        where T : class => StartRoutine(OpenPopupAsync(popupName, onOpened, onFailed));

    /// <summary>Closes the newest open popup through its own close.</summary>
    public void CloseCurrentPopup()
    {
        if (CurrentPopups.Count == 0)
        {
            return;
        }
        var top = CurrentPopups.Peek();
        if (top.IsAlive)
        {
            top.GetComponent<Popup>()?.Close();
        }
    }

    /// <summary>The screen's half of a close: the newest popup and panel come off, and the panel fades out.</summary>
    public void ClosePopup()
    {
        if (!CurrentPopups.TryPop(out var popup) || !popup.IsAlive)
        {
            return;
        }
        if (!currentPanels.TryPop(out var panel) || !panel.IsAlive)
        {
            return;
        }
        var image = panel.GetComponent<Image>();
        if (image is null)
        {
            panel.Destroy();
            return;
        }
        // A panel on its way out no longer stands between the player and the game.
        image.RaycastTarget = false;
        Host.Tweens.Sequence(image)
            .Append(image.FadeTo(0f, PanelFadeDuration))
            .AppendCallback(panel.Destroy);
    }

    public IEnumerator OpenPopupAsync<T>(string popupName, Action<T?>? onOpened, Action? onFailed = null)
        where T : class
    {
        // The load completes in a later frame than the one that asked for it, as any asynchronous load.
        var requested = Time.FrameCount;
        do
        {
            yield return null;
        }
        while (Time.FrameCount <= requested);

        var canvas = Canvas;
        if (canvas is null || !canvas.IsAlive)
        {
            Log.Error($"[BaseScreen] Popup \"{popupName}\" not opened: the screen '{Name}' has no canvas");
            onFailed?.Invoke();
            yield break;
        }

        var panel = Host.CreateObject(PanelName, canvas.Object);
        panel.AddComponent<RectTransform>().Stretch();
        var image = panel.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0f));
        currentPanels.Push(panel);
        Host.Tweens.Sequence(image).Append(image.FadeTo(PanelAlpha, PanelFadeDuration));

        var instance = Host.Instantiate(popupName);
        if (instance is null)
        {
            Log.Error($"[BaseScreen] Popup \"{popupName}\" not opened: no template at that path");
            DropPanel(panel);
            onFailed?.Invoke();
            yield break;
        }
        instance.SetParent(canvas.Object, worldPositionStays: false);
        var popup = instance.GetComponent<Popup>();
        if (popup is not null)
        {
            popup.ParentScreen = this;
        }
        if (onOpened is not null)
        {
            try
            {
                onOpened(instance.GetComponent<T>());
            }
            catch (Exception e)
            {
                // A half set-up popup is not shown: neither it nor its panel may hold the stacks.
                Log.Exception($"[BaseScreen] Popup \"{popupName}\" not opened: its set-up failed", e);
                instance.Destroy();
                DropPanel(panel);
                onFailed?.Invoke();
                yield break;
            }
        }
        CurrentPopups.Push(instance);
    }

    /// <summary>Starts the sound facade; screens that override this call it first.</summary>
    protected override void Start() => SoundPlayer.Initialize(Host);

    private void DropPanel(SceneObject panel)
    {
        if (currentPanels.Count > 0 && ReferenceEquals(currentPanels.Peek(), panel))
        {
            currentPanels.Pop();
        }
        Host.Tweens.Kill(panel.GetComponent<Image>()!);
        panel.Destroy();
    }
}
