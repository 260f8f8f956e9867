using System.Globalization;
using Hearts.Client.Progression.Store;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Progression.Rewards;

/// <summary>
/// One day of the daily panel: the next day shows its collect button when the server will pay it
/// and its countdown otherwise; days before it show a tick, days after it a lock.
/// </summary>
public sealed class DailyRewardsBox : Component
{
    public TextLabel dayLabel { get; set; } = null!;

    public TextLabel amountLabel { get; set; } = null!;

    public Picture coinsImage { get; set; } = null!;

    public Picture rewardImage { get; set; } = null!;

    public Button collectButton { get; set; } = null!;

    public SceneObject lockImage { get; set; } = null!;

    public SceneObject tickImage { get; set; } = null!;

    public SceneObject timer { get; set; } = null!;

    public TextLabel timerLabel { get; set; } = null!;

    /// <summary>The highlight of the day that comes next.</summary>
    public SceneObject nextMark { get; set; } = null!;

    public DailyRewardsController controller { get; set; } = null!;

    /// <summary>Its index, 0 to 6.</summary>
    public int day { get; set; }

    public void Setup(DailyRewardsController owner, int index, long amount)
    {
        controller = owner;
        day = index;
        dayLabel.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", index + 1);
        amountLabel.Text = amount > 0 ? NumberProcessor.Humanize(amount) : "";
    }

    protected override void OnUpdate()
    {
        var next = controller.NextDay;
        var isNext = day == next;
        nextMark.SetActive(isNext);
        tickImage.SetActive(!isNext && day < next);
        lockImage.SetActive(!isNext && day > next);
        var collectable = isNext && controller.CanCollect();
        collectButton.SceneObject.SetActive(collectable);
        timer.SetActive(isNext && !collectable && controller.Known);
        if (timer.ActiveSelf)
            timerLabel.Text = Countdown.Clock(controller.TimeToCollect());
    }
}
