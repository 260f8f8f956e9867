/*
 * Lets a player preview the card decks, pick an unlocked one and store its id on the user. Showing
 * the popup rebuilds a row of cells from the user's level, then selects the deck whose id is
 * stored. A tap on a cell goes through the cell to the picker, which moves the tick and swaps the
 * large previews, while the choice stays pending in the picker. Saving writes that pending id to
 * the user and closes the popup.
 */
using System.Globalization;
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Progression.Tables;

/// <summary>The deck picker: one deck opens every fifty levels; four of the chosen deck's cards are previewed large.</summary>
public sealed class SelectDeckPopup : OverlayPanel
{
    private readonly List<DeckItem> items = [];

    public UserController user { get; set; } = null!;

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    /// <summary>
    /// List order sets the unlock level, since a deck's position is what Deck.LevelOf multiplies;
    /// reordering the list changes which decks are locked.
    /// </summary>
    public IReadOnlyList<Deck> decks { get; set; } = [];

    public RectTransform decksHolder { get; private set; } = null!;

    public IReadOnlyList<Picture> bigCards { get; private set; } = [];

    /// <summary>
    /// The pending choice, null until ChangeDeck first runs; it can differ from user.DeckId until
    /// Save copies it over.
    /// </summary>
    public Deck? currentDeck { get; private set; }

    public IReadOnlyList<DeckItem> Items => items;

    /// <summary>
    /// Destroys the old cells and makes new ones, so a level gained since the last showing opens
    /// its deck. New cells start without a tick, so a ChangeDeck call has to follow to mark one.
    /// </summary>
    public void Rebuild()
    {
        foreach (var item in items)
            item.SceneObject.Destroy();
        items.Clear();
        for (var p = 0; p < decks.Count; p++)
        {
            var cell = DeckItem.Create(decksHolder.SceneObject, "Deck " + decks[p].id, p, decks.Count);
            cell.picker = this;
            // The level bound is inclusive: position 0 needs level 0, and position 1 needs 50, so
            // level 49 sees it locked and level 50 sees it open.
            if (user.Level < Deck.LevelOf(p))
                cell.SetupLocked(decks[p], Deck.LevelOf(p));
            else
                cell.Setup(decks[p]);
            items.Add(cell);
        }
    }

    public void ChangeDeck(Deck deck)
    {
        analytics.LogEvent("deck_changed", user.GetFirebaseUserInfo());
        currentDeck = deck;
        foreach (var item in items)
            item.Select(item.deck?.id == deck.id);
        // Stops at the shorter of the two lists, so an unfilled bigCards is simply skipped.
        for (var i = 0; i < bigCards.Count && i < Deck.PreviewCards.Count; i++)
        {
            var index = Deck.PreviewCards[i];
            // A deck with too few pictures clears the preview instead of throwing; position 50,
            // for example, needs at least 51 entries.
            bigCards[i].Texture = index < deck.deckMaterials.Count ? deck.deckMaterials[index].texture : null;
        }
    }

    public void Save()
    {
        // With nothing chosen the stored id stays as it was, and the popup still closes.
        if (currentDeck is not null)
            user.DeckId = currentDeck.id;
        Close();
    }

    protected override void OnShow()
    {
        analytics.LogEvent("deck_picker_opened", user.GetFirebaseUserInfo());
        Rebuild();
        // Runs after Rebuild because ChangeDeck ticks the cells that Rebuild has just made. If no
        // deck has the stored id, no cell is ticked.
        if (decks.FirstOrDefault(deck => deck.id == user.DeckId) is { } chosen)
            ChangeDeck(chosen);
    }

    public static SelectDeckPopup Create(SceneObject canvas, UserController user, IReadOnlyList<Deck> decks, IAnalytics analytics)
    {
        var popup = Popup.Create(canvas, "DeckPicker", new Vector2(900, 540));
        var picker = popup.SceneObject.AddComponent<SelectDeckPopup>();
        picker.title = "Card decks";
        picker.user = user;
        picker.decks = decks;
        picker.analytics = analytics;
        var content = popup.Content;

        var previews = ScreenKit.Anchored(content, "Preview", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(760, 250));
        var big = new List<Picture>();
        for (var i = 0; i < Deck.PreviewCards.Count; i++)
        {
            // Offsets are centred for four cards: i = 0 to 3 gives x = -264, -88, 88 and 264,
            // leaving 16 between cards 160 wide. The tilt below runs 4.5, 1.5, -1.5 and -4.5
            // degrees, so a different number of preview cards needs a new midpoint in place of
            // 1.5.
            var card = ScreenKit.Centered(previews, "BigCard" + (i + 1), new Vector2(160, 224), new Vector2((i - 1.5f) * 176, 0));
            card.Transform.LocalEulerAngles = new Vector3(0, 0, (1.5f - i) * 3);
            big.Add(ScreenKit.Image(card, (Texture?)null, preserveAspect: true));
        }
        picker.bigCards = big;

        picker.decksHolder = ScreenKit.Anchored(content, "Decks", new Vector2(0.5f, 0), new Vector2(0, 86), new Vector2(760, 110)).RectTransform!;
        var save = ScreenKit.Anchored(content, "Save", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(220, 52));
        ScreenKit.TextButton(save, "SAVE", Theme.Leaf, Theme.Cream, 22, picker.Save);
        return picker;
    }
}

/// <summary>One deck's cell: its icon, a tick when chosen and a lock until its level.</summary>
public sealed class DeckItem : Component
{
    public const float CellSize = 100;

    public Picture deckImage { get; private set; } = null!;

    public SceneObject tick { get; private set; } = null!;

    public SceneObject lockImage { get; private set; } = null!;

    public SelectDeckPopup? picker { get; set; }

    public Deck? deck { get; private set; }

    public bool IsSelected => tick.ActiveSelf;

    public void ChangeDeck()
    {
        // The lock picture's active state doubles as the locked flag. Nothing here disables the
        // button of a locked cell, so this check is what refuses the tap.
        if (lockImage.ActiveSelf || deck is null)
            return;
        picker?.analytics.LogEvent("deck_changed", picker.user.GetFirebaseUserInfo());
        picker?.ChangeDeck(deck);
        // The picker has already ticked this cell by deck id; this call matters when no picker is
        // set.
        Select(true);
    }

    public void Select(bool active) => tick.SetActive(active);

    public void Setup(Deck value)
    {
        deck = value;
        deckImage.Texture = value.icon;
        lockImage.SetActive(false);
    }

    public void SetupLocked(Deck value, int level)
    {
        deck = value;
        deckImage.Texture = value.icon;
        lockImage.SetActive(true);
        // Child 1 is the label because Create adds "Lock" before "Label"; changing that order
        // breaks this lookup.
        lockImage.Transform.GetChild(1).SceneObject.GetComponent<TextLabel>()!.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
    }

    public static DeckItem Create(SceneObject parent, string name, int position, int count)
    {
        // Centres the row on its parent: with three cells x is -124, 0 and 124, and with four it
        // is -186, -62, 62 and 186.
        var cell = ScreenKit.Centered(parent, name, new Vector2(CellSize, CellSize), new Vector2((position - ((count - 1) / 2f)) * (CellSize + 24), 0));
        ScreenKit.Panel(cell, Theme.NavyLight);
        var item = cell.AddComponent<DeckItem>();
        cell.AddComponent<Button>().OnClick.AddListener(item.ChangeDeck);
        item.deckImage = ScreenKit.Image(ScreenKit.Fill(cell, "Icon", 8), (Texture?)null, preserveAspect: true);
        item.lockImage = ScreenKit.Fill(cell, "Locked");
        ScreenKit.Panel(item.lockImage, Theme.Ink.WithAlpha(0.72f));
        ScreenKit.Image(ScreenKit.Centered(item.lockImage, "Lock", new Vector2(34, 34), new Vector2(0, 14)), GameResources.Icons.Lock);
        ScreenKit.Label(ScreenKit.Centered(item.lockImage, "Label", new Vector2(CellSize, 22), new Vector2(0, -22)), "", 15, Theme.Cream, style: FontStyle.Bold);
        item.tick = ScreenKit.Anchored(cell, "Tick", new Vector2(1, 0), new Vector2(6, -6), new Vector2(32, 32));
        ScreenKit.Image(item.tick, GameResources.Icons.Tick);
        item.tick.SetActive(false);
        return item;
    }
}
