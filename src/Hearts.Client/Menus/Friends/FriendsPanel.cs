/*
 * Assembles the friends popup and wires it to a FriendshipsController, which does the work once
 * the panel is shown. Create lays out a tab bar, a stack of pages and a message line, then loops
 * over the tabs to build a button, a page, a list and an empty-list text for each. The results are
 * handed to the controller's fields at the end, so the button handlers only refer to the panel and
 * act when tapped.
 */
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Platform;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Menus.Friends;

/// <summary>Builds the friends panel: three tabs over their lists, a search for players, and a line for what happened.</summary>
public static class FriendsPanel
{
    public static readonly Vector2 Size = new(900, 580);
    private const float TabHeight = 50;
    private const float MessageHeight = 34;

    public static FriendshipsController Create(SceneObject canvas, UserController user, PlayerServiceClients? services)
    {
        var popup = Popup.Create(canvas, "Friends", Size);
        var panel = popup.SceneObject.AddComponent<FriendshipsController>();
        panel.title = "Friends";
        panel.user = user;
        // With no player services the service stays null, while the store still gets a fresh
        // FriendsController of its own.
        panel.service = services?.Friendships;
        panel.store = services?.Friends ?? new FriendsController();
        var content = popup.Content;

        var bar = ScreenKit.Band(content, "Tabs", top: true, TabHeight);
        bar.RectTransform!.AnchoredPosition = new Vector2(0, -8);
        var pages = ScreenKit.Fill(content, "Pages");
        // The pages keep clear of the bands above and below: 50 + 20 = 70 units at the top, which
        // also covers the bar's shift of 8, and 34 + 6 = 40 at the bottom.
        pages.RectTransform!.OffsetMax = new Vector2(0, -TabHeight - 20);
        pages.RectTransform.OffsetMin = new Vector2(0, MessageHeight + 6);

        (FriendshipsController.Tab Tab, string Caption)[] tabs =
        [
            (FriendshipsController.Tab.Friends, "FRIENDS"),
            (FriendshipsController.Tab.Requests, "REQUESTS"),
            (FriendshipsController.Tab.Players, "FIND PLAYERS"),
        ];
        var views = new List<FriendshipsController.TabView>();
        var lists = new List<ScrollList>();
        foreach (var (tab, caption) in tabs)
        {
            var index = (int)tab;
            // Centres each button in its third of the bar: index 0 gives 1/6, 1 gives 1/2 and 2
            // gives 5/6. The index is the enum's value, whereas lists and views follow the array,
            // so both orders have to agree.
            var button = ScreenKit.Anchored(bar, caption, new Vector2((index + 0.5f) / tabs.Length, 0.5f), Vector2.Zero, new Vector2(270, TabHeight));
            button.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
            ScreenKit.Panel(button, Theme.NavyLight, GameResources.Ui.Button);
            var selected = ScreenKit.SelectionMark(button);
            var label = ScreenKit.Caption(button, "Caption", caption, 19, Theme.Cream, style: FontStyle.Bold);
            button.AddComponent<Button>().OnClick.AddListener(() => panel.ShowTab(tab));

            var page = ScreenKit.Fill(pages, caption);
            var listArea = ScreenKit.Fill(page, "Area");
            if (tab == FriendshipsController.Tab.Players)
            {
                panel.searchField = SearchRow(page, panel);
                // Leaves room for the search row: its height of 50 plus a gap of 12.
                listArea.RectTransform!.OffsetMax = new Vector2(0, -62);
            }
            var list = ScrollList.Create(listArea, "List");
            var empty = ScreenKit.Caption(listArea, "Empty", "", 21, Theme.Muted);
            empty.SceneObject.RectTransform!.SetAsFirstSibling();
            lists.Add(list);
            views.Add(new FriendshipsController.TabView(label, selected, page, empty));
        }
        // These positions repeat the order of the tabs array; reordering it without changing them
        // would put players in the wrong list.
        panel.myFriendsContent = lists[0];
        panel.requestContent = lists[1];
        panel.allUsersContent = lists[2];
        panel.tabs = views;

        var message = ScreenKit.Band(content, "Message", top: false, MessageHeight);
        panel.messageBox = ScreenKit.Label(message, "", 19, Theme.GoldLight).AsName();
        return panel;
    }

    /// <summary>
    /// Enter in the field and the button both run the controller's AllUsers. The submitted text is
    /// dropped here, so the caller has to store the returned field as searchField.
    /// </summary>
    private static TextField SearchRow(SceneObject page, FriendshipsController panel)
    {
        var row = ScreenKit.Band(page, "Search", top: true, 50);
        var fieldObject = ScreenKit.Fill(row, "Field");
        // The 180 units kept free on the right hold the 166 wide button and a gap of 14.
        fieldObject.RectTransform!.OffsetMax = new Vector2(-180, 0);
        ScreenKit.Panel(fieldObject, Theme.Cream, GameResources.Ui.Pill);
        var field = fieldObject.AddComponent<TextField>();
        field.CharacterLimit = 32;
        field.TextComponent = ScreenKit.Caption(fieldObject, "Text", "", 20, Theme.Ink, Alignment.MiddleLeft, margin: 20).AsName();
        field.Placeholder = ScreenKit.Caption(fieldObject, "Placeholder", "Search players by name", 20, Theme.Slate, Alignment.MiddleLeft,
            FontStyle.Italic, margin: 20);
        field.OnSubmit.AddListener(_ => panel.AllUsers());
        var search = ScreenKit.Anchored(row, "Go", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(166, 50));
        ScreenKit.TextButton(search, "SEARCH", Theme.Royal, Theme.Cream, 19, panel.AllUsers, GameResources.Ui.Pill);
        return field;
    }
}
