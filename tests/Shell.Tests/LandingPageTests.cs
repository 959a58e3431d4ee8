/*
 * Drives a landing page controller on a headless host and checks where play leads and how a camera
 * permission answer travels. A test first chooses the permission state through the fixture, then
 * builds the scene with `Landing`, then steps frames, because the request on start and the
 * delivery of answers both happen while frames run. Results are read from two records: `events`,
 * filled by listeners on the controller's three events, and the log lines that `PermissionLines`
 * filters out.
 */
using Quendal.Runtime.Platform;
using Tovarel;

namespace Shell.Tests;

public sealed class LandingPageTests
{
    private const string Camera = PermissionService.Camera;

    private readonly ShellFixture f = new();
    private readonly List<string> events = new();

    /// <summary>
    /// Listeners are attached in the configure callback, so events raised during the first frame
    /// are already caught. `Open` builds the scene before it returns, which is why `landing` is set
    /// by the time it is handed back.
    /// </summary>
    private LandingPageController Landing(bool requestOnStart = true)
    {
        LandingPageController? landing = null;
        f.Open("Landing", h => landing = h.CreateObject("LandingPage").AddComponent<LandingPageController>(c =>
        {
            c.requestOnStart = requestOnStart;
            c.OnPermissionGranted.AddListener(() => events.Add("granted"));
            c.OnPermissionDenied.AddListener(() => events.Add("denied"));
            c.OnPermissionDeniedPermanently.AddListener(() => events.Add("denied permanently"));
        }));
        return landing!;
    }

    /// <summary>
    /// A lazy query: each use reads the log afresh, so it also sees lines written after earlier
    /// asserts.
    /// </summary>
    private IEnumerable<string> PermissionLines => f.Lines.Where(l => l.StartsWith("[CameraPermission]", StringComparison.Ordinal));

    /// <summary>
    /// Of these values just 0 leads to onboarding; null leaves the key absent, start writes 0, and
    /// the route is the same. Any other number tried, even -1, counts as a later run.
    /// </summary>
    [Theory]
    [InlineData(null, "Onboarding")]
    [InlineData(0, "Onboarding")]
    [InlineData(1, "MainMenu")]
    [InlineData(7, "MainMenu")]
    [InlineData(-1, "MainMenu")]
    public void Play_routes_by_the_first_run_flag_which_start_seeds_with_0(int? stored, string expected)
    {
        f.UsePermissions(PermissionState.Granted);
        if (stored is { } v)
        {
            f.Prefs.SetInt(LandingPageController.FirstTimeKey, v);
        }
        var landing = Landing();
        f.Step();
        Assert.Equal(stored ?? 0, f.Prefs.GetInt(LandingPageController.FirstTimeKey));
        Assert.True(f.Prefs.HasKey(LandingPageController.FirstTimeKey));

        landing.PlayGame();
        f.Step();
        Assert.Equal([expected], f.LoadedNames);
    }

    /// <summary>
    /// A final refusal raises two events, the specific one before the general one, so a listener on
    /// the general event hears both kinds of refusal.
    /// </summary>
    [Theory]
    [InlineData(PermissionState.Granted, new[] { LandingPageController.GrantedLine }, new[] { "granted" })]
    [InlineData(PermissionState.Denied, new[] { LandingPageController.DeniedLine }, new[] { "denied" })]
    [InlineData(PermissionState.DeniedForGood, new[] { LandingPageController.DeniedPermanentlyLine }, new[] { "denied permanently", "denied" })]
    public void Each_answer_logs_its_line_then_raises_its_events_in_order(PermissionState answer, string[] lines, string[] raised)
    {
        var service = f.UsePermissions();
        Landing();
        f.Step();
        Assert.Equal([Camera], service.Pending);
        Assert.Empty(events);

        service.Answer(Camera, answer);
        // Answering raises nothing inside the call; the line and the events come with the next
        // frame.
        Assert.Empty(events);
        f.Step();
        Assert.Equal(lines, PermissionLines);
        Assert.Equal(raised, events);
    }

    [Fact]
    public void A_held_permission_is_not_asked_for_and_only_granted_is_raised_at_once()
    {
        var service = f.UsePermissions(PermissionState.Granted);
        Landing();
        f.Step();
        Assert.Empty(service.Pending);
        Assert.Equal([LandingPageController.AlreadyGrantedLine], PermissionLines);
        Assert.Equal(["granted"], events);
    }

    [Fact]
    public void A_request_while_denied_for_good_is_answered_in_a_later_frame_without_a_dialog()
    {
        var service = f.UsePermissions(PermissionState.DeniedForGood);
        var landing = Landing(requestOnStart: false);
        f.Step();
        landing.RequestCameraPermission();
        // Nothing is raised inside the request itself, so callers may not count on an answer
        // before it returns.
        Assert.Empty(events);
        Assert.Empty(service.Pending);
        f.Step();
        Assert.Equal(["denied permanently", "denied"], events);
    }

    [Fact]
    public void With_request_on_start_off_nothing_is_asked_until_play_which_changes_scene_without_waiting()
    {
        var service = f.UsePermissions();
        var landing = Landing(requestOnStart: false);
        f.Step(3);
        Assert.Empty(service.Pending);
        Assert.Empty(PermissionLines);

        landing.PlayGame();
        Assert.Equal([Camera], service.Pending);
        f.Step();
        Assert.Equal(["Onboarding"], f.LoadedNames);
        // The request outlives the scene change: it is still pending, once, after onboarding has
        // replaced the landing scene.
        Assert.Equal([Camera], service.Pending);
    }

    [Fact]
    public void An_answer_after_the_landing_scene_is_gone_is_dropped_quietly_and_still_kept()
    {
        var service = f.UsePermissions();
        var landing = Landing();
        f.Step();
        landing.PlayGame();
        f.Step();
        Assert.False(landing.IsAlive);

        // The controller is already destroyed here, so its listeners must stay silent, while the
        // permission service still records the grant.
        service.Answer(Camera, PermissionState.Granted);
        f.Step(2);
        Assert.Empty(events);
        Assert.Empty(PermissionLines);
        Assert.DoesNotContain(f.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
        // The dead component can still be queried, and its reply shows that the late answer was
        // kept.
        Assert.True(landing.HasCameraPermission());
    }

    [Fact]
    public void Without_a_permission_gate_the_camera_counts_as_held()
    {
        // No permission service is installed in this test, and the request on start then ends in a
        // grant.
        var landing = Landing();
        f.Step();
        Assert.True(landing.HasCameraPermission());
        Assert.Equal(["granted"], events);
    }
}
