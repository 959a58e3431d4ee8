/*
 * Tests permission requests from the call to the answer on a HeadlessHost. A request either opens
 * a consent dialog or finds a settled state, and its callbacks run only when the host steps a
 * frame. FakeDialogs records the dialogs instead of showing them, and Recorder turns callbacks
 * into strings in answers. The storage outlives a single service, so a second PermissionService
 * built over it shows what was really kept.
 */
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Platform;
using Quendal.Runtime.Prefs;

namespace Quendal.Runtime.Tests;

public sealed class PermissionServiceTests
{
    private const string Camera = PermissionService.Camera;

    private readonly HeadlessHost h = new();
    private readonly MemoryPreferenceStorage storage = new();
    private readonly FakeDialogs dialogs = new();
    private readonly List<string> answers = new();

    private PermissionService NewService()
    {
        // The service is also set on the host, because PermissionService.IsHeld looks it up there.
        var service = new PermissionService(h.Host, storage) { Dialogs = dialogs };
        h.Host.SetService(service);
        return service;
    }

    /// <summary>
    /// Writes one string per callback; the prefix tells apart two requests that wait for the same
    /// permission.
    /// </summary>
    private PermissionCallbacks Recorder(string who = "")
    {
        var c = new PermissionCallbacks();
        c.PermissionGranted += p => answers.Add(who + "granted " + p);
        c.PermissionDenied += p => answers.Add(who + "denied " + p);
        c.PermissionDeniedAndDontAskAgain += p => answers.Add(who + "denied-for-good " + p);
        return c;
    }

    [Theory]
    [InlineData(PermissionState.Granted, "granted")]
    [InlineData(PermissionState.Denied, "denied")]
    [InlineData(PermissionState.DeniedForGood, "denied-for-good")]
    public void A_choice_in_the_dialog_is_kept_and_reaches_every_waiting_request_in_the_next_frame(PermissionState choice, string word)
    {
        var service = NewService();
        service.RequestUserPermission(Camera, Recorder("a "));
        service.RequestUserPermission(Camera, Recorder("b "));
        // Two requests share one dialog and one pending entry, so the user is not asked twice.
        Assert.Equal([Camera], dialogs.Consents);
        Assert.Equal([Camera], service.Pending);

        service.Answer(Camera, choice);
        // Answer does not call back from within itself; the callbacks wait for the next frame.
        Assert.Empty(answers);
        h.Step();
        Assert.Equal(["a " + word + " " + Camera, "b " + word + " " + Camera], answers);
        Assert.Empty(service.Pending);
        // A new service over the same storage has only the stored state to go by, so this proves
        // the choice was saved.
        Assert.Equal(choice, new PermissionService(h.Host, storage).GetState(Camera));
        Assert.Equal(choice == PermissionState.Granted, service.HasUserAuthorizedPermission(Camera));
    }

    /// <summary>
    /// Plain Denied is missing here because it is not settled: it opens the dialog again, as the
    /// next test shows.
    /// </summary>
    [Theory]
    [InlineData(PermissionState.Granted, "granted")]
    [InlineData(PermissionState.DeniedForGood, "denied-for-good")]
    public void A_settled_permission_is_answered_later_without_a_dialog(PermissionState state, string word)
    {
        var service = NewService();
        service.SetState(Camera, state);
        service.RequestUserPermission(Camera, Recorder());
        // Even a known answer is not delivered inside the request, so a caller sees the same order
        // of events with or without a dialog.
        Assert.Empty(answers);
        Assert.Empty(dialogs.Consents);
        h.Step();
        Assert.Equal([word + " " + Camera], answers);
    }

    [Fact]
    public void A_denial_asks_again_and_ask_forgets_the_answer()
    {
        var service = NewService();
        service.SetState(Camera, PermissionState.Denied);
        service.RequestUserPermission(Camera, Recorder());
        Assert.Equal([Camera], dialogs.Consents);

        service.SetState(Camera, PermissionState.Unasked);
        Assert.Equal(PermissionState.Unasked, new PermissionService(h.Host, storage).GetState(Camera));
        // Unasked is stored by removing the key, not by writing a word for it.
        Assert.False(storage.Load().Strings.ContainsKey(Camera));
    }

    [Fact]
    public void State_names_round_trip_and_a_stored_word_of_another_kind_reads_as_unasked()
    {
        // Goes over the enum itself, so a state added later without a matching name fails here.
        foreach (var state in Enum.GetValues<PermissionState>())
        {
            Assert.Equal(state, PermissionService.ParseState(PermissionService.StateName(state)));
        }
        // Stored words are not the enum's member names: "Granted" with a capital is unknown and
        // gives null.
        Assert.Null(PermissionService.ParseState("Granted"));
        var data = new PreferenceData();
        // An unknown word in storage counts as never asked rather than as an error.
        data.Strings[Camera] = "maybe";
        storage.Save(data);
        Assert.Equal(PermissionState.Unasked, NewService().GetState(Camera));
    }

    [Fact]
    public void Without_the_service_a_host_holds_every_permission_and_the_settings_page_needs_a_view()
    {
        // Has to run before SetService: without a service the host counts as holding the
        // permission, with one the stored state decides.
        Assert.True(PermissionService.IsHeld(h.Host, Camera));
        var service = new PermissionService(h.Host, storage);
        h.Host.SetService(service);
        Assert.False(PermissionService.IsHeld(h.Host, Camera));
        service.OpenAppSettings();
        // Without dialogs the call leaves a log line and does not throw.
        Assert.Contains("[Permissions] No permissions page in this build", h.Log.Lines);
        service.Dialogs = dialogs;
        service.OpenAppSettings();
        // One, not two: the first call came before the dialogs were set.
        Assert.Equal(1, dialogs.Settings);
    }

    [Fact]
    public void A_failed_write_keeps_the_state_for_the_run_and_says_so()
    {
        var service = new PermissionService(h.Host, new FailingStorage());
        service.SetState(Camera, PermissionState.Granted);
        Assert.True(service.HasUserAuthorizedPermission(Camera));
        // The failed save is caught and logged inside SetState, while the granted state stays in
        // memory. Only the start of the line is compared.
        Assert.Contains(h.Log.Lines, l => l.StartsWith("[Permissions] Could not keep the state of android.permission.CAMERA", StringComparison.Ordinal));
    }

    private sealed class FakeDialogs : IPermissionDialogs
    {
        public List<string> Consents { get; } = new();

        public int Settings { get; private set; }

        public void ShowConsent(PermissionService service, string permission) => Consents.Add(permission);

        public void ShowAppSettings(PermissionService service) => Settings++;
    }

    private sealed class FailingStorage : IPreferenceStorage
    {
        public PreferenceData Load() => new();

        public void Save(PreferenceData data) => throw new IOException("disk full");
    }
}
