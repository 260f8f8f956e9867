/*
 * Checks two components that act when their object becomes active: one plays a sound after a
 * delay, the other copies the sound manager's state into a switch. The constructor registers the
 * clip and stores the music preference before it creates the manager, because the manager's sound
 * list is built from those resources at that moment. Dispose destroys the manager's object so that
 * it does not reach the next test.
 */
using Hearts.Client.Platform;
using Hearts.Client.UI.Controls;
using Hearts.Engine.Rendering;
using Hearts.Engine.Storage;
using Hearts.Engine.UI;
using static Hearts.Client.Platform.SoundManager;

namespace Hearts.Client.Tests.UI;

/// <summary>The shared sound manager is process-wide state, so these run on their own.</summary>
[Collection(ProcessWideState.Name)]
public sealed class SoundHookTests : ScreenFixture, IDisposable
{
    private readonly SoundManager manager;

    public SoundHookTests()
    {
        var clips = new MemoryResourceProvider();
        clips.Add(GameResources.Sounds.CoinsAdded, new AudioClip(GameResources.Sounds.CoinsAdded, 0.5f));
        World.Resources.Register(clips);
        World.Preferences.SetString(MusicKey, "False");
        manager = World.Scenes.ActiveScene.CreateObject("Sound").AddComponent(new SoundManager { sounds = PackagedSounds(World.Resources) });
        Host.RunFrames(2);
    }

    public void Dispose() => manager.SceneObject.Destroy();

    [Fact]
    public void A_panel_plays_its_sound_after_the_delay_each_time_it_is_shown()
    {
        var coins = Array.Find(manager.sounds, s => s.soundType == SoundType.CoinsAdded)!.source!;
        var panel = Panel("Reward", new System.Numerics.Vector2(100, 100));
        // Inactive while the component is added, so the SetActive(true) below is what starts the
        // delay.
        panel.SetActive(false);
        panel.AddComponent(new PlaySoundOnEnable { soundType = SoundType.CoinsAdded, delay = 0.5f });
        panel.SetActive(true);
        // The checks fall at 0.4 s and 0.6 s, on either side of the 0.5 s delay.
        Host.RunFor(0.4);
        Assert.Equal(0, coins.PlayCount);
        Host.RunFor(0.2);
        Assert.Equal(1, coins.PlayCount);
        panel.SetActive(false);
        panel.SetActive(true);
        Host.RunFor(0.6);
        Assert.Equal(2, coins.PlayCount);
    }

    [Fact]
    public void A_settings_switch_shows_the_sound_managers_state_when_shown()
    {
        var settings = Panel("Settings", new System.Numerics.Vector2(100, 100));
        settings.SetActive(false);
        // Starts on, so the False expected below can only come from the stored preference.
        var music = Panel("Music", new System.Numerics.Vector2(60, 30), settings).AddComponent(new Toggle { IsOn = true });
        var effects = Panel("Effects", new System.Numerics.Vector2(60, 30), settings).AddComponent<Toggle>();
        // No toggle is named here, unlike for the effects, so the component has to use the one on
        // its own object.
        music.SceneObject.AddComponent(new ToggleOnEnable { toggleType = ToggleOnEnable.ToggleType.Music });
        effects.SceneObject.AddComponent(new ToggleOnEnable { toggle = effects, toggleType = ToggleOnEnable.ToggleType.SoundEffects });
        settings.SetActive(true);
        Assert.False(music.IsOn);
        Assert.True(effects.IsOn);
    }
}
