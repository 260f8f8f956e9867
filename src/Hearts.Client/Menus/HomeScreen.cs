/*
 * Builds the home screen into a scene by code and returns its parts as one object. Build makes a
 * menu canvas and a popup canvas, creates the panels, then calls BuildSideMenu, BuildHeader,
 * BuildFooter and BuildMiddle, and hands the same user, store, money and analytics objects to the
 * parts that share them. Order matters: a panel must exist before the button that opens it, and
 * the rewards need the finished middle and footer. Sibling order decides what lies on top, so some
 * objects are moved last once their neighbours exist.
 */
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Game;
using Hearts.Client.Menus.Friends;
using Hearts.Client.Menus.Leaderboards;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Rewards;
using Hearts.Client.Progression.Missions;
using Hearts.Client.Progression.Store;
using Hearts.Client.Progression.Tables;
using Hearts.Client.Progression.Unlocks;
using Hearts.Client.UI.Keys;
using Hearts.Client.UI.Layout;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Layout;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Menus;

/// <summary>What the home screen is built from: the run's user, services and content.</summary>
public sealed record HomeContext(
    UserController User,
    AuthController? Auth,
    PlayerServiceClients? Services,
    AvatarManager Avatars,
    IReadOnlyList<Deck> Decks,
    IAnalytics Analytics,
    Material? TableMaterial = null,
    Action? Quit = null,
    PlayerSettings? Settings = null,
    ClientPlatform? Platform = null,
    AccountSystem? Account = null);

/// <summary>The home screen and the panels it opens, as built into a scene.</summary>
public sealed class HomeScreen
{
    public const int SortingOrder = 10;
    /// <summary>
    /// Must stay above SortingOrder, since the panels open over the menu from a canvas of their
    /// own.
    /// </summary>
    public const int PopupSortingOrder = 30;
    /// <summary>
    /// Used twice, for the header's band and for the top edge of the middle area, so the two always
    /// meet. FooterHeight does the same at the bottom.
    /// </summary>
    public const float HeaderHeight = 96;
    public const float FooterHeight = 104;

    public required MainMenuController MainMenu { get; init; }
    public required HeaderMenu Header { get; init; }
    public required FooterMenu Footer { get; init; }
    public required SideMenuController SideMenu { get; init; }
    public required GameTypeTabBar Tabs { get; init; }
    public required SnapScroll Scroll { get; init; }
    public required PlayerProfilePanel Profile { get; init; }
    public required PlayerAvatarPicker AvatarPicker { get; init; }
    /// <summary>
    /// Kept beside TablePicker because TablePicker.Create gives its popup back through an out
    /// parameter; the footer's button opens this popup directly.
    /// </summary>
    public required Popup TablePickerPopup { get; init; }
    public required TablePicker TablePicker { get; init; }
    public required SelectDeckPopup DeckPicker { get; init; }
    public required SpawnStoreItems Store { get; init; }
    public required NotEnoughGold NotEnoughGold { get; init; }
    public required PlatformStore PlatformStore { get; init; }

    /// <summary>Where the home screen's gold comes from: claims the server pays; null without a player service.</summary>
    public required MoneyManager? Money { get; init; }
    /// <summary>
    /// Works with its own showcase, LevelUnlocks, while AdUnlock shows its finds in a second one
    /// named AdvertUnlock.
    /// </summary>
    public required Unlocker Unlocker { get; init; }
    public required UnlockSucess AdUnlock { get; init; }
    public required CongratulationsPopup Congratulations { get; init; }
    public required FriendshipsController Friends { get; init; }
    public required LeaderboardController Leaderboards { get; init; }
    public required SettingsPanel Settings { get; init; }
    public required HelpScreens Help { get; init; }
    public required MissionsSpawner Missions { get; init; }

    /// <summary>The daily reward, the coin chest, the wheel and the advertisements.</summary>
    public required HomeRewards Rewards { get; init; }

    /// <summary>The provider accounts' panel; absent without the run's sign-in objects.</summary>
    public SocialsUIController? Socials { get; init; }

    /// <summary>The canvas that holds the popups, above the menu (and above the table).</summary>
    public required SceneObject PopupCanvas { get; init; }

    /// <summary>
    /// Call once per scene to be filled: each call adds two new canvases and a full set of panels.
    /// The context's optional members may be null; the services, the account, the platform and the
    /// settings each have their null case handled below.
    /// </summary>
    public static HomeScreen Build(Scene scene, HomeContext context)
    {
        var user = context.User;
        var canvas = ScreenKit.Canvas(scene, "MainUI", SortingOrder);
        var popups = ScreenKit.Canvas(scene, "Popups", PopupSortingOrder);

        var menuObject = ScreenKit.Fill(canvas, "MainMenu");
        menuObject.AddComponent<CanvasGroup>();
        // Added before the rest of the menu, so the header, footer and middle are drawn over this
        // half-clear night colour.
        ScreenKit.Image(ScreenKit.Fill(menuObject, "Backdrop"), (Texture?)null, Theme.Night.WithAlpha(0.55f));

        // One MoneyManager is shared by the store, the review and the rewards, so all of them work
        // on the same user's gold. It stays null without services, and each of the three is handed
        // that null.
        var money = context.Services is { } services ? new MoneyManager(services.Rewards, user) : null;
        var store = SpawnStoreItems.Create(popups);
        store.user = user;
        store.money = money;
        store.analytics = context.Analytics;
        var notEnoughGold = NotEnoughGold.Create(popups);
        notEnoughGold.user = user;
        notEnoughGold.spawnStoreItems = store;
        var profile = PlayerProfilePanel.Create(popups, user, context.Avatars);
        var avatarPicker = PlayerAvatarPicker.Create(popups, user, context.Auth, context.Avatars);
        // The profile panel knows nothing of the picker; this callback joins them. The profile
        // closes first, so the picker does not open with the profile still showing.
        profile.changeAvatar = () =>
        {
            profile.Close();
            avatarPicker.Open();
        };
        var tablePicker = TablePicker.Create(popups, user, context.TableMaterial, context.Analytics, out var tablePopup);
        var deckPicker = SelectDeckPopup.Create(popups, user, context.Decks, context.Analytics);
        var levelUps = UnlockShowcase.Create(popups, "LevelUnlocks", "New unlocks!", context.Avatars);
        var adUnlocks = UnlockShowcase.Create(popups, "AdvertUnlock", "Unlocked!", context.Avatars);
        var unlocker = popups.AddComponent<Unlocker>();
        unlocker.user = user;
        unlocker.analytics = context.Analytics;
        unlocker.showcase = levelUps;
        var adUnlock = popups.AddComponent<UnlockSucess>();
        adUnlock.user = user;
        adUnlock.analytics = context.Analytics;
        adUnlock.showcase = adUnlocks;
        var congratulations = CongratulationsPopup.Create(popups);
        var friends = FriendsPanel.Create(popups, user, context.Services);
        var leaderboards = LeaderboardPanel.Create(popups, user, context.Services, context.Avatars, context.Analytics);
        var platformStore = PlatformStore.Create(popups);
        // Null when there are no services. The platform store itself is still created, because the
        // gold store and the rewards are both given it.
        platformStore.payments = context.Services?.Payments;
        store.purchaseService = platformStore;

        var menu = menuObject.AddComponent<MainMenuController>();
        menu.User = user;
        menu.notEnoughGold = notEnoughGold;
        menu.tableMaterial = context.TableMaterial;
        menu.editDeck = new EditDeck(scene.World.Resources, context.Decks);

        // A run without a platform gets a headless one with a folder under the system's temporary
        // path. This has to be built before the settings panel, which takes the help screens as an
        // argument.
        var help = HelpScreens.Build(popups, user, context.Analytics,
            context.Platform ?? ClientPlatform.Headless(Path.Combine(Path.GetTempPath(), "hearts-pictures")), money);
        var settings = SettingsPanel.Create(popups, context.Settings ?? new PlayerSettings(scene.World.Preferences), help);
        // The menu and the settings panel hold the same settings object, so a change made in the
        // panel reaches the menu without copying. The listener on the next line then has the menu
        // apply the deck again.
        menu.settings = settings.settings;
        settings.settings.Changed.AddListener(menu.ApplyDeck);
        // Null without an account. That also decides the length of the panel list below and
        // whether the side menu has an Accounts row.
        var socials = context.Account is null ? null : SocialsUIController.Create(popups, context.Account, congratulations);
        Popup[] panels = [profile.popup, avatarPicker.popup, tablePopup, deckPicker.popup, store.storePanel, settings.popup, friends.popup, leaderboards.popup,
            .. socials is null ? [] : new[] { socials.popup }];
        // The position of a popup in panels is the number its side menu row passes to Open_Panel:
        // the profile is 0, the store 4, the leaderboards 7. Putting a new popup in the middle
        // would make the rows after it open the wrong panel. The accounts popup comes last because
        // it can be absent, so the other numbers hold either way.
        var side = BuildSideMenu(menuObject, panels, context.Quit);
        // Declared early to break a circle: the header's advert button needs the rewards, but the
        // rewards are built after the footer and the middle. The lambda reads the variable when
        // tapped, not when made, so it finds the object assigned further down. Calling it before
        // that assignment would fail on null.
        HomeRewards? rewards = null;
        var header = BuildHeader(menuObject, context, store, () => rewards!.Ads.LoadAd(), profile, side);
        var footer = BuildFooter(menuObject, profile, avatarPicker, tablePopup, deckPicker, store, side);
        var (middle, scroll, tabs) = BuildMiddle(menuObject, menu, user);
        // Needs the middle and the footer as places for its own parts, and the congratulations and
        // the platform store to open, so it cannot move above them.
        rewards = HomeRewards.Build(scene, popups, middle, footer, context, money, platformStore, congratulations);
        menu.watchAdForCoinsPopup = rewards.WatchAdOffer;
        // The store's sheet and the congratulations come over the reward panels that open them.
        congratulations.SceneObject.Transform.SetAsLastSibling();
        // Comes after the same call for the congratulations, so at this point the platform store
        // is the topmost of the two.
        platformStore.SceneObject.Transform.SetAsLastSibling();
        var missions = HomeMissions.Build(middle, popups, context);
        // The missions borrow the advert loader of the rewards, which is why they are built after
        // them.
        missions.ads = rewards.Ads.LoadAdDouble;
        menu.missions = missions;
        // The menu receives the three areas as rectangles, not as their components. All of them
        // are made by ScreenKit, and the code counts on each having a RectTransform.
        menu.header = header.SceneObject.RectTransform!;
        menu.footer = footer.SceneObject.RectTransform!;
        menu.middle = middle.RectTransform!;
        menu.betCardsHolderScroll = scroll;
        // Relies on BuildMiddle putting the ScrollView on the same object as the SnapScroll and
        // setting its Content; moving either to another object makes this lookup fail.
        menu.betCardsHolder = scroll.GetComponent<ScrollView>()!.Content!;
        // The side menu and its shade go over the header and footer.
        side.SceneObject.Transform.SetAsLastSibling();

        return new HomeScreen
        {
            MainMenu = menu, Header = header, Footer = footer, SideMenu = side, Tabs = tabs, Scroll = scroll,
            Profile = profile, AvatarPicker = avatarPicker, TablePickerPopup = tablePopup, TablePicker = tablePicker,
            DeckPicker = deckPicker, Store = store, NotEnoughGold = notEnoughGold, PlatformStore = platformStore,
            Money = money, Unlocker = unlocker, AdUnlock = adUnlock, Congratulations = congratulations, Settings = settings, Help = help,
            Rewards = rewards, PopupCanvas = popups, Friends = friends, Leaderboards = leaderboards, Missions = missions,
            Socials = socials,
        };
    }

    /// <summary>
    /// Lays out the band from left to right and leaves the texts and the avatar empty; HeaderMenu
    /// fills them when it starts. The store, the profile and the side menu must exist already,
    /// since their methods are bound to buttons here.
    /// </summary>
    private static HeaderMenu BuildHeader(SceneObject menu, HomeContext context, SpawnStoreItems store, Action freeCoins,
        PlayerProfilePanel profile, SideMenuController side)
    {
        var band = ScreenKit.Band(menu, "Header", top: true, HeaderHeight);
        ScreenKit.Image(band, (Texture?)null, Theme.Ink.WithAlpha(0.82f));
        var header = band.AddComponent<HeaderMenu>();
        header.user = context.User;
        header.avatars = context.Avatars;
        header.analytics = context.Analytics;

        var menuButton = ScreenKit.Anchored(band, "Menu", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(56, 56));
        ScreenKit.IconButton(menuButton, GameResources.Icons.Menu, Theme.NavyLight, side.OpenSidePanel, 12);

        var avatar = ScreenKit.Anchored(band, "Avatar", new Vector2(0, 0.5f), new Vector2(88, 0), new Vector2(76, 76));
        ScreenKit.Panel(avatar, Theme.Gold, GameResources.Ui.Circle);
        avatar.AddComponent<Button>().OnClick.AddListener(profile.Open);
        header.avatar = ScreenKit.Image(ScreenKit.Fill(avatar, "Picture", 4), (Texture?)null, preserveAspect: true);

        var who = ScreenKit.Anchored(band, "Player", new Vector2(0, 0.5f), new Vector2(178, 0), new Vector2(230, 72));
        header.nameLabel = ScreenKit.Label(ScreenKit.Anchored(who, "Name", new Vector2(0, 1), Vector2.Zero, new Vector2(230, 30)), "", 22, Theme.Cream, Alignment.MiddleLeft, FontStyle.Bold);
        header.nameLabel.AsName();
        header.experienceLabel = ScreenKit.Label(ScreenKit.Anchored(who, "Level", new Vector2(0, 1), new Vector2(0, -30), new Vector2(230, 22)), "", 16, Theme.GoldLight, Alignment.MiddleLeft);
        var bar = ScreenKit.Anchored(who, "Experience", new Vector2(0, 0), new Vector2(0, 2), new Vector2(200, 12));
        ScreenKit.Panel(bar, Theme.Navy, GameResources.Ui.Pill);
        // The gold fill lies over the navy track. HeaderMenu.Refresh sets its FillAmount from 0 to
        // 1, and the horizontal method makes that share show as a length.
        header.experienceBar = ScreenKit.Panel(ScreenKit.Fill(bar, "Fill", 2), Theme.Gold, GameResources.Ui.Pill);
        header.experienceBar.FillMethod = FillMethod.Horizontal;

        var gold = ScreenKit.Anchored(band, "Gold", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(270, 54));
        ScreenKit.Panel(gold, Theme.Navy, GameResources.Ui.Pill);
        ScreenKit.Image(ScreenKit.Anchored(gold, "Coin", new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(46, 46)), GameResources.Icons.Coin);
        // The margin of 56 keeps the figure clear of both neighbours: the coin ends at 6 + 46 = 52
        // from the left, and the plus button takes 5 + 44 = 49 from the right.
        header.coinsLabel = ScreenKit.Caption(gold, "Coins", "", 26, Theme.GoldLight, style: FontStyle.Bold, margin: 56);
        var plus = ScreenKit.Anchored(gold, "Add", new Vector2(1, 0.5f), new Vector2(-5, 0), new Vector2(44, 44));
        ScreenKit.TextButton(plus, "+", Theme.Leaf, Theme.Cream, 28, store.Show, GameResources.Ui.Circle);

        var free = ScreenKit.Anchored(band, "FreeCoins", new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(150, 54));
        ScreenKit.Panel(free, Theme.DeepRed, GameResources.Ui.Pill);
        free.AddComponent<Button>().OnClick.AddListener(freeCoins);
        ScreenKit.Image(ScreenKit.Anchored(free, "Advert", new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(44, 44)), GameResources.Icons.Advert);
        header.freeCoinsLabel = ScreenKit.Caption(free, "Amount", "", 24, Theme.GoldLight, style: FontStyle.Bold, margin: 0);
        // Replaces the even margin with one for each side. The advert icon ends at 6 + 44 = 50, so
        // the text starts at 54, and 10 units stay free on the right. Of the 150 units that leaves
        // 86 for the amount.
        header.freeCoinsLabel.SceneObject.RectTransform!.OffsetMin = new Vector2(54, 0);
        header.freeCoinsLabel.SceneObject.RectTransform.OffsetMax = new Vector2(-10, 0);
        return header;
    }

    /// <summary>
    /// Makes one button for each entry of the table below. An entry's label serves as caption, as
    /// object name and as the test for the store's extra coin.
    /// </summary>
    private static FooterMenu BuildFooter(SceneObject menu, PlayerProfilePanel profile, PlayerAvatarPicker avatars, Popup tables,
        SelectDeckPopup decks, SpawnStoreItems store, SideMenuController side)
    {
        var band = ScreenKit.Band(menu, "Footer", top: false, FooterHeight);
        ScreenKit.Image(band, (Texture?)null, Theme.Ink.WithAlpha(0.82f));
        var footer = band.AddComponent<FooterMenu>();
        (string Icon, string Label, Action Open)[] buttons =
        [
            (GameResources.Icons.Profile, "PROFILE", profile.Open),
            (GameResources.AvatarIcons + "4", "AVATARS", avatars.Open),
            (GameResources.Tables + GameResources.DefaultTable, "TABLES", tables.Open),
            (GameResources.Decks + "/" + GameResources.DefaultDeckId + "/" + GameResources.DeckIconName, "DECKS", decks.Open),
            (GameResources.Icons.Store, "STORE", store.Show),
        ];
        // The 2 in the position is the middle index of five buttons, so they sit at -300, -150, 0,
        // 150 and 300 around the centre, with gaps of 150 - 132 = 18. A sixth entry would need a
        // new middle value to stay centred.
        for (var i = 0; i < buttons.Length; i++)
        {
            // Copied into locals of this pass, so each click handler keeps its own action and does
            // not share one with the other buttons.
            var (icon, label, open) = buttons[i];
            var item = ScreenKit.Anchored(band, label, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 150, 0), new Vector2(132, 88));
            ScreenKit.Panel(item, Theme.NavyLight.WithAlpha(0.9f));
            item.AddComponent<Button>().OnClick.AddListener(() =>
            {
                // Comes before the open call; in the other order it could close the very panel
                // this tap opens.
                side.CloseOpenedPanels();
                open();
            });
            var picture = ScreenKit.Anchored(item, "Icon", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(52, 52));
            ScreenKit.Image(picture, icon);
            ScreenKit.Label(ScreenKit.Anchored(item, "Label", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(128, 22)), label, 15, Theme.Cream, style: FontStyle.Bold);
            // Compared with the caption, so renaming the STORE entry without changing this test
            // would leave out the coin and leave footer.wheelIcon unset.
            if (label == "STORE")
            {
                // The store's coin turns now and then to draw the eye.
                var coin = ScreenKit.Anchored(item, "Coin", new Vector2(1, 1), new Vector2(6, 6), new Vector2(34, 34));
                // It turns about its own middle.
                coin.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
                // Moving the pivot from the corner to the middle would shift the coin, so its
                // position is given again for the new pivot: 6 - 34 / 2 = -11 on both axes puts it
                // where the offset of 6 had it.
                coin.RectTransform.AnchoredPosition = new Vector2(-11, -11);
                ScreenKit.Image(coin, GameResources.Icons.Coin);
                footer.wheelIcon = coin.RectTransform;
            }
        }
        return footer;
    }

    /// <summary>
    /// Stacks the area from the top down: the title from 10 to 74, the stars to 96, the tabs from
    /// 100 to 146, and the league pages from 154. The dots fill 8 to 26 at the bottom, under pages
    /// that end at 34. A change to one height has to be carried through to the ones below it.
    /// </summary>
    private static (SceneObject Middle, SnapScroll Scroll, GameTypeTabBar Tabs) BuildMiddle(SceneObject menu, MainMenuController main, UserController user)
    {
        var middle = ScreenKit.Fill(menu, "Middle");
        // Offsets from the parent's edges, so the area takes what the two bands leave: of a height
        // of 720 it gets 720 - 104 - 96 = 520.
        middle.RectTransform!.OffsetMin = new Vector2(0, FooterHeight);
        middle.RectTransform.OffsetMax = new Vector2(0, -HeaderHeight);

        var title = ScreenKit.Anchored(middle, "LeagueTitle", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(440, 64));
        var titleImage = ScreenKit.Image(title, (Texture?)null);
        var titleLabel = ScreenKit.Caption(title, "Name", "", 30, Theme.Cream, style: FontStyle.Bold, margin: 40);
        var stars = ScreenKit.Anchored(middle, "LeagueStars", new Vector2(0.5f, 1), new Vector2(0, -74), new Vector2(240, 22));
        var decorations = new List<SceneObject>();
        // Builds one row of stars for each league, all in the same place and all hidden. The
        // league at index 0 gets one star and the one at index 2 gets three.
        for (var order = 0; order < GameResources.Leagues.Count; order++)
        {
            var decoration = ScreenKit.Fill(stars, "League " + order);
            var row = decoration.AddComponent<RowLayoutGroup>();
            row.Spacing = 4;
            row.ChildAlignment = Alignment.MiddleCenter;
            // The group only places the stars and leaves them the 20 by 20 size set below. Ten of
            // them with gaps of 4 need 236 of the 240 units.
            row.ChildControlWidth = row.ChildControlHeight = false;
            row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
            for (var s = 0; s <= order; s++)
            {
                var star = decoration.CreateChild("Star" + s);
                star.RectTransform!.SizeDelta = new Vector2(20, 20);
                ScreenKit.Image(star, GameResources.Icons.Star);
            }
            decoration.SetActive(false);
            // The list keeps the order of the leagues, so an index into it is a league's index. It
            // is handed to the tab bar below as leaguesTitlesStars.
            decorations.Add(decoration);
        }

        var tabsObject = ScreenKit.Anchored(middle, "GameType", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(380, 46));
        // Two tabs of 186, one held to each end of the 380 units, leave a gap of 8 between them.
        var standard = ScreenKit.Anchored(tabsObject, "Standard", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(186, 46));
        var quick = ScreenKit.Anchored(tabsObject, "Quick", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(186, 46));
        var tabs = tabsObject.AddComponent<GameTypeTabBar>();
        tabs.standartTab = ScreenKit.Image(standard, (Texture?)null);
        tabs.quickTab = ScreenKit.Image(quick, (Texture?)null);
        tabs.standartSelected = ScreenKit.SelectionMark(standard);
        tabs.quickSelected = ScreenKit.SelectionMark(quick);
        ScreenKit.Caption(standard, "Label", "STANDARD", 18, Theme.Cream, style: FontStyle.Bold);
        ScreenKit.Caption(quick, "Label", "QUICK", 18, Theme.Cream, style: FontStyle.Bold);
        standard.AddComponent<Button>().OnClick.AddListener(() => tabs.ChangeTab(Hearts.Game.Model.GameType.Standard));
        quick.AddComponent<Button>().OnClick.AddListener(() => tabs.ChangeTab(Hearts.Game.Model.GameType.Quick));
        // The tab bar gets the title picture, the title text and the star rows as well as the
        // menu, since those were created above without any content.
        tabs.mainMenuController = main;
        tabs.leaugeTitleImage = titleImage;
        tabs.leagueTitleLabel = titleLabel;
        tabs.leaguesTitlesStars = decorations;

        var view = ScreenKit.Fill(middle, "Leagues");
        view.RectTransform!.OffsetMax = new Vector2(0, -154);
        view.RectTransform.OffsetMin = new Vector2(0, 34);
        // A clear picture, so a press between two cards still drags the pages.
        ScreenKit.Image(view, (Texture?)null, Theme.Ink.WithAlpha(0));
        // Clips the pages to this view, so the ones beside the current page do not run over the
        // rest of the menu.
        view.AddComponent<Mask>();
        var content = view.CreateChild("Pages");
        // The scroll view, the swipe manager and the snapping all sit on the view object, while
        // the pages go into its child. Build looks the scroll view up from the SnapScroll, so they
        // must stay together.
        var scrollView = view.AddComponent<ScrollView>();
        scrollView.Content = content.RectTransform;
        scrollView.Vertical = false;
        view.AddComponent<SwipeManager>();
        var scroll = view.AddComponent<SnapScroll>();
        scroll.user = user;
        // Holds the unlock level of each league in page order. It is read once here, so the menu's
        // leagues have to be in place before BuildMiddle is called.
        scroll.pageLevels = [.. main.leagues.Select(league => league.unlockLevel)];

        var left = ScreenKit.Anchored(middle, "Previous", new Vector2(0, 0.5f), new Vector2(24, -40), new Vector2(60, 60));
        // No click action is given here or for the right button; both objects are handed to the
        // SnapScroll below instead.
        ScreenKit.IconButton(left, GameResources.Icons.Back, Theme.NavyLight, null, 14);
        var right = ScreenKit.Anchored(middle, "Next", new Vector2(1, 0.5f), new Vector2(-24, -40), new Vector2(60, 60));
        ScreenKit.IconButton(right, GameResources.Icons.Back, Theme.NavyLight, null, 14);
        // There is only a back arrow, so the next button mirrors it with a scale of -1 across.
        // This takes child 0 of the button to be its icon.
        right.Transform.GetChild(0).LocalScale = new Vector3(-1, 1, 1);
        scroll.leftButton = left;
        scroll.rightButton = right;

        var dots = ScreenKit.Anchored(middle, "Dots", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(300, 18));
        var dotRow = dots.AddComponent<RowLayoutGroup>();
        dotRow.Spacing = 12;
        dotRow.ChildAlignment = Alignment.MiddleCenter;
        dotRow.ChildControlWidth = dotRow.ChildControlHeight = false;
        dotRow.ChildForceExpandWidth = dotRow.ChildForceExpandHeight = false;
        var circle = menu.World.Resources.Load<Texture>(GameResources.Ui.Circle);
        var ring = menu.World.Resources.Load<Texture>(GameResources.Ui.Ring);
        var dotButtons = new List<Button>();
        // One dot for each league, in the same order as the star rows, so a dot's index matches a
        // league's index.
        for (var i = 0; i < GameResources.Leagues.Count; i++)
        {
            var dot = dots.CreateChild("Dot" + i);
            dot.RectTransform!.SizeDelta = new Vector2(16, 16);
            ScreenKit.Image(dot, ring, Theme.GoldLight);
            var button = dot.AddComponent<Button>();
            // The dot is an empty ring when disabled and a full circle when highlighted. Both
            // textures are loaded once above and shared by all dots.
            button.DisabledPicture = ring;
            button.HighlightedPicture = circle;
            dotButtons.Add(button);
        }
        scroll.dots = dotButtons;
        return (middle, scroll, tabs);
    }

    /// <summary>
    /// Makes the shade first and the drawer after it, then one row for each entry. The rows name
    /// their panel by its index in panels, so that list's order must match the numbers below. A
    /// null quit is passed on to the controller as it is.
    /// </summary>
    private static SideMenuController BuildSideMenu(SceneObject menu, IReadOnlyList<Popup> panels, Action? quit)
    {
        var shade = ScreenKit.Fill(menu, "SideMenuShade");
        ScreenKit.Image(shade, (Texture?)null, Theme.Shade);
        var drawer = ScreenKit.Anchored(menu, "SideMenu", new Vector2(0, 0.5f), new Vector2(SideMenuController.ClosedX, 0), new Vector2(420, 0));
        // The drawer was made with a single anchor point; these anchors stretch it along the whole
        // left edge. With them a height of 0 in SizeDelta means exactly the parent's height, while
        // 420 stays its width. The pivot on the left edge lets the x position say where that edge
        // is.
        drawer.RectTransform!.AnchorMin = new Vector2(0, 0);
        drawer.RectTransform.AnchorMax = new Vector2(0, 1);
        drawer.RectTransform.Pivot = new Vector2(0, 0.5f);
        drawer.RectTransform.SizeDelta = new Vector2(420, 0);
        ScreenKit.Image(drawer, (Texture?)null, Theme.Navy);
        var side = drawer.AddComponent<SideMenuController>();
        side.panels = panels;
        side.hiddenBackgroundButton = shade;
        side.quit = quit;
        // A tap on the shade, the Escape key and the header's menu button all call OpenSidePanel.
        // Escape is tied to IsOpen as well, so the key acts on the drawer only while it is open.
        shade.AddComponent<Button>().OnClick.AddListener(side.OpenSidePanel);
        ClosesOnEscape.On(shade, side.OpenSidePanel, () => side.IsOpen);
        // Starts hidden, because a shade left active would cover the menu while the drawer is
        // closed. The controller holds it as hiddenBackgroundButton.
        shade.SetActive(false);
        // Shade first, drawer over it.
        drawer.Transform.SetAsLastSibling();

        ScreenKit.Label(ScreenKit.Anchored(drawer, "Title", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(380, 48)), "Hearts", 40, Theme.GoldLight, style: FontStyle.Bold);
        (string Icon, string Label, Action Act)[] entries =
        [
            (GameResources.Icons.Profile, "Profile", () => side.Open_Panel(0)),
            (GameResources.AvatarIcons + "4", "Avatars", () => side.Open_Panel(1)),
            (GameResources.Tables + GameResources.DefaultTable, "Table designs", () => side.Open_Panel(2)),
            (GameResources.Decks + "/" + GameResources.DefaultDeckId + "/" + GameResources.DeckIconName, "Card decks", () => side.Open_Panel(3)),
            (GameResources.Icons.Store, "Gold store", () => side.Open_Panel(4)),
            (GameResources.Icons.Settings, "Settings", () => side.Open_Panel(5)),
            (GameResources.Icons.Friends, "Friends", () => side.Open_Panel(6)),
            (GameResources.Icons.Leaderboard, "Leaderboards", () => side.Open_Panel(7)),
            .. panels.Count > 8 ? [(GameResources.Icons.Lock, "Accounts", () => side.Open_Panel(8))] : Array.Empty<(string, string, Action)>(),
            (GameResources.Icons.Quit, "Quit", side.ApplicationQuit),
        ];
        // Up to nine rows at full height; more share the drawer's 720 units.
        var step = Math.Min(66f, 620f / entries.Length);
        // Nine entries give a step of 66, and the last row ends at 86 + 8 * 66 + 56 = 670. With
        // the Accounts row there are ten, so the step falls to 62 and the last row ends at 86 + 9
        // * 62 + 52 = 696, still inside 720.
        for (var i = 0; i < entries.Length; i++)
        {
            var (icon, label, act) = entries[i];
            var row = ScreenKit.Anchored(drawer, label, new Vector2(0.5f, 1), new Vector2(0, -86 - (i * step)), new Vector2(372, step - 10));
            ScreenKit.Panel(row, Theme.NavyLight);
            row.AddComponent<Button>().OnClick.AddListener(act);
            ScreenKit.Image(ScreenKit.Anchored(row, "Icon", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(40, 40)), icon);
            // The margin of 70 starts the text to the right of the icon, which ends at 14 + 40 =
            // 54.
            ScreenKit.Caption(row, "Label", label, 22, Theme.Cream, Alignment.MiddleLeft, FontStyle.Bold, margin: 70);
        }
        return side;
    }
}
