using Hearts.Game.PlayerApi.Rewards;
using Hearts.Game.Progression;

namespace Hearts.Server.Rewards;

/// <summary>
/// The daily box: one a day, the days of a seven-day cycle in turn (a missed day neither breaks nor
/// skips the cycle), the next one 24 hours after the last.
/// </summary>
public sealed class DailyRewardRule(RewardOptions options) : IClaimRule
{
    public const int Days = 7;

    /// <summary>The gold of each day of the cycle.</summary>
    public static IReadOnlyList<long> Amounts { get; } = [500, 750, 1000, 1500, 2000, 3000, 5000];

    public string Kind => ClaimKinds.DailyReward;

    public bool CanBeDoubled => true;

    public async Task<ClaimDecision> DecideAsync(ClaimScope scope)
    {
        var state = await StateAsync(scope);
        if (state.secondsLeft > 0)
            return ClaimDecision.Refuse("The next daily reward can be collected in " + Countdown(state.secondsLeft));
        var day = (state.lastDay + 1) % Days;
        return ClaimDecision.Pay(Amounts[day], day);
    }

    public async Task<DailyRewardStateModel> StateAsync(ClaimScope scope)
    {
        var last = await scope.LastAsync(Kind);
        return new DailyRewardStateModel
        {
            lastDay = last?.Step ?? Days - 1,
            secondsLeft = last is null ? 0 : RewardOptions.SecondsUntil(last.At + options.DailyInterval, scope.Now),
            amounts = [.. Amounts],
            collectedAt = last?.At.ToUnixTimeMilliseconds() ?? 0,
        };
    }

    internal static string Countdown(long seconds) => TimeSpan.FromSeconds(seconds).ToString(@"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The coin chest: the advertisement amount at the player's level, every 30 minutes, the first 30 minutes after sign-up.</summary>
public sealed class MinuteRewardRule(RewardOptions options) : IClaimRule
{
    public string Kind => ClaimKinds.MinuteReward;

    public bool CanBeDoubled => true;

    public async Task<ClaimDecision> DecideAsync(ClaimScope scope)
    {
        var state = await StateAsync(scope);
        return state.secondsLeft > 0
            ? ClaimDecision.Refuse("The chest opens in " + DailyRewardRule.Countdown(state.secondsLeft))
            : ClaimDecision.Pay(state.amount);
    }

    public async Task<MinuteRewardStateModel> StateAsync(ClaimScope scope)
    {
        var from = (await scope.LastAsync(Kind))?.At ?? scope.User.CreatedAt;
        return new MinuteRewardStateModel
        {
            secondsLeft = RewardOptions.SecondsUntil(from + options.MinuteRewardInterval, scope.Now),
            amount = AdReward.Amount(scope.User.Level),
        };
    }
}
