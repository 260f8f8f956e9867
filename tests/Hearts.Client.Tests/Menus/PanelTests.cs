/*
 * Checks the header, the profile, the side menu and the avatar, table and deck pickers on the home
 * screen that MenuRig builds. Each test sets a level, statistics or stored unlocks, opens a panel,
 * runs frames and reads what is visible. The pickers share one pattern: an item is open through
 * the player's level or a stored unlock, and choosing a locked one does nothing. Avatars and decks
 * are then handed to the user by Save, while a table design is taken as soon as it is chosen.
 */
using Hearts.Client.Menus;
using Hearts.Client.Progression.Tables;
using Hearts.Client.Progression.Unlocks;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Tests.Menus;

public sealed class PanelTests
{
    [Fact]
    public void The_header_shows_the_player_and_an_empty_bar_for_a_new_player()
    {
        var rig = new MenuRig(level: 1, gold: 1_234_567, experience: 100);
        var header = rig.Home.Header;

        // Large amounts are shortened to three decimals, so 1,234,567 reads 1.235M.
        Assert.Equal(("Robin", "Level 1", "1.235M", "+280"), (header.nameLabel.Text, header.experienceLabel.Text, header.coinsLabel.Text, header.freeCoinsLabel.Text));
        Assert.Equal(0, header.experienceBar.FillAmount);

        // A whole new model is assigned and no frame is run, so the header has to update from the
        // assignment itself.
        rig.User.Info = new UserModel { userName = "Robin", level = 10, experiencePoints = 1050 };
        Assert.Equal(("Level 10", "+404"), (header.experienceLabel.Text, header.freeCoinsLabel.Text));
        Assert.Equal(0.5f, header.experienceBar.FillAmount, 2);
        rig.AssertNoErrors();
    }

    [Fact]
    public void The_profile_shows_the_last_results_green_for_a_win_and_red_otherwise()
    {
        var rig = new MenuRig();
        // Two letters stand for two games, so two of the five labels show and the other three stay
        // hidden.
        rig.User.Stats = new UserGamesStatisticsModel { totalGamesCount = 7, totalGamesWon = 3, winRation = 42.857f, totalRoundsCount = 40, lastFiveGamesResult = "wL" };
        var profile = rig.Home.Profile;

        profile.Open();
        rig.Host.RunFrames(2);

        var labels = profile.lastGameLabels;
        // The label's parent is what gets switched on or off, so that is where visibility is read.
        Assert.Equal([true, true, false, false, false], labels.Select(l => l.SceneObject.Parent!.ActiveSelf));
        Assert.Equal(("w", PlayerProfilePanel.WinColor), (labels[0].Text, labels[0].Color));
        Assert.Equal(("L", PlayerProfilePanel.LossColor), (labels[1].Text, labels[1].Color));
        // The ratio is rounded to one decimal, 42.857 to 42.9%. Standard and quick wins both show
        // the same overall totals.
        Assert.Equal(("3 of 7", "42.9%", "3 of 7", "7", "40"),
            (profile.standardWins.Text, profile.standardRatio.Text, profile.quickWins.Text, profile.totalGames.Text, profile.totalRounds.Text));
        rig.AssertNoErrors();
    }

    [Fact]
    public void A_rename_with_an_empty_field_is_ignored()
    {
        var rig = new MenuRig();
        var profile = rig.Home.Profile;
        profile.Open();
        rig.Host.RunFrames(2);
        profile.EditName();
        // Spaces only, so the name has to be trimmed or checked for white space to count as empty.
        profile.newName.Text = "   ";

        profile.ChangeName();

        // The rename group stays open for another try, and no event is sent for a change that did
        // not happen.
        Assert.True(profile.renameGroup.ActiveSelf);
        Assert.DoesNotContain("user_changed_username", rig.Analytics.Events);
    }

    [Fact]
    public void Opening_a_side_menu_panel_closes_the_one_that_was_open()
    {
        var rig = new MenuRig();
        var side = rig.Home.SideMenu;
        side.OpenSidePanel();
        // The number picks the panel: 0 is the profile and 3 the deck picker.
        side.Open_Panel(0);
        rig.Host.RunFor(1);
        Assert.True(rig.Home.Profile.popup.IsOpen);
        Assert.False(side.IsOpen);

        side.OpenSidePanel();
        side.Open_Panel(3);
        rig.Host.RunFor(1);

        Assert.False(rig.Home.Profile.popup.IsOpen);
        Assert.True(rig.Home.DeckPicker.popup.IsOpen);
        // The closed window must be back at full size, not left at some scale from its closing.
        Assert.Equal(1, rig.Home.Profile.popup.Window.Transform.LocalScale.X, 3);
        rig.AssertNoErrors();
    }

    [Fact]
    public void A_new_player_has_the_first_avatar_and_the_next_opens_at_level_five()
    {
        var rig = new MenuRig(level: 1);
        var picker = rig.Home.AvatarPicker;
        picker.Open();
        rig.Host.RunFrames(2);

        var first = picker.Items[0];
        var second = picker.Items[1];
        Assert.True(first.isInteractable);
        Assert.True(first.IsSelected);
        Assert.Equal((false, "Level 5"), (second.isInteractable, second.lockedLevel.Text));

        // Choosing a locked avatar is ignored, so the current one stays.
        second.ChangeAvatar();
        Assert.Equal("1", picker.currentId);

        // The key counts from zero while avatar ids start at 1, so key 1 unlocks the avatar with
        // id 2.
        rig.Host.World.Preferences.SetInt(UnlockRules.AvatarKey(1), 1);
        picker.Rebuild();
        // The item is fetched again after Rebuild, because the earlier reference may belong to the
        // old list.
        picker.Items[1].ChangeAvatar();
        Assert.Equal("2", picker.currentId);
        Assert.False(picker.Items[0].IsSelected);
        picker.Save();
        Assert.Equal("2", rig.User.AvatarID);
        rig.AssertNoErrors();
    }

    [Fact]
    public void Table_designs_open_every_five_levels_or_by_an_advert()
    {
        var rig = new MenuRig(level: 12);
        // Design 4 would need level 20, so only this stored unlock can open it.
        rig.Host.World.Preferences.SetInt(UnlockRules.TableKey(4), 1);
        rig.Home.TablePickerPopup.Open();
        rig.Host.RunFrames(2);

        var locks = rig.Home.TablePicker.designs.Select(d => TablePicker.LockOf(d.SceneObject).ActiveSelf).ToList();
        // Design n opens at level 5 × n. At level 12 that gives 0, 1 and 2; number 3 waits for 15,
        // number 4 is open by its stored unlock, and 5 and 6 wait for 25 and 30.
        Assert.Equal([false, false, false, true, false, true, true], locks);
        Assert.Equal("Level 15", TablePicker.LockOf(rig.Home.TablePicker.designs[3].SceneObject)
            .Transform.GetChild(1).SceneObject.GetComponent<Engine.UI.TextLabel>()!.Text);
        Assert.Contains("table_picker_opened", rig.Analytics.Events);

        // Design 2 is open since level 10, and choosing it reaches the user without a Save.
        rig.Home.TablePicker.designs[2].ChangeMaterialTexture();
        Assert.Equal("CardTable_Beauty2", rig.User.TableName);
    }

    /// <summary>
    /// Deck n, counted from zero, opens at level 50 × n: level 49 has only the first, 50 the second
    /// as well, and 200 all five.
    /// </summary>
    [Theory]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(200, 5)]
    public void Decks_open_every_fifty_levels(int level, int open)
    {
        var rig = new MenuRig(level: level);
        rig.Home.DeckPicker.Open();
        rig.Host.RunFrames(2);

        Assert.Equal(open, rig.Home.DeckPicker.Items.Count(item => !item.lockImage.ActiveSelf));
        Assert.True(rig.Home.DeckPicker.Items[0].IsSelected);
    }

    [Fact]
    public void The_deck_picker_previews_and_saves_the_chosen_deck_and_ignores_a_locked_one()
    {
        var rig = new MenuRig(level: 50);
        var picker = rig.Home.DeckPicker;
        picker.Open();
        rig.Host.RunFrames(2);

        // The third deck needs level 100, so at 50 the tap is ignored and deck 1 stays current.
        picker.Items[2].ChangeDeck();
        Assert.Equal("1", picker.currentDeck!.id);
        picker.Items[1].ChangeDeck();
        // The preview shows the new deck before Save.
        Assert.Equal(["Decks/2/h2", "Decks/2/d14", "Decks/2/h13", "Decks/2/c12"], picker.bigCards.Select(c => c.Texture!.Name));
        Assert.Equal([false, true, false, false, false], picker.Items.Select(i => i.IsSelected));
        picker.Save();
        Assert.Equal("2", rig.User.DeckId);
    }
}
