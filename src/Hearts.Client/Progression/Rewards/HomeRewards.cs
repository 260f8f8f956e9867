using System.Numerics;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Ads;
using Hearts.Client.Progression.Store;
using Hearts.Client.Progression.Unlocks;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using WheelPanel = Hearts.Client.Progression.Wheel.Wheel;

namespace Hearts.Client.Progression.Rewards;

/// <summary>
/// The home screen's free and bought gold: the daily reward's icon and panel, the coin chest, the
/// fortune wheel, and the rewarded advertisements with their offer. Panels go on the popups'
/// canvas, the daily icon and the wheel down the left of the home screen's middle, the chest at its
/// top right; the footer turns the wheel's icon now and then.
/// </summary>
public sealed record HomeRewards(DailyRewardsController Daily, DailyRewardsOverlay DailyPanel, MinuteRewards Chest, WheelPanel Wheel,
    GoogleAdmobAds Ads, RewardedAdStandIn StandIn, WatchAdForCoinsPopup WatchAdOffer)
{
    /// <summary>The daily icon sits below the practice table's entry, which has the corner.</summary>
    private static readonly Vector2 DailyPlace = new(24, -96);

    public static HomeRewards Build(Scene scene, SceneObject popups, SceneObject middle, FooterMenu footer, HomeContext context,
        MoneyManager? money, PlatformStore store, CongratulationsPopup congratulations)
    {
        var user = context.User;
        var standIn = RewardedAdStandIn.Create(scene, context.Services?.Advertisements);
        var ads = GoogleAdmobAds.Create(popups, standIn);
        ads.money = money;
        ads.user = user;
        ads.analytics = context.Analytics;
        ads.congratulations = congratulations;

        var dailyHost = ScreenKit.Fill(popups, "DailyRewards");
        dailyHost.RectTransform!.SizeDelta = Vector2.Zero;
        var daily = dailyHost.AddComponent<DailyRewardsController>();
        daily.money = money;
        var dailyPanel = DailyRewardsOverlay.Create(popups, daily);
        dailyPanel.googleAdsManager = ads;
        dailyPanel.user = user;
        dailyPanel.analytics = context.Analytics;

        var wheel = WheelPanel.Create(popups);
        wheel.user = user;
        wheel.money = money;
        wheel.purchaseService = store;
        wheel.congratulations = congratulations;
        wheel.analytics = context.Analytics;

        var offer = WatchAdForCoinsPopup.Create(popups);
        offer.user = user;
        offer.ads = ads;

        var chest = MinuteRewards.Create(middle, popups);
        chest.admob = ads;
        chest.money = money;
        chest.user = user;
        chest.analytics = context.Analytics;

        var dailyIcon = HomeIcon.Create(middle, "DailyReward", new Vector2(0, 1), DailyPlace, GameResources.Icons.Daily, dailyPanel.Open);
        daily.icon = dailyIcon.Icon;
        daily.timerLabel = HomeIcon.Tag(dailyIcon.Holder, "Countdown", "", Theme.Cream);
        daily.timer = daily.timerLabel.SceneObject.Parent!;
        daily.timer.SetActive(false);

        var wheelIcon = HomeIcon.Create(middle, "FortuneWheel", new Vector2(0, 0), new Vector2(24, 40), GameResources.Icons.Wheel, wheel.Show);
        HomeIcon.Tag(wheelIcon.Holder, "Label", "WHEEL", Theme.GoldLight);
        footer.wheelIcon = wheelIcon.Icon;
        return new HomeRewards(daily, dailyPanel, chest, wheel, ads, standIn, offer);
    }
}
