using System.Globalization;
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Store;
using Hearts.Client.Progression.Unlocks;
using Hearts.Client.UI.Logging;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Game.PlayerApi.Rewards;

namespace Hearts.Client.Platform.Ads;

/// <summary>
/// The game's rewarded advertisements: free gold from the home screen and the doubling of a reward
/// just paid, each slot loaded ahead and loaded again when its advertisement closes. A watched
/// advertisement's ticket goes to the server as a claim; what the server pays, and the wallet's new
/// figure, are shown once the advertisement has been closed.
/// </summary>
public sealed class GoogleAdmobAds : Component
{
    private Action? afterClose;
    private bool showing;

    public IRewardedAds ads { get; set; } = null!;

    public MoneyManager? money { get; set; }

    public UserController user { get; set; } = null!;

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    public CongratulationsPopup? congratulations { get; set; }

    public TextLabel freeCoinsAdMessage { get; private set; } = null!;

    public Popup freeCoinsAdConfirmationPanel { get; private set; } = null!;

    /// <summary>The claim the double slot's advertisement pays once more, and its amount.</summary>
    public string? doubleClaim { get; private set; }

    public long doubleAmount { get; private set; }

    /// <summary>Free gold: shows the home slot's advertisement when one is loaded.</summary>
    public void LoadAd()
    {
        Log("free_ad_clicked");
        if (!ads.IsLoaded(AdSlot.Home))
            return;
        Log("free_ad_clicked_and_loaded");
        ads.Show(AdSlot.Home);
    }

    /// <summary>Offers to pay <paramref name="claimId"/> (of <paramref name="amount"/>) once more for the double slot's advertisement.</summary>
    public void LoadAdDouble(string claimId, long amount)
    {
        doubleClaim = claimId;
        doubleAmount = amount;
        Log("free_ad_double_clicked");
        if (!ads.IsLoaded(AdSlot.Double))
            return;
        Log("free_ad__double_clicked_and_loaded");
        ads.Show(AdSlot.Double);
    }

    protected override void OnStart()
    {
        Log("admob_initialized");
        ads.Loaded.AddListener(OnLoaded);
        ads.FailedToLoad.AddListener(OnFailedToLoad);
        ads.Opening.AddListener(OnOpening);
        ads.FailedToShow.AddListener(OnFailedToShow);
        ads.Rewarded.AddListener(OnRewarded);
        ads.Closed.AddListener(OnClosed);
        ads.Load(AdSlot.Home);
        ads.Load(AdSlot.Double);
    }

    protected override void OnDestroy()
    {
        ads.Loaded.RemoveListener(OnLoaded);
        ads.FailedToLoad.RemoveListener(OnFailedToLoad);
        ads.Opening.RemoveListener(OnOpening);
        ads.FailedToShow.RemoveListener(OnFailedToShow);
        ads.Rewarded.RemoveListener(OnRewarded);
        ads.Closed.RemoveListener(OnClosed);
    }

    private void OnLoaded(AdSlot slot)
    {
        Log("free_ad_loaded_event");
        Debug.Log("HandleRewardedAdLoaded event received");
    }

    private void OnFailedToLoad(AdSlot slot, string message)
    {
        analytics.LogEvent("free_ad_failed_to_load_event", new AnalyticsParameter("Error_Message", message));
        Debug.Log("HandleRewardedAdFailedToLoad event received with message: " + message);
    }

    private void OnOpening(AdSlot slot)
    {
        showing = true;
        Log("free_ad_opening_event");
        Debug.Log("HandleRewardedAdOpening event received");
    }

    private void OnFailedToShow(AdSlot slot, string message)
    {
        showing = false;
        analytics.LogEvent("free_ad_failed_to_show_event", new AnalyticsParameter("Error_Message", message));
        Debug.Log("HandleRewardedAdFailedToShow event received with message: " + message);
    }

    private void OnClosed(AdSlot slot)
    {
        showing = false;
        ads.Load(slot);
        Log(slot switch
        {
            AdSlot.Home => "free_ad_closed_home_event",
            AdSlot.Unlock => "free_ad_closed_unlock_event",
            _ => "free_ad_closed_double_event",
        });
        Debug.Log("HandleRewardedAdClosed event received");
        var present = afterClose;
        afterClose = null;
        present?.Invoke();
    }

    private void OnRewarded(AdSlot slot, string ticket)
    {
        if (slot == AdSlot.Unlock)
            return;
        Log(slot == AdSlot.Home ? "free_ad_reward_success" : "free_ad_reward_double_success");
        // An advertisement takes a phone away from its connections; reopening them costs nothing here.
        ConnectionManager.Instance(World)?.Reconnect();
        var claim = MoneyManager.NewClaim(slot == AdSlot.Home ? ClaimKinds.AdvertisementReward : ClaimKinds.Doubling);
        claim.ticket = ticket;
        if (slot == AdSlot.Double)
            claim.doubles = doubleClaim;
        money?.Claim(claim,
            paid => Present(paid.gold, slot == AdSlot.Home
                ? () => congratulations?.Show(CongratulationsType.Ad, paid.amount)
                : () => ShowDoubled(paid.amount)),
            _ =>
            {
                if (slot == AdSlot.Home)
                    Log("fail_add_money_after_ads_in_player_service");
            },
            showWealth: false);
    }

    /// <summary>What a reward shows, the wallet's new figure with it, waits for the advertisement to close.</summary>
    private void Present(long gold, Action show)
    {
        void Reveal()
        {
            user.Wealth = gold;
            show();
        }

        if (showing)
            afterClose = Reveal;
        else
            Reveal();
    }

    private void ShowDoubled(long amount)
    {
        freeCoinsAdMessage.Text = amount.ToString(CultureInfo.InvariantCulture);
        freeCoinsAdConfirmationPanel.Open();
    }

    private void Log(string name) => analytics.LogEvent(name, user.GetFirebaseUserInfo());

    /// <summary>The advertisements' owner and the doubling's confirmation, under <paramref name="canvas"/>.</summary>
    public static GoogleAdmobAds Create(SceneObject canvas, IRewardedAds ads)
    {
        var host = ScreenKit.Fill(canvas, "Advertisements");
        host.RectTransform!.SizeDelta = Vector2.Zero;
        var owner = host.AddComponent<GoogleAdmobAds>();
        var confirmation = Popup.Create(canvas, "FreeCoinsAdConfirmation", new Vector2(460, 320));
        confirmation.titleLabel.Text = "Doubled!";
        owner.ads = ads;
        owner.freeCoinsAdConfirmationPanel = confirmation;
        ScreenKit.Image(ScreenKit.Centered(confirmation.Content, "Icon", new Vector2(96, 96), new Vector2(0, 50)), GameResources.Icons.Coins);
        ScreenKit.Label(ScreenKit.Centered(confirmation.Content, "Line", new Vector2(400, 30), new Vector2(0, -20)), "More gold in your wallet", 20, Theme.Muted);
        owner.freeCoinsAdMessage = ScreenKit.Label(ScreenKit.Centered(confirmation.Content, "Gold", new Vector2(400, 50), new Vector2(0, -64)),
            "", 40, Theme.GoldLight, style: FontStyle.Bold);
        return owner;
    }
}
