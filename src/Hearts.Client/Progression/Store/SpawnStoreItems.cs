using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Logging;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Layout;
using Hearts.Engine.UI.Text;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Game.Progression;

namespace Hearts.Client.Progression.Store;

/// <summary>
/// The gold store: eight packages whose gold grows with the player's level band, bought through the
/// platform store and paid by the server against the purchase's receipt.
/// </summary>
public sealed class SpawnStoreItems : Component
{
    public const int PerRow = 4;

    private readonly List<StoreBTN> spawnedItems = [];

    public IReadOnlyList<StoreItem> items { get; set; } = StoreItem.All;

    /// <summary>The rows the package buttons go in, four to a row.</summary>
    public IReadOnlyList<SceneObject> rows { get; private set; } = [];

    public Popup storePanel { get; private set; } = null!;

    public Popup buyCoinsConfirmationPanel { get; private set; } = null!;

    public TextLabel buyCoinsConfirmationMessage { get; private set; } = null!;

    public MoneyManager? money { get; set; }

    public PlatformStore? purchaseService { get; set; }

    public UserController? user { get; set; }

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    public IReadOnlyList<StoreBTN> SpawnedItems => spawnedItems;

    /// <summary>Coins of a package at a level: base × rounded price × 10, plus 10 % per tier above the first.</summary>
    public static long GetCoins(int userLevel, string packageName) => StorePackages.Coins(userLevel, packageName);

    /// <summary>The amount the store shows: <see cref="GetCoins"/>, rounded down to a multiple of 100000 above level 40.</summary>
    public static long CalculateCoins(int userLevel, string packageName) => StorePackages.ShownCoins(userLevel, packageName);

    /// <summary>Opens the store.</summary>
    public void Show()
    {
        analytics.LogEvent("store_visited", user?.GetFirebaseUserInfo() ?? []);
        SpawnItems();
        storePanel.Open();
    }

    public void SpawnItems()
    {
        foreach (var button in spawnedItems)
            button.SceneObject.Destroy();
        spawnedItems.Clear();
        var level = Level;
        for (var tier = 0; tier < items.Count; tier++)
        {
            var item = items[tier];
            var text = item.PackageName is { } name ? NumberProcessor.Humanize(CalculateCoins(level, name)) : "";
            var button = StoreBTN.Create(rows[Math.Min(tier / PerRow, rows.Count - 1)], "Package " + tier);
            button.SetUpCard(item, text, tier);
            button.Button.OnClick.AddListener(() => Buy(item));
            spawnedItems.Add(button);
        }
    }

    /// <summary>A bought package: the server pays its full gold (not the rounded figure shown) against the receipt. Other products are not the store's.</summary>
    public void OnPurchaseComplete(Product product)
    {
        if (StoreProducts.PackageOf(product.id) is null)
            return;
        var claim = MoneyManager.NewClaim(ClaimKinds.Purchase);
        claim.receipt = product.receipt;
        money?.Claim(claim, answer =>
        {
            buyCoinsConfirmationMessage.Text = NumberProcessor.Humanize(answer.amount);
            storePanel.Close();
            buyCoinsConfirmationPanel.Open();
        });
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Debug.Log(reason.ToString());

    /// <summary>Buys a package straight away (the not-enough-gold offer).</summary>
    public void Buy(StoreItem item)
    {
        Debug.Log("Try to buy " + item.ID);
        if (item.PackageName is { } name)
            purchaseService?.InitiatePurchase(item.ID, NumberProcessor.Humanize(GetCoins(Level, name)) + " gold");
    }

    protected override void OnStart()
    {
        user?.userInfoUpdatedEvent.AddListener(SpawnItems);
        if (purchaseService is not null)
        {
            purchaseService.purchaseCompleted.AddListener(OnPurchaseComplete);
            purchaseService.purchaseFailed.AddListener(OnPurchaseFailed);
        }
        SpawnItems();
    }

    protected override void OnDestroy()
    {
        user?.userInfoUpdatedEvent.RemoveListener(SpawnItems);
        if (purchaseService is not null)
        {
            purchaseService.purchaseCompleted.RemoveListener(OnPurchaseComplete);
            purchaseService.purchaseFailed.RemoveListener(OnPurchaseFailed);
        }
    }

    private int Level => user is { Level: > 0 } known ? known.Level : 1;

    /// <summary>The store and its confirmation under <paramref name="canvas"/>; the store itself stays active so it follows the user's level.</summary>
    public static SpawnStoreItems Create(SceneObject canvas)
    {
        var host = ScreenKit.Fill(canvas, "Store");
        host.RectTransform!.SizeDelta = Vector2.Zero;
        var store = host.AddComponent<SpawnStoreItems>();

        var panel = Popup.Create(canvas, "StorePanel", new Vector2(940, 620));
        panel.titleLabel.Text = "Gold Store";
        var grid = ScreenKit.Centered(panel.Content, "Packages", new Vector2(880, (2 * StoreBTN.Size.Y) + 20), new Vector2(0, 22));
        var rows = new SceneObject[2];
        for (var r = 0; r < rows.Length; r++)
        {
            rows[r] = ScreenKit.Anchored(grid, "Row" + r, new Vector2(0.5f, r == 0 ? 1 : 0), Vector2.Zero, new Vector2(880, StoreBTN.Size.Y));
            var row = rows[r].AddComponent<RowLayoutGroup>();
            row.Spacing = 20;
            row.ChildControlWidth = row.ChildControlHeight = false;
            row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
            row.ChildAlignment = Alignment.MiddleCenter;
        }
        store.rows = rows;

        store.storePanel = panel;

        var confirmation = Popup.Create(canvas, "BuyCoinsConfirmation", new Vector2(460, 320));
        confirmation.titleLabel.Text = "Thank you!";
        ScreenKit.Image(ScreenKit.Centered(confirmation.Content, "Icon", new Vector2(96, 96), new Vector2(0, 50)), Platform.GameResources.Icons.Coins);
        ScreenKit.Label(ScreenKit.Centered(confirmation.Content, "Line", new Vector2(400, 30), new Vector2(0, -20)), "Added to your wallet", 20, Theme.Muted);
        store.buyCoinsConfirmationMessage = ScreenKit.Label(ScreenKit.Centered(confirmation.Content, "Coins", new Vector2(400, 50), new Vector2(0, -64)), "", 40, Theme.GoldLight, style: FontStyle.Bold);
        store.buyCoinsConfirmationPanel = confirmation;
        return store;
    }
}
