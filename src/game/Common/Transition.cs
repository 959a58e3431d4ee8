using System.Collections;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Media;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Routines;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// A scene change behind a full-screen colour: the colour fades in over half the duration, the scene
/// loads, and it fades out over the other half. The overlay's canvas outlives the load and is destroyed
/// when the fade back ends. One change runs at a time: a change asked for while one runs is ignored, since
/// the second would load its scene under the first one's overlay and the first would then destroy both.
/// </summary>
public class Transition : Component
{
    public const string ObjectName = "Transition";
    public const string CanvasName = "TransitionCanvas";

    /// <summary>Drawn above every canvas of the scenes.</summary>
    public const int CanvasSortOrder = 30000;

    // One frame loop per thread, so one overlay canvas per thread.
    [ThreadStatic]
    private static SceneObject? canvasObject;

    private SceneObject? overlay;
    private Texture2D? texture;

    /// <summary>The overlay canvas of the running change, if any.</summary>
    public static SceneObject? CanvasObject => canvasObject is { IsAlive: true } c ? c : null;

    /// <summary>The full-screen image of this fade.</summary>
    public SceneObject? Overlay => overlay;

    /// <summary>True while a change runs on this host.</summary>
    public static bool IsRunning(GameHost host) => CanvasObject is { } c && c.Host == host;

    /// <summary>Fades to <paramref name="fadeColor"/>, loads the scene named <paramref name="level"/> and fades back.</summary>
    public static void LoadLevel(GameHost host, string level, float duration, Color fadeColor)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (IsRunning(host))
        {
            host.Log.Warning($"[Transition] A scene change is running; the change to \"{level}\" is ignored");
            return;
        }
        var o = host.CreateObject(ObjectName);
        var transition = o.AddComponent<Transition>();
        transition.StartFade(level, duration, fadeColor);
        o.SetParent(canvasObject, worldPositionStays: false);
    }

    /// <summary>Runs the fade on this component.</summary>
    public void StartFade(string level, float duration, Color fadeColor) => StartRoutine(RunFade(level, duration, fadeColor));

    protected override void Awake()
    {
        var canvas = Host.CreateObject(CanvasName);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
            c.SortOrder = CanvasSortOrder;
        });
        Host.Scenes.DontDestroyOnLoad(canvas);
        canvasObject = canvas;
    }

    protected override void OnDestroy()
    {
        texture?.Destroy();
        texture = null;
    }

    private IEnumerator RunFade(string level, float duration, Color fadeColor)
    {
        var canvas = canvasObject!;
        texture = new Texture2D(1, 1, PixelFormat.Rgba32, "TransitionColor");
        texture.SetPixel(0, 0, fadeColor);
        texture.Apply();
        var sprite = Sprite.FromTexture(texture, 1f);

        overlay = Host.CreateObject("Overlay", canvas);
        overlay.AddComponent<RectTransform>().Stretch();
        var image = overlay.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.DrawAlpha = 0f;
        });
        overlay.SetAsFirstSibling();

        var time = 0f;
        var halfDuration = duration * 0.5f;
        while (time < halfDuration)
        {
            time += Time.DeltaTime;
            image.DrawAlpha = Math.Clamp(time / halfDuration, 0f, 1f);
            yield return WaitForEndOfFrame.Instance;
        }
        image.DrawAlpha = 1f;
        yield return WaitForEndOfFrame.Instance;

        Scenes.LoadScene(level);

        time = 0f;
        while (time < halfDuration)
        {
            time += Time.DeltaTime;
            image.DrawAlpha = 1f - Math.Clamp(time / halfDuration, 0f, 1f);
            yield return WaitForEndOfFrame.Instance;
        }
        image.DrawAlpha = 0f;
        yield return WaitForEndOfFrame.Instance;

        canvas.Destroy();
        if (ReferenceEquals(canvasObject, canvas))
        {
            canvasObject = null;
        }
    }
}
