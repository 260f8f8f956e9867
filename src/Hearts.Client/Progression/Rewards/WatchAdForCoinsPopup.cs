/*
 * Offers gold for watching an advertisement: Open fills in the amount and shows the popup, and its
 * button closes the popup and then asks for the advertisement. Create builds it closed; the caller
 * sets the user and the advertisements afterwards.
 */
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Ads;
using Hearts.Client.Progression.Store;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Progression.Rewards;

/// <summary>The offer of free gold for watching an advertisement, with the amount at the player's level.</summary>
public sealed class WatchAdForCoinsPopup : Component
{
    public Popup popup { get; private set; } = null!;

    public TextLabel amountLabel { get; private set; } = null!;

    /// <summary>
    /// Has to be set before Open, which reads the amount from it.
    /// </summary>
    public UserController user { get; set; } = null!;

    /// <summary>
    /// May be null; the button then only closes the popup.
    /// </summary>
    public GoogleAdmobAds? ads { get; set; }

    public void Open()
    {
        // Read at each opening, because the amount follows the player's level and may have changed
        // since the last offer.
        amountLabel.Text = NumberProcessor.Humanize(user.GetAdRewardAmount());
        popup.Open();
    }

    /// <summary>
    /// The advertisement is loaded from the closing callback, not alongside the closing.
    /// </summary>
    private void Watch() => popup.Close(() => ads?.LoadAd());

    public static WatchAdForCoinsPopup Create(SceneObject canvas)
    {
        var popup = Popup.Create(canvas, "WatchAdForCoins", new Vector2(520, 380));
        popup.titleLabel.Text = "Free gold";
        var offer = popup.SceneObject.AddComponent<WatchAdForCoinsPopup>();
        offer.popup = popup;
        var content = popup.Content;
        ScreenKit.Image(ScreenKit.Anchored(content, "Icon", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(100, 100)), GameResources.Icons.Advert);
        ScreenKit.Label(ScreenKit.Anchored(content, "Line", new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(460, 28)),
            "Watch a short advertisement for", 20, Theme.Muted);
        // Holds both the coin and the label, so they move together; the coin is set 90 left of the
        // centre to leave the middle to the number.
        var amount = ScreenKit.Anchored(content, "Gold", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(460, 50));
        ScreenKit.Image(ScreenKit.Anchored(amount, "Coin", new Vector2(0.5f, 0.5f), new Vector2(-90, 0), new Vector2(42, 42)), GameResources.Icons.Coin);
        offer.amountLabel = ScreenKit.Label(amount, "", 40, Theme.GoldLight, style: FontStyle.Bold);
        var watch = ScreenKit.Anchored(content, "Watch", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(260, 60));
        ScreenKit.TextButton(watch, "WATCH", Theme.Leaf, Theme.Cream, 24, offer.Watch);
        return offer;
    }
}
