/*
 * Runs the sound manager in a headless host with in-memory clips and reads the outcome from its
 * audio sources, their play counts and the stored preferences. The manager publishes itself in a
 * static instance, so each test ends with Destroy, which also asserts that the instance is gone
 * before the next test begins. The switches are read at start-up, so a test that needs a stored
 * setting writes it before StartManager. MakeSwitch builds the toggle a settings page would pass
 * to the manager.
 */
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;
using Hearts.Engine.Storage;
using Hearts.Engine.UI;
using static Hearts.Client.Platform.SoundManager;

namespace Hearts.Client.Tests.Platform;

/// <summary>The shared sound manager is process-wide state, so these run on their own.</summary>
[Collection(ProcessWideState.Name)]
public sealed class SoundManagerTests
{
    /// <summary>
    /// A new host for each test means preferences start empty, which is what makes a plain
    /// StartManager a first run.
    /// </summary>
    private readonly HeadlessHost host = new();

    public SoundManagerTests()
    {
        var clips = new MemoryResourceProvider();
        foreach (var name in new[] { GameResources.Sounds.Music, GameResources.Sounds.CardPlayed, GameResources.Sounds.Shuffle, GameResources.Sounds.CoinsAdded, GameResources.Sounds.SpecialCard })
        {
            clips.Add(name, new AudioClip(name, name == GameResources.Sounds.Music ? 32 : 0.5f));
        }

        // PackagedSounds looks its clips up in these resources, so they have to be registered
        // before any manager is built.
        host.World.Resources.Register(clips);
    }

    [Fact]
    public void A_first_run_plays_the_music_at_start_and_every_effect()
    {
        var manager = StartManager();

        Assert.True(Source(manager, SoundType.Music).IsPlaying);
        Assert.True(Source(manager, SoundType.Music).Loop);
        manager.PlayEffect(SoundType.CardPlayed);
        Assert.Equal(1, Source(manager, SoundType.CardPlayed).PlayCount);
        Assert.False(Source(manager, SoundType.CardPlayed).Loop);
        Destroy(manager);
    }

    /// <summary>
    /// Only "false", in any casing, switches sound off; "maybe" cannot be read as a switch and
    /// leaves it on. Both keys get the same value so one row checks both.
    /// </summary>
    [Theory]
    [InlineData("False", false)]
    [InlineData("false", false)]
    [InlineData("TRUE", true)]
    [InlineData("maybe", true)]
    public void Stored_switches_are_read_without_regard_to_case_and_anything_unreadable_counts_as_on(string stored, bool on)
    {
        host.World.Preferences.SetString(MusicKey, stored);
        host.World.Preferences.SetString(SoundEffectsKey, stored);
        var manager = StartManager();

        Assert.Equal(on, manager.musicSound);
        Assert.Equal(on, manager.effectSound);
        Assert.Equal(on, Source(manager, SoundType.Music).IsPlaying);
        Destroy(manager);
    }

    [Fact]
    public void Switching_the_music_on_stores_it_and_starts_the_track_once()
    {
        host.World.Preferences.SetString(MusicKey, "False");
        var manager = StartManager();
        // The toggle already says on while its knob still stands on the off side, the state in
        // which a click leaves it before the handler runs.
        var toggle = MakeSwitch(isOn: true, knobX: -20);

        manager.MusicToggle(toggle);
        // Asking again for a track that is already playing must not restart it, hence the play
        // count of 1 below.
        manager.PlayMusic(SoundType.Music);

        Assert.Equal("True", host.World.Preferences.GetString(MusicKey));
        Assert.Equal(1, Source(manager, SoundType.Music).PlayCount);
        // Child 1 is the knob. It was built at (-20, 3), so reaching (20, 0) shows that the
        // handler set both coordinates.
        Assert.Equal(new Vector2(20, 0), ((RectTransform)toggle.Transform.GetChild(1)).AnchoredPosition);
        Destroy(manager);
    }

    [Fact]
    public void Switching_the_music_off_pauses_it_and_on_again_starts_it_anew()
    {
        var manager = StartManager();
        var music = Source(manager, SoundType.Music);

        manager.MusicToggle(MakeSwitch(isOn: false, knobX: 20));
        // Switching off pauses the source, yet switching on again calls for a new play: one at
        // start plus one here gives the count of 2.
        Assert.Equal(AudioState.Paused, music.State);
        Assert.Equal("False", host.World.Preferences.GetString(MusicKey));

        manager.MusicToggle(MakeSwitch(isOn: true, knobX: -20));
        Assert.Equal(2, music.PlayCount);
        Assert.True(music.IsPlaying);
        Destroy(manager);
    }

    [Fact]
    public void Effects_switched_off_stay_silent_but_a_delayed_effect_asked_for_before_plays()
    {
        var manager = StartManager();
        var special = Source(manager, SoundType.SpecialCard);

        // The effects switch is consulted when an effect is asked for, not when its delay ends.
        // This one is requested while effects are on, is still silent after 0.1 s and has played
        // by 0.3 s, although effects were switched off in between.
        manager.PlayEffect(SoundType.SpecialCard, 0.2f);
        manager.SoundEffectsToggle(MakeSwitch(isOn: false, knobX: 20));
        manager.PlayEffect(SoundType.CardPlayed);
        host.RunFor(0.1);
        Assert.Equal(0, special.PlayCount);
        host.RunFor(0.2);

        Assert.Equal(1, special.PlayCount);
        Assert.Equal(0, Source(manager, SoundType.CardPlayed).PlayCount);
        Assert.Equal("False", host.World.Preferences.GetString(SoundEffectsKey));
        Destroy(manager);
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself_and_the_first_keeps_playing()
    {
        var first = StartManager();
        // The later scene brings its own manager, as a scene that contains the sound object would.
        // The three frames cover loading, start-up and the newcomer's removal, while the first
        // manager outlives the scene change.
        host.World.Scenes.Register("Later", scene => scene.CreateObject("Sound").AddComponent(new SoundManager { sounds = PackagedSounds(host.World.Resources) }));
        host.World.Scenes.LoadAsync("Later");
        host.RunFrames(3);

        var managers = host.World.Scenes.FindComponents<SoundManager>();
        Assert.Equal([first], managers);
        Assert.Same(first, instance);
        Assert.True(Source(first, SoundType.Music).IsPlaying);
        Destroy(first);
    }

    [Fact]
    public void Sound_types_without_a_clip_do_nothing()
    {
        // Built without StartManager so that no sounds are assigned; each call below must simply
        // return, and no audio source may be created.
        var manager = new SoundManager();
        host.World.Scenes.ActiveScene.CreateObject("Silent").AddComponent(manager);
        host.RunFrames(2);

        manager.PlayEffect(SoundType.CoinsAdded);
        manager.Stop(SoundType.Music);
        manager.StopMusic();
        Assert.Empty(host.World.Scenes.FindComponents<AudioSource>());
        Destroy(manager);
    }

    private SoundManager StartManager()
    {
        var manager = new SoundManager { sounds = PackagedSounds(host.World.Resources) };
        host.World.Scenes.ActiveScene.CreateObject("Sound").AddComponent(manager);
        // The manager starts up while frames run, so its instance and sources can be relied on
        // only after these.
        host.RunFrames(2);
        Assert.Same(manager, instance);
        return manager;
    }

    private static AudioSource Source(SoundManager manager, SoundType type) =>
        Array.Find(manager.sounds, s => s.soundType == type)!.source!;

    /// <summary>
    /// The order of children matters: the background comes first and the knob second, because the
    /// knob is found by its index.
    /// </summary>
    private Toggle MakeSwitch(bool isOn, float knobX)
    {
        var canvas = host.World.Scenes.ActiveScene.CreateScreenObject("Settings");
        canvas.AddComponent<Canvas>();
        var holder = canvas.CreateChild("Switch");
        holder.CreateChild("Background").AddComponent<Picture>();
        holder.CreateChild("Knob").RectTransform!.AnchoredPosition = new Vector2(knobX, 3);
        var toggle = holder.AddComponent<Toggle>();
        // Setting the state without notifying keeps listeners quiet, so the test's own call to the
        // handler is the only one.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    private void Destroy(SoundManager manager)
    {
        manager.SceneObject.Destroy();
        // Destruction takes effect when a frame runs; only then is the static instance expected to
        // be cleared.
        host.RunFrame();
        Assert.Null(instance);
    }
}
