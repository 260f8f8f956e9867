/*
 * Checks the main menu's rules for locked tables, searching and paging against a full home screen
 * from MenuRig. The tests call menu, card or tab methods directly and then read either visible
 * state or the rig's Search.Calls, an ordered record of what the menu asked for. Starting a search
 * also writes the static CurrentGameValues, so tests that look there give it a known value first.
 * Animated changes show only after the rig has run enough loop time.
 */
using Hearts.Client.Game;
using Hearts.Client.Menus;
using Hearts.Client.Progression;
using Hearts.Client.Progression.Tables;
using Hearts.Engine.Rendering;
using Hearts.Game.Model;

namespace Hearts.Client.Tests.Menus;

/// <summary>
/// Searches write static game values, so the class shares a collection with other users of
/// process-wide state; xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class MainMenuTests
{
    /// <summary>
    /// With the default level of 1 the level lock is out of the way, so only the gold can stop a
    /// search on such a table.
    /// </summary>
    private static BetCardObject Table(long bet, int level = 1) => new(bet, level, null, null, null);

    /// <summary>
    /// A table is locked only when both conditions fail: 900 gold at level 3 misses a bet of 1000
    /// and level 10, but 1000 gold or level 10 alone opens it. A player at level 0 with no gold
    /// still gets a level 1 table.
    /// </summary>
    [Theory]
    [InlineData(900, 3, 1000, 10, true)]
    [InlineData(1000, 3, 1000, 10, false)]
    [InlineData(900, 10, 1000, 10, false)]
    [InlineData(0, 0, 100, 1, false)]
    [InlineData(0, 0, 100, 2, true)]
    public void A_table_is_open_with_either_its_level_or_the_gold_for_its_bet(long gold, int level, long bet, int tableLevel, bool locked)
    {
        Assert.Equal(locked, BetCard.IsLockedFor(gold, level, Table(bet, tableLevel)));
    }

    [Fact]
    public void The_cards_show_their_locks_and_follow_the_wallet()
    {
        var rig = new MenuRig(level: 3, gold: 5000);
        var club = LeagueCatalogue.All[1];
        var dear = rig.Home.MainMenu.CardFor(club.cards[2]);
        Assert.True(dear.IsLocked);
        Assert.False(dear.faces[0].PlayButton.ActiveSelf);
        // Both faces are kept up to date whichever one is showing, so the test can read the play
        // button from one and the lock from the other.
        Assert.True(dear.faces[1].LockText.ActiveSelf);
        // The label says what opens a table the player's level has not reached yet.
        Assert.Equal(("LEVEL 2", "LEVEL 4 OR 2,500 GOLD", "LEVEL 6 OR 10,000 GOLD"),
            (rig.Home.MainMenu.CardFor(club.cards[0]).faces[0].LevelText.Text, rig.Home.MainMenu.CardFor(club.cards[1]).faces[1].LevelText.Text,
                dear.faces[1].LevelText.Text));

        // Wealth equal to the bet is enough, and the card follows the assignment without a frame
        // being run.
        rig.User.Wealth = club.cards[2].bet;
        Assert.False(dear.IsLocked);
        Assert.True(dear.faces[0].PlayButton.ActiveSelf);
        // The card is already open through gold; reaching level 6 only drops the gold half of its
        // label.
        rig.SetLevel(6);
        Assert.Equal("LEVEL 6", dear.faces[0].LevelText.Text);
    }

    [Fact]
    public void Short_of_gold_the_menu_offers_the_difference_and_starts_no_search()
    {
        var rig = new MenuRig(gold: 900);
        // Cleared first because the value is static: a table left by another test would make the
        // null check below meaningless.
        CurrentGameValues.betCard = null;

        rig.Home.MainMenu.SearchGame(Table(1000));
        rig.Host.RunFrames(2);

        Assert.Empty(rig.Search.Calls);
        Assert.Null(CurrentGameValues.betCard);
        Assert.True(rig.Home.NotEnoughGold.popup.IsOpen);
        // The popup shows the shortfall, 1000 - 900 = 100, not the bet.
        Assert.Equal("100", rig.Home.NotEnoughGold.coinsTxt.Text);
        Assert.Equal("20,000", rig.Home.NotEnoughGold.packageCoinsTxt.Text);
    }

    [Fact]
    public void With_exactly_the_bet_the_search_starts_and_the_table_is_remembered()
    {
        var rig = new MenuRig(gold: 1000);
        var table = LeagueCatalogue.All[1].cards[0];
        // Set away from the Quick default, so the recorded call proves that the menu's own game
        // type is passed on.
        rig.Home.MainMenu.gameType = GameType.Standard;

        rig.Home.MainMenu.CardFor(table).SearchGame();

        // The order matters: the move to matchmaking comes after the search has been accepted.
        Assert.Equal(["search 1000 Standard", "to matchmaking"], rig.Search.Calls);
        Assert.Equal((table, 1000L, GameType.Standard), (CurrentGameValues.betCard, CurrentGameValues.bet, CurrentGameValues.gameType));

        // LeaveGame takes no arguments, so the bet and game type it reports must be those kept
        // from the search.
        rig.Home.MainMenu.LeaveGame();
        Assert.Equal(["search 1000 Standard", "to matchmaking", "leave 1000 Standard", "back home"], rig.Search.Calls);
    }

    [Fact]
    public void A_declined_search_changes_nothing()
    {
        // Plenty of gold, so the refusal can only come from the search itself.
        var rig = new MenuRig(gold: 50000);
        rig.Search.Accepts = false;
        // A marker that differs from the bet of 2500; finding it afterwards shows the declined
        // search wrote nothing.
        CurrentGameValues.bet = 7;

        rig.Home.MainMenu.SearchGame(Table(2500));

        Assert.Equal(["search 2500 Quick"], rig.Search.Calls);
        Assert.Equal(7, CurrentGameValues.bet);
    }

    [Fact]
    public void The_chosen_deck_goes_onto_the_card_materials_before_a_search()
    {
        // Level 60 is past the 50 at which the second deck opens.
        var rig = new MenuRig(level: 60, gold: 50000);
        rig.User.DeckId = "2";

        rig.Home.MainMenu.SearchGame(Table(100));

        var queen = rig.Host.World.Resources.Load<Material>(new Card(Suit.Spades, 12).CardMaterialPath())!;
        Assert.Equal("Decks/2/s12", queen.MainTexture?.Name);
    }

    [Fact]
    public void A_new_player_starts_on_quick_tables_and_the_tabs_turn_every_card()
    {
        var rig = new MenuRig();
        var menu = rig.Home.MainMenu;
        Assert.Equal(GameType.Quick, menu.gameType);
        rig.Host.RunFor(1.6);
        Assert.All(menu.Cards, card => Assert.True(card.faces[1].IsShown && !card.faces[0].IsShown));
        Assert.True(rig.Home.Tabs.quickSelected.ActiveSelf);

        rig.Home.Tabs.ChangeTab(GameType.Standard);
        rig.Host.RunFor(0.5);
        // Half a second in, at least one card must be caught mid-turn, which tells an animated
        // turn from an instant switch.
        Assert.Contains(menu.Cards, card => card.card.LocalEulerAngles.Y is > 1 and < 179);
        rig.Host.RunFor(1.1);

        // Standard is stored as 0, so the default of -1 is needed to tell a stored choice from a
        // missing one.
        Assert.Equal(0, rig.Host.World.Preferences.GetInt(MainMenuController.GameTypeKey, -1));
        Assert.All(menu.Cards, card => Assert.True(card.faces[0].IsShown && !card.faces[1].IsShown));
        Assert.False(rig.Home.Tabs.quickSelected.ActiveSelf);
        rig.AssertNoErrors();
    }

    [Fact]
    public void Paging_keeps_the_game_type_and_shows_the_new_league()
    {
        var rig = new MenuRig(gold: 100);
        rig.Home.Tabs.ChangeTab(GameType.Standard);

        // Pages count from zero and match the index in LeagueCatalogue.All, as do the title stars.
        rig.Home.Scroll.MoveToPage(4);

        Assert.Equal(LeagueCatalogue.All[4].title, rig.Home.Tabs.leagueTitleLabel.Text);
        Assert.Equal(GameType.Standard, rig.Home.MainMenu.gameType);
        Assert.True(rig.Home.Tabs.leaguesTitlesStars[4].ActiveSelf);
        Assert.False(rig.Home.Tabs.leaguesTitlesStars[0].ActiveSelf);
        rig.AssertNoErrors();
    }

    /// <summary>
    /// With 10 layouts, counts 0 to 8 map to themselves, 9 folds back to 0 and 10 gives -1. With 3
    /// layouts the fold already comes at 2.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(1, -1, 1)]
    [InlineData(8, -1, 8)]
    [InlineData(9, 10, 0)]
    [InlineData(10, 10, -1)]
    [InlineData(2, 3, 0)]
    public void The_star_layout_folds_back_from_the_last_one(int count, int layouts, int expected)
    {
        // A negative layout count in the data stands for the usual 10.
        Assert.Equal(expected, BetCard.StarLayoutFor(count, layouts < 0 ? 10 : layouts));
    }

    [Fact]
    public void A_long_name_is_cut_to_its_place_in_the_header_and_the_profile()
    {
        var rig = new MenuRig();
        rig.User.Info.userName = new string('W', 32);
        // Changing the name inside the model bypasses the Info setter; assigning the same object
        // back runs it.
        rig.User.Info = rig.User.Info;
        rig.Home.Profile.Open();
        rig.Host.RunFor(1);
        foreach (var label in new[] { rig.Home.Header.nameLabel, rig.Home.Profile.nameLabel })
        {
            Assert.Single(label.Layout.Lines);
            // The half unit allows for rounding in the measured text width.
            Assert.True(label.Layout.Width <= label.RectTransform.Size.X + 0.5f, $"{label.SceneObject.Name}: {label.Layout.Width} wide in {label.RectTransform.Size.X}");
        }
    }
}
