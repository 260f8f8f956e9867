/*
 * Builds and fills the card for one store package. Create lays out the object tree with blank
 * pictures and empty labels, and SetUpCard must follow to give it an item's look and texts. Clicks
 * are not handled here: SpawnStoreItems adds the listener to Button, and it destroys and rebuilds
 * the cards whenever it refreshes the list.
 */
using System.Globalization;
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Progression.Store;

/// <summary>One package's button in the store: its card, pictures, coins and price.</summary>
public sealed class StoreBTN : Component
{
    /// <summary>
    /// SpawnStoreItems sizes its rows from this: four cards of 200 with three gaps of 20 take 860
    /// of the 880 available, so a wider card can overflow the row.
    /// </summary>
    public static readonly Vector2 Size = new(200, 230);

    /// <summary>
    /// Card tints indexed by tier, lowest first.
    /// </summary>
    private static readonly Color[] TierColors =
    [
        Theme.Hex("#6B4A2B"), Theme.Hex("#4F5D75"), Theme.Hex("#1F6F8B"), Theme.Hex("#2E7D32"),
        Theme.Hex("#7B1FA2"), Theme.Hex("#B71C1C"), Theme.Hex("#283593"), Theme.Hex("#8D6E00"),
    ];

    public Picture card { get; private set; } = null!;

    public Picture package { get; private set; } = null!;

    public Picture priceImg { get; private set; } = null!;

    public TextLabel coinsTxt { get; private set; } = null!;

    public TextLabel priceTxt { get; private set; } = null!;

    public StoreItem? storeItem { get; private set; }

    public Button Button { get; private set; } = null!;

    public void SetUpCard(StoreItem item, string coinsText, int tier)
    {
        storeItem = item;
        card.Texture = World.Resources.Load<Texture>(item.card);
        // Tiers past the table reuse its last colour, so tier 9 takes index 7; a negative tier
        // takes the first.
        card.Color = TierColors[Math.Clamp(tier, 0, TierColors.Length - 1)];
        package.Texture = World.Resources.Load<Texture>(item.package);
        priceImg.Texture = World.Resources.Load<Texture>(item.priceImg);
        coinsTxt.Text = coinsText;
        // An item without a known price shows an empty price label.
        priceTxt.Text = item.Price is { } price ? string.Create(CultureInfo.InvariantCulture, $"${price:0.00}") : "";
    }

    public static StoreBTN Create(SceneObject parent, string name)
    {
        var root = parent.CreateChild(name);
        root.RectTransform!.SizeDelta = Size;
        var button = root.AddComponent<StoreBTN>();
        button.card = ScreenKit.Image(root, (Texture?)null);
        button.Button = root.AddComponent<Button>();
        button.package = ScreenKit.Image(ScreenKit.Anchored(root, "Package", new(0.5f, 1), new(0, -18), new(110, 110)), (Texture?)null, preserveAspect: true);
        button.coinsTxt = ScreenKit.Label(ScreenKit.Centered(root, "Coins", new(190, 36), new(0, -28)), "", 28, Theme.GoldLight, style: FontStyle.Bold);
        var price = ScreenKit.Anchored(root, "Price", new(0.5f, 0), new(0, 16), new(140, 42));
        // The green tint set here lasts, because SetUpCard replaces only this picture's texture.
        button.priceImg = ScreenKit.Image(price, (Texture?)null, Theme.Leaf);
        button.priceTxt = ScreenKit.Caption(price, "Text", "", 20, Theme.Cream, style: FontStyle.Bold);
        return button;
    }
}
