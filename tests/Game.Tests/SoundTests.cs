/*
 * Tests the sound system over a headless host: its stored switches, its pooled effect players, its
 * lookup of clips by name, the background music and the SoundPlayer facade. MakeSystem puts an
 * ObjectPool and a SoundSystem on one object, and effects then show up as active children of that
 * object, which Playing counts. Time moves only through Step and Advance, so the moment a player
 * returns to its pool can be checked exactly. The clips carry a length but no samples.
 */
using Quendal.Runtime.Audio;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Tovarel;

namespace Game.Tests;

public class SoundTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so preferences, log and pool
    /// start fresh each time.
    /// </summary>
    private readonly HeadlessHost h = new();

    public SoundTests()
    {
        h.Clock.StepSeconds = 0.05;
        // Stands in for the game's effect player. The pool knows it only by the template path, so
        // the constructor has to register it before MakeSystem runs.
        h.Host.Templates.Register("Test/SoundFx", (host, parent) =>
        {
            var o = host.CreateObject("SoundFx", parent);
            o.AddComponent<AudioSource>();
            o.AddComponent<SoundFx>();
            return o;
        });
    }

    private GameHost Host => h.Host;

    /// <summary>
    /// At a rate of 1000 the frame count is simply milliseconds: 1.5 seconds gives 1500 frames.
    /// Only the length matters to these tests, so the data is an empty array.
    /// </summary>
    private static AudioClip Clip(string name, double seconds, string folder = "Sounds") =>
        new($"{folder}/{name}", new AudioInfo(AudioFormat.Wav, 1, 1000, (long)(seconds * 1000)), Array.Empty<byte>());

    private SoundSystem MakeSystem(int initialPlayers, params SoundCollection[] collections)
    {
        var o = Host.CreateObject("SoundSystem");
        // The pool goes on before the system that uses it, and the step afterwards lets both
        // start, so the first players are queued when a test begins.
        o.AddComponent<ObjectPool>(p =>
        {
            p.Template = "Test/SoundFx";
            p.InitialSize = initialPlayers;
        });
        var system = o.AddComponent<SoundSystem>(s => s.Collections = collections.ToList());
        h.Step();
        return system;
    }

    /// <summary>
    /// A player in the pool is inactive and a busy one active, so active children are the effects
    /// that have not been returned yet.
    /// </summary>
    private int Playing(SoundSystem s) => s.Object.Children.Count(c => c.ActiveSelf);

    [Fact]
    public void The_switches_are_seeded_on_when_missing_and_left_alone_when_stored()
    {
        MakeSystem(0);
        Assert.Equal(1, Host.Prefs.GetInt("sound_enabled"));
        Assert.Equal(1, Host.Prefs.GetInt("music_enabled"));

        // A second host, because the first one has just been seeded. No frame is stepped, so the
        // stored zeros are checked right after the component is added.
        var other = new HeadlessHost();
        other.Host.Prefs.SetInt("sound_enabled", 0);
        other.Host.Prefs.SetInt("music_enabled", 0);
        other.Host.CreateObject("SoundSystem").AddComponent<SoundSystem>();
        Assert.Equal(0, other.Host.Prefs.GetInt("sound_enabled"));
        Assert.Equal(0, other.Host.Prefs.GetInt("music_enabled"));
    }

    [Fact]
    public void A_player_goes_back_to_its_pool_a_tenth_of_a_second_after_its_clip_ends()
    {
        var system = MakeSystem(1, new SoundCollection(new[] { Clip("Bubble", 1.5) }));
        var pool = system.SoundFxPool!;
        Assert.Equal(1, pool.QueuedCount);

        system.PlaySoundFx("Bubble");
        var player = system.Object.Children.Single(c => c.ActiveSelf);
        Assert.True(player.GetComponent<AudioSource>()!.IsPlaying);

        // The clip ends at 1.5 seconds and the player is due back at 1.6. At 1.55 it must still be
        // out, and at 1.65 it must be back.
        h.Advance(1.55);
        Assert.True(player.ActiveSelf);
        h.Advance(0.1);
        Assert.False(player.ActiveSelf);
        Assert.Equal(1, pool.QueuedCount);
        Assert.Equal(1, pool.CreatedCount);
    }

    [Fact]
    public void Effects_that_find_every_player_busy_add_one_player_each_and_free_players_are_reused()
    {
        var system = MakeSystem(2, new SoundCollection(new[] { Clip("Pop", 1.0) }));
        var pool = system.SoundFxPool!;

        // The first two effects use the two players made in advance; the other three find none
        // free and add one each, which makes five.
        for (var i = 0; i < 5; i++)
        {
            system.PlaySoundFx("Pop");
        }
        Assert.Equal(5, pool.CreatedCount);
        Assert.Equal(5, Playing(system));

        // Passes the return time of 1.1 seconds, so all five are free. Two more effects then take
        // two of them, leaving three queued and nothing newly created.
        h.Advance(1.2);
        Assert.Equal(0, Playing(system));
        system.PlaySoundFx("Pop");
        system.PlaySoundFx("Pop");
        Assert.Equal(5, pool.CreatedCount);
        Assert.Equal(3, pool.QueuedCount);
    }

    /// <summary>
    /// Only a stored 1 counts as on, so 2 and -1 have to be as silent as 0; a test for non-zero
    /// would let them through.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void With_sound_not_exactly_on_no_player_is_taken(int stored)
    {
        var system = MakeSystem(1, new SoundCollection(new[] { Clip("Bubble", 0.5) }));
        // Stored after the system has seeded its default, which shows that the switch is read when
        // an effect is played.
        Host.Prefs.SetInt("sound_enabled", stored);

        system.PlaySoundFx("Bubble");
        system.PlaySoundFx(system.GetClip("Bubble"));

        Assert.Equal(0, Playing(system));
        Assert.Equal(1, system.SoundFxPool!.QueuedCount);
    }

    [Fact]
    public void Switching_sound_off_stores_it_and_lets_playing_effects_finish()
    {
        var system = MakeSystem(1, new SoundCollection(new[] { Clip("Bubble", 0.5) }));
        system.PlaySoundFx("Bubble");

        system.SetSoundEnabled(false);
        Assert.Equal(0, Host.Prefs.GetInt("sound_enabled"));
        Assert.Equal(1, Playing(system));
        // 0.7 seconds is past the clip's 0.5 plus the tenth of a second before return, so the
        // effect ended by itself and was not cut off.
        h.Advance(0.7);
        Assert.Equal(0, Playing(system));

        system.SetSoundEnabled(true);
        Assert.Equal(1, Host.Prefs.GetInt("sound_enabled"));
    }

    [Fact]
    public void Unknown_names_play_nothing_and_say_nothing()
    {
        var system = MakeSystem(1, new SoundCollection(new[] { Clip("Bubble", 0.5) }));
        // Drops what the setup may have logged, so the empty log below speaks for the unknown name
        // alone.
        h.Log.ClearCaptured();

        system.PlaySoundFx("Nope");

        Assert.Equal(0, Playing(system));
        Assert.Empty(h.Log.Lines);
    }

    [Fact]
    public void A_name_in_two_collections_keeps_the_first_clip_and_is_logged()
    {
        var first = Clip("Bubble", 0.5);
        var second = Clip("Bubble", 0.9, folder: "Sounds/Other");

        // The second collection holds a different clip under the known name and then the very
        // first clip again. Only the different one is logged, so listing the same object twice
        // passes in silence.
        var system = MakeSystem(0, new SoundCollection(new[] { first }), new SoundCollection(new[] { second, first }));

        Assert.Same(first, system.GetClip("Bubble"));
        Assert.Equal(
            new[] { "[SoundSystem] Sound \"Bubble\" (Sounds/Other/Bubble) is already known from Sounds/Bubble; the first is kept" },
            h.Log.Lines);
    }

    [Fact]
    public void The_music_starts_muted_when_switched_off_and_follows_the_switch()
    {
        Host.Prefs.SetInt("music_enabled", 0);
        var system = MakeSystem(0);
        var musicObject = Host.CreateObject("Music");
        var source = musicObject.AddComponent<AudioSource>(a =>
        {
            a.Clip = Clip("Music", 90);
            a.Loop = true;
            a.PlayOnAwake = true;
        });
        musicObject.AddComponent<BackgroundMusic>();

        // Checked without stepping a frame: the source has to be muted as soon as the music
        // component is added, or a moment of music would be heard. It is playing all the same, so
        // that unmuting is enough to bring it back.
        Assert.True(source.Mute);
        Assert.True(source.IsPlaying);
        // The music object has moved itself to the host's kept scene, apart from the active scene
        // it was created in.
        Assert.Same(Host.Scenes.Kept, musicObject.Scene);

        system.SetMusicEnabled(true);
        Assert.False(source.Mute);
        Assert.Equal(1, Host.Prefs.GetInt("music_enabled"));

        system.SetMusicEnabled(false);
        Assert.True(source.Mute);
        Assert.Equal(0, Host.Prefs.GetInt("music_enabled"));
    }

    [Fact]
    public void The_player_facade_forwards_to_the_system_it_found_and_does_nothing_without_one()
    {
        // The facade is reached through static calls and outlives a single test, so initialising
        // it here also drops whatever system an earlier test left in it.
        SoundPlayer.Initialize(Host);
        SoundPlayer.PlaySoundFx("Bubble");
        SoundPlayer.SetSoundEnabled(false);
        // A missing key shows that the call neither stored the switch itself nor reached a system
        // that would have seeded it.
        Assert.False(Host.Prefs.HasKey("sound_enabled"));

        var system = MakeSystem(1, new SoundCollection(new[] { Clip("Bubble", 0.5) }));
        // The facade looks for a system only when initialised, so it has to be called again now
        // that one exists.
        SoundPlayer.Initialize(Host);
        SoundPlayer.PlaySoundFx("Bubble");
        Assert.Equal(1, Playing(system));
        Host.CreateObject("Button").AddComponent<PlaySound>().Play("Bubble");
        // The PlaySound component goes through the same facade. The pool began with one player,
        // already busy, so this second effect adds another.
        Assert.Equal(2, Playing(system));

        Assert.Equal(
            new[] { "Initializing SoundPlayer", "SoundPlayer: ", "Initializing SoundPlayer", "SoundPlayer: SoundSystem (Tovarel.SoundSystem)" },
            h.Log.Lines);
    }
}
