using Quendal.Runtime.Core;
using Quendal.Runtime.UI;
using Tovarel;

/// <summary>
/// The first-run pager: authored pages side by side in one horizontal scroll view; the left and right
/// buttons glide it one page with a damped motion, and the finish button marks the first run as done.
/// </summary>
/// <remarks>
/// A drag by the player stops the glide, and the target follows the page nearest to where the drag (and the
/// scroll view's coasting after it) leaves the pager, so the next press steps from the page shown.
/// </remarks>
public class OnboardingController : Component
{
    public const string HowToPlayScene = SceneNames.HowToPlay;
    public const string MainMenuScene = SceneNames.MainMenu;
    public const string FirstTimeKey = "FirstTime";

    /// <summary>Positions closer than this to the target count as there.</summary>
    public const float ArriveDistance = 0.001f;

    private ScrollRect? _scrollRect;
    private RectTransform? _content;
    private RectTransform? _viewport;
    private float _targetNormalizedX;
    private float _scrollVelocity;
    private bool _isScrolling;

    /// <summary>Smoothing time of the glide, in seconds.</summary>
    public float scrollDuration { get; set; } = 0.3f;

    public float TargetNormalizedX => _targetNormalizedX;

    public bool IsScrolling => _isScrolling;

    /// <summary>
    /// One step of the glide's smoothing: the scroll view's own critically damped spring, with the smoothing
    /// time kept at 0.0001 s or more.
    /// </summary>
    public static float SmoothStep(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        Damping.SmoothDamp(current, target, ref velocity, smoothTime, deltaTime);

    /// <summary>The page step for a content and a viewport width: 1 when the content fits, else V / (C − V).</summary>
    public static float PageStep(float contentWidth, float viewportWidth) =>
        contentWidth <= viewportWidth ? 1f : viewportWidth / (contentWidth - viewportWidth);

    /// <summary>The page position nearest to <paramref name="position"/>: a multiple of the step, or the right end.</summary>
    public static float NearestPage(float position, float step)
    {
        var p = Math.Clamp(position, 0f, 1f);
        var below = Math.Min(1f, MathF.Floor(p / step) * step);
        var above = Math.Min(1f, below + step);
        return p - below <= above - p ? below : above;
    }

    public float GetPageStep()
    {
        if (_content is null || _viewport is null)
        {
            return 1f;
        }
        return PageStep(_content.Rect.Width, _viewport.Rect.Width);
    }

    public void ScrollLeft() => GlideTo(_targetNormalizedX - GetPageStep());

    public void ScrollRight() => GlideTo(_targetNormalizedX + GetPageStep());

    public void NavigateToHowToPlay() => Scenes.LoadScene(HowToPlayScene);

    public void NavigateToMainMenu()
    {
        Scenes.LoadScene(MainMenuScene);
        Prefs.SetInt(FirstTimeKey, 1);
    }

    protected override void Awake()
    {
        _scrollRect = GetComponent<ScrollRect>();
        _content = _scrollRect?.Content;
        _viewport = _scrollRect?.Viewport ?? GetComponent<RectTransform>();
        _targetNormalizedX = _scrollRect?.HorizontalNormalizedPosition ?? 0f;
    }

    protected override void Update()
    {
        if (_scrollRect is null)
        {
            return;
        }
        if (_scrollRect.IsDragging || (!_isScrolling && _scrollRect.Velocity.X != 0f))
        {
            _isScrolling = false;
            _scrollVelocity = 0f;
            _targetNormalizedX = NearestPage(_scrollRect.HorizontalNormalizedPosition, GetPageStep());
            return;
        }
        if (!_isScrolling)
        {
            return;
        }
        var position = SmoothStep(_scrollRect.HorizontalNormalizedPosition, _targetNormalizedX, ref _scrollVelocity, scrollDuration, Time.DeltaTime);
        _scrollRect.HorizontalNormalizedPosition = position;
        if (Math.Abs(_scrollRect.HorizontalNormalizedPosition - _targetNormalizedX) < ArriveDistance)
        {
            _scrollRect.HorizontalNormalizedPosition = _targetNormalizedX;
            _isScrolling = false;
        }
    }

    private void GlideTo(float target)
    {
        _targetNormalizedX = Math.Clamp(target, 0f, 1f);
        _scrollVelocity = 0f;
        _isScrolling = true;
        // A glide of the pager's own replaces any coasting left from a drag.
        _scrollRect?.StopMovement();
    }
}
