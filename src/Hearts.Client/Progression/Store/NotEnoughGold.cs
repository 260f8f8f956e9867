/*
 * Fills and opens a popup that tells the player how much gold a table still needs and offers one
 * package for it. Create builds the popup and wires its two buttons; the caller then sets user and
 * spawnStoreItems and calls Offer for each shortfall. Both buttons close the popup and hand over
 * to SpawnStoreItems, which runs the purchase or opens the full store; with no store set they only
 * close.
 */
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Progression.Store;

/// <summary>The offer shown when a table's bet is above the player's gold: how much is missing and a package that covers it.</summary>
public sealed class NotEnoughGold : Component
{
    public TextLabel coinsTxt { get; private set; } = null!;

    public TextLabel packageCoinsTxt { get; private set; } = null!;

    public TextLabel priceTxt { get; private set; } = null!;

    /// <summary>The package offered.</summary>
    public StoreItem storeItem { get; private set; } = StoreItem.All[0];

    public SpawnStoreItems? spawnStoreItems { get; set; }

    public UserController? user { get; set; }

    public Popup popup { get; private set; } = null!;

    public void SetCoinsTxt(string text) => coinsTxt.Text = text;

    public void SetPackageCoins()
    {
        // Uses the full amount from GetCoins, as the purchase sheet does, not the rounded-down
        // figure on the store's cards.
        packageCoinsTxt.Text = NumberProcessor.Humanize(SpawnStoreItems.GetCoins(Level, storeItem.PackageName!));
        // A price of 4.99 gives "BUY $4.99" in every culture; an unknown price leaves a plain
        // "BUY".
        priceTxt.Text = storeItem.Price is { } price ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"BUY ${price:0.00}") : "BUY";
    }

    /// <summary>Opens the offer for a shortfall of <paramref name="missing"/> gold, with the smallest package that covers it.</summary>
    public void Offer(long missing)
    {
        // Takes the first match in list order, so it is the smallest only while coins rise with
        // the tier. When no package reaches the shortfall the last one is offered, and it then
        // holds less than is missing.
        storeItem = StoreItem.All.FirstOrDefault(item => SpawnStoreItems.GetCoins(Level, item.PackageName!) >= missing) ?? StoreItem.All[^1];
        // Large figures are rounded to three decimals: 1,234,567 shows as 1.235M.
        SetCoinsTxt(NumberProcessor.Humanize(missing));
        // Reads storeItem, so it has to follow the choice above.
        SetPackageCoins();
        popup.Open();
    }

    /// <summary>
    /// A missing user or a level of 0 counts as level 1.
    /// </summary>
    private int Level => user is { Level: > 0 } known ? known.Level : 1;

    private void BuyOffered()
    {
        popup.Close();
        spawnStoreItems?.Buy(storeItem);
    }

    private void OpenStore()
    {
        popup.Close();
        spawnStoreItems?.Show();
    }

    public static NotEnoughGold Create(SceneObject canvas)
    {
        var popup = Popup.Create(canvas, "NotEnoughGold", new Vector2(520, 400));
        popup.titleLabel.Text = "Not enough gold";
        var offer = popup.SceneObject.AddComponent<NotEnoughGold>();
        offer.popup = popup;
        var content = popup.Content;
        ScreenKit.Label(ScreenKit.Anchored(content, "Need", new(0.5f, 1), new(0, -20), new(460, 28)), "This table needs", 20, Theme.Muted);
        var missing = ScreenKit.Anchored(content, "Missing", new(0.5f, 1), new(0, -52), new(460, 48));
        ScreenKit.Image(ScreenKit.Anchored(missing, "Coin", new(0.5f, 0.5f), new(-110, 0), new(40, 40)), GameResources.Icons.Coin);
        offer.coinsTxt = ScreenKit.Label(missing, "", 40, Theme.GoldLight, style: FontStyle.Bold);
        ScreenKit.Label(ScreenKit.Anchored(content, "More", new(0.5f, 1), new(0, -102), new(460, 28)), "more gold", 20, Theme.Muted);

        var package = ScreenKit.Anchored(content, "Package", new(0.5f, 0), new(0, 84), new(420, 64));
        ScreenKit.Panel(package, Theme.NavyLight);
        ScreenKit.Image(ScreenKit.Anchored(package, "Icon", new(0, 0.5f), new(12, 0), new(48, 48)), GameResources.Icons.Coins);
        offer.packageCoinsTxt = ScreenKit.Caption(package, "Coins", "", 28, Theme.GoldLight, Alignment.MiddleLeft, FontStyle.Bold, margin: 72);
        var buy = ScreenKit.Anchored(package, "Buy", new(1, 0.5f), new(-10, 0), new(150, 46));
        ScreenKit.TextButton(buy, "BUY", Theme.Leaf, Theme.Cream, 18, offer.BuyOffered);
        // Relies on TextButton keeping its label as the button's first child; SetPackageCoins
        // later overwrites that "BUY" with the price.
        offer.priceTxt = buy.Transform.GetChild(0).SceneObject.GetComponent<TextLabel>()!;

        var store = ScreenKit.Anchored(content, "Store", new(0.5f, 0), new(0, 12), new(240, 52));
        ScreenKit.TextButton(store, "OPEN STORE", Theme.Gold, Theme.Ink, 20, offer.OpenStore);
        return offer;
    }
}
