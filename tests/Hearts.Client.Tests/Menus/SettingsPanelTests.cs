/*
 * Drives the settings panel by taps at screen positions, as a player would, and checks three
 * places for each choice: the control, the stored preferences and whatever the setting acts on.
 * Most tests open the panel, let its animation finish and then tap, because a tap aims at where
 * the control is at that moment. The sound switches work on a SoundManager that a test adds itself
 * and destroys at its end. PlayerSettings is also tested alone against the same preferences.
 */
using Hearts.Client.Game;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Game.Model;

namespace Hearts.Client.Tests.Menus;

/// <summary>The sound manager's instance is shared by the process, so these run alone.</summary>
[Collection(ProcessWideState.Name)]
public sealed class SettingsPanelTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own rig and
    /// its own preferences.
    /// </summary>
    private readonly MenuRig rig = new();

    private SettingsPanel Panel => rig.Home.Settings;

    [Fact]
    public void The_side_menu_opens_the_settings_and_each_choice_is_kept_at_once()
    {
        Tap(rig.Home.Header.SceneObject.Transform.Find("Menu")!.SceneObject);
        // Waits just past the slide, so the Settings entry is at its final place when its centre
        // is tapped.
        rig.Host.RunFor(SideMenuController.SlideTime + 0.1);
        Tap(rig.Home.SideMenu.Transform.Find("Settings")!.SceneObject);
        rig.Host.RunFor(1);
        Assert.True(Panel.popup.IsOpen);

        Tap(Panel.cardSpeed.ButtonOf(CardSpeed.Fast).SceneObject);
        Tap(Panel.trickLinger.ButtonOf(TrickLinger.Long).SceneObject);
        var preferences = rig.Host.World.Preferences;
        // Choices are stored as their enum numbers, and they are there while the panel is still
        // open, without a Save or Close.
        Assert.Equal((2, 2), (preferences.GetInt(PlayerSettings.CardSpeedKey), preferences.GetInt(PlayerSettings.TrickLingerKey)));
        Assert.Equal((CardSpeed.Fast, TrickLinger.Long), (Panel.cardSpeed.Chosen, Panel.trickLinger.Chosen));

        // A later run reads them back.
        var again = new PlayerSettings(preferences);
        // Fast shortens card flights to 0.6 of their usual time scale, and Long holds a finished
        // trick for 1.6 seconds.
        Assert.Equal((CardSpeed.Fast, TrickLinger.Long, 0.6f, 1.6f), (again.CardSpeed, again.TrickLinger, again.FlightScale, again.TrickLingerSeconds));
        rig.AssertNoErrors();
    }

    [Theory]
    [InlineData("3")]
    [InlineData("4")]
    public void Four_colour_suits_go_on_any_deck_at_once_and_come_off_again(string deck)
    {
        rig.User.DeckId = deck;
        Panel.Open();
        rig.Host.RunFor(1);
        // The material is fetched once and its texture read after each tap, which shows that the
        // switch repaints the existing material at once.
        var clubs = rig.Host.World.Resources.Load<Material>(new Card(Suit.Clubs, 12).CardMaterialPath())!;

        Tap(Panel.fourColourSwitch.SceneObject);
        Assert.True(rig.Host.World.Preferences.GetInt(PlayerSettings.FourColourSuitsKey) == 1);
        // The four-colour picture comes from the chosen deck's own folder, so the deck stays as it
        // was.
        Assert.Equal($"{GameResources.Decks}/{deck}/{GameResources.FourColour}c12", clubs.MainTexture!.Name);

        Tap(Panel.fourColourSwitch.SceneObject);
        Assert.Equal($"{GameResources.Decks}/{deck}/c12", clubs.MainTexture!.Name);
        rig.AssertNoErrors();
    }

    [Fact]
    public void The_sound_switches_are_the_sound_managers_and_show_its_state_when_opened()
    {
        // The manager exists before the panel opens, and the two frames let it start, so the
        // switches have a state to show.
        var manager = rig.Host.World.Scenes.Kept.CreateObject("Sound").AddComponent(new SoundManager());
        rig.Host.RunFrames(2);
        Panel.Open();
        rig.Host.RunFor(1);
        Assert.True(Panel.musicSwitch.IsOn && Panel.effectsSwitch.IsOn);

        Tap(Panel.musicSwitch.SceneObject);
        Tap(Panel.effectsSwitch.SceneObject);
        Assert.False(manager.musicSound || manager.effectSound);
        // The sound settings are stored as the text of a bool, unlike the numbers used for the
        // other settings.
        Assert.Equal(("False", "False"), (rig.Host.World.Preferences.GetString(SoundManager.MusicKey), rig.Host.World.Preferences.GetString(SoundManager.SoundEffectsKey)));

        // Switched on elsewhere: the panel shows it, knob and all, the next time it opens.
        Panel.Close();
        rig.Host.RunFor(1);
        // Changed on the manager while the panel is closed, so only a fresh read on opening can
        // show it.
        manager.musicSound = true;
        Panel.Open();
        rig.Host.RunFrames(2);
        Assert.True(Panel.musicSwitch.IsOn);
        // The switch's second child is its knob, which sits right of centre when on.
        Assert.True(((Engine.UI.RectTransform)Panel.musicSwitch.Transform.GetChild(1)).AnchoredPosition.X > 0);
        Assert.False(Panel.effectsSwitch.IsOn);
        // The manager must not outlive this test, as its instance is shared; the extra frame lets
        // the removal take effect.
        manager.SceneObject.Destroy();
        rig.Host.RunFrame();
        rig.AssertNoErrors();
    }

    /// <summary>
    /// Without a sound manager the music and effects switches must still move their knobs.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_switch_shows_its_knob_on_the_side_of_its_value_after_each_tap(bool withSound)
    {
        var manager = withSound ? rig.Host.World.Scenes.Kept.CreateObject("Sound").AddComponent(new SoundManager()) : null;
        rig.Host.RunFrames(2);
        Panel.Open();
        rig.Host.RunFor(1);
        foreach (var toggle in new[] { Panel.musicSwitch, Panel.effectsSwitch, Panel.fourColourSwitch, Panel.analyticsSwitch })
        {
            // Two taps take each switch to both of its values, whichever one it starts from.
            for (var tap = 0; tap < 2; tap++)
            {
                Tap(toggle.SceneObject);
                var knob = ((Engine.UI.RectTransform)toggle.Transform.GetChild(1)).AnchoredPosition.X;
                // The comparison with zero binds first, so this reads as: on exactly when the knob
                // is right of centre.
                Assert.True(toggle.IsOn == knob > 0, $"{toggle.Transform.Parent!.Parent!.SceneObject.Name}: on {toggle.IsOn}, knob at {knob}");
            }
        }

        manager?.SceneObject.Destroy();
        rig.Host.RunFrame();
    }

    [Fact]
    public void Stored_values_it_cannot_read_fall_back_to_the_usual_pace_and_a_setting_set_again_raises_nothing()
    {
        var preferences = rig.Host.World.Preferences;
        // Neither 7 nor -1 is a valid choice, so both settings must come back as Normal, with a
        // flight scale of 1.
        preferences.SetInt(PlayerSettings.CardSpeedKey, 7);
        preferences.SetInt(PlayerSettings.TrickLingerKey, -1);
        var settings = new PlayerSettings(preferences);
        Assert.Equal((CardSpeed.Normal, TrickLinger.Normal, 1f), (settings.CardSpeed, settings.TrickLinger, settings.FlightScale));

        var changes = 0;
        settings.Changed.AddListener(() => changes++);
        settings.CardSpeed = CardSpeed.Slow;
        // The first assignment moves from Normal to Slow and raises Changed; the second changes
        // nothing, so the count stays at 1.
        settings.CardSpeed = CardSpeed.Slow;
        Assert.Equal(1, changes);
    }

    private void Tap(SceneObject target)
    {
        // The target must have a RectTransform. The tap goes through the input system at its
        // centre, and two frames let it be handled.
        var bounds = target.RectTransform!.WorldBounds();
        rig.Host.World.Input.Tap(bounds.Center);
        rig.Host.RunFrames(2);
    }
}
