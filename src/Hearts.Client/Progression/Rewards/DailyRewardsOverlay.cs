/*
 * Builds and runs the popup of daily boxes and the doubling offer that follows it. Create
 * assembles both once; each showing then passes through SetupBoxes, which gives the boxes their
 * amounts and binds their buttons to Collect. Collect sends a claim through the controller and,
 * once it is paid, swaps the panel for the offer, whose button hands that same claim to the
 * advertisements. The boxes choose their own look from the controller in their updates, so only
 * amounts and click handlers are pushed from here.
 */
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.Platform.Ads;
using Hearts.Client.Platform.Analytics;
using Hearts.Client.Progression.Store;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Layout;
using Hearts.Engine.UI.Text;
using Hearts.Game.PlayerApi.Rewards;

namespace Hearts.Client.Progression.Rewards;

/// <summary>
/// The seven days of the daily reward. Collecting the next box claims it from the server; what the
/// server paid is then offered to be doubled by an advertisement.
/// </summary>
public sealed class DailyRewardsOverlay : OverlayPanel
{
    /// <summary>
    /// Has to agree with the length of coinsSprites, which Create indexes by day: at 8 it would ask
    /// for index 7 of a seven-entry list and throw. The controller's LastDayIndex of 6 is the same
    /// week counted from zero.
    /// </summary>
    public const int Days = 7;
    /// <summary>
    /// Seven boxes 120 wide with six gaps of 8 take 840 + 48 = 888, just inside the 890 wide row
    /// that Create makes; a wider box or gap needs a wider row.
    /// </summary>
    public static readonly Vector2 BoxSize = new(120, 290);

    /// <summary>
    /// True from the tap until the claim is paid or refused. It keeps a second tap from sending
    /// another claim meanwhile, and both callbacks clear it so that a refused box can be tried
    /// again.
    /// </summary>
    private bool collecting;

    /// <summary>
    /// Ordered by day, so the position in the list is the index SetupBoxes passes to the box.
    /// </summary>
    public IReadOnlyList<DailyRewardsBox> boxes { get; private set; } = [];

    /// <summary>The pictures of each day's gold, growing through the week.</summary>
    public IReadOnlyList<string> coinsSprites { get; } =
    [
        GameResources.Icons.Coin, GameResources.Icons.Coin, GameResources.Icons.Coins, GameResources.Icons.Coins,
        GameResources.Icons.Coins, GameResources.Icons.Chest, GameResources.Icons.ChestOpen,
    ];

    /// <summary>The gold of each day, as the server says.</summary>
    public IReadOnlyList<long> rewardsValues => controller.amounts;

    /// <summary>
    /// Needed before the first showing, since both rewardsValues and the boxes read it.
    /// </summary>
    public DailyRewardsController controller { get; set; } = null!;

    /// <summary>
    /// May be null; the doubling button then just closes its panel.
    /// </summary>
    public GoogleAdmobAds? googleAdsManager { get; set; }

    public UserController? user { get; set; }

    public IAnalytics analytics { get; set; } = NoAnalytics.Instance;

    public Popup doubleRewardPanel { get; private set; } = null!;

    public TextLabel doubleRewardText { get; private set; } = null!;

    public Button doubleRewardButton { get; private set; } = null!;

    /// <summary>Claims the next box; <paramref name="value"/> is the amount the box shows.</summary>
    public void Collect(long value)
    {
        if (collecting)
            return;
        collecting = true;
        // Logged before the claim is sent, so it records the tap and the amount on the box, not
        // what was paid: a box showing 500 logs "daily_reward_collected_500".
        analytics.LogEvent("daily_reward_collected_" + value, user?.GetFirebaseUserInfo() ?? []);
        controller.Collect(paid =>
        {
            collecting = false;
            // The offer shows the amount the server paid, which need not equal the value on the
            // box.
            doubleRewardText.Text = NumberProcessor.Humanize(paid.amount);
            // The offer panel is reused for each collection. Without clearing, the handler of an
            // earlier collection would run too and ask to double its old claim.
            doubleRewardButton.OnClick.RemoveAllListeners();
            doubleRewardButton.OnClick.AddListener(() =>
            {
                analytics.LogEvent("double_daily_reward_clicked", user?.GetFirebaseUserInfo() ?? []);
                // The advertisement is requested from the closing callback, with the claim
                // captured here, so the doubling refers to this very payment.
                doubleRewardPanel.Close(() => googleAdsManager?.LoadAdDouble(paid.claimId, paid.amount));
            });
            popup.Close();
            doubleRewardPanel.Open();
        }, () => collecting = false);
    }

    /// <summary>
    /// Boxes are filled at each showing because the server's amounts may have arrived or changed
    /// since the last one.
    /// </summary>
    protected override void OnShow() => SetupBoxes();

    private void SetupBoxes()
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            // The amounts are empty until the server has answered; a missing one becomes 0, which
            // Setup shows as a blank label.
            var value = i < rewardsValues.Count ? rewardsValues[i] : 0;
            boxes[i].Setup(controller, i, value);
            // The boxes outlive a showing, so the previous handler must go first, or the handlers
            // would pile up with outdated amounts.
            boxes[i].collectButton.OnClick.RemoveAllListeners();
            // The handler captures the value declared inside the loop body, so each button keeps
            // its own day's amount.
            boxes[i].collectButton.OnClick.AddListener(() => Collect(value));
        }
    }

    /// <summary>The panel and its doubling offer under <paramref name="canvas"/>, both closed.</summary>
    public static DailyRewardsOverlay Create(SceneObject canvas, DailyRewardsController controller)
    {
        // Narrow enough for a square window.
        var popup = Popup.Create(canvas, "DailyRewards", new Vector2(940, 440));
        var overlay = popup.SceneObject.AddComponent<DailyRewardsOverlay>();
        overlay.title = "Daily reward";
        overlay.controller = controller;
        ScreenKit.Label(ScreenKit.Anchored(popup.Content, "Hint", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(900, 28)),
            "A box a day, each richer than the one before.", 20, Theme.Muted);
        var row = ScreenKit.Anchored(popup.Content, "Days", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(890, BoxSize.Y));
        var layout = row.AddComponent<RowLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildAlignment = Alignment.MiddleCenter;
        // The layout only places the boxes; their size stays the BoxSize that Box sets.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        overlay.boxes = [.. Enumerable.Range(0, Days).Select(i => Box(row, i, overlay.coinsSprites[i]))];
        (overlay.doubleRewardPanel, overlay.doubleRewardText, overlay.doubleRewardButton) =
            RewardPanels.Doubling(canvas, "DailyRewardDouble", "Daily reward", GameResources.Icons.Coins);
        return overlay;
    }

    /// <summary>
    /// Builds one day's box without its texts or click handler, which come from SetupBoxes when the
    /// panel is shown. The index only names the object here; Setup stores it as the day.
    /// </summary>
    private static DailyRewardsBox Box(SceneObject row, int index, string coins)
    {
        var holder = row.CreateChild("Day " + (index + 1));
        holder.RectTransform!.SizeDelta = BoxSize;
        var box = holder.AddComponent<DailyRewardsBox>();
        // The next day's gold edge shows round its face.
        box.nextMark = ScreenKit.Fill(holder, "Next", -4);
        ScreenKit.Panel(box.nextMark, Theme.GoldLight);
        ScreenKit.Panel(ScreenKit.Fill(holder, "Face"), Theme.NavyLight);
        box.dayLabel = ScreenKit.Label(ScreenKit.Anchored(holder, "Day", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(112, 30)),
            "", 22, Theme.Cream, style: FontStyle.Bold);
        box.rewardImage = ScreenKit.Image(ScreenKit.Anchored(holder, "Glow", new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(96, 96)),
            GameResources.Ui.Circle, Theme.Gold.WithAlpha(0.18f));
        box.coinsImage = ScreenKit.Image(ScreenKit.Anchored(holder, "Gold", new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(80, 80)), coins);
        box.amountLabel = ScreenKit.Label(ScreenKit.Anchored(holder, "Amount", new Vector2(0.5f, 1), new Vector2(0, -146), new Vector2(112, 34)),
            "", 24, Theme.GoldLight, style: FontStyle.Bold);

        // The button, countdown, tick and lock share the foot of the box, as the box's update
        // shows at most one of them. With day 3 next, index 2 has the tick, 3 the button or the
        // countdown, and 4 the lock.
        var bottom = new Vector2(0.5f, 0);
        var collect = ScreenKit.Anchored(holder, "Collect", bottom, new Vector2(0, 14), new Vector2(108, 46));
        box.collectButton = ScreenKit.TextButton(collect, "COLLECT", Theme.Leaf, Theme.Cream, 17);
        box.timer = ScreenKit.Anchored(holder, "Countdown", bottom, new Vector2(0, 14), new Vector2(108, 46));
        ScreenKit.Panel(box.timer, Theme.Ink.WithAlpha(0.6f), GameResources.Ui.Pill);
        box.timerLabel = ScreenKit.Caption(box.timer, "Time", "", 19, Theme.Cream, style: FontStyle.Bold);
        box.tickImage = ScreenKit.Anchored(holder, "Collected", bottom, new Vector2(0, 10), new Vector2(54, 54));
        ScreenKit.Image(box.tickImage, GameResources.Icons.Tick);
        box.lockImage = ScreenKit.Anchored(holder, "Locked", bottom, new Vector2(0, 12), new Vector2(46, 46));
        ScreenKit.Image(box.lockImage, GameResources.Icons.Lock);
        return box;
    }
}
