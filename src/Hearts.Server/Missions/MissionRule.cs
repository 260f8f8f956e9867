using System.Globalization;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Game.Progression.Missions;
using Hearts.Server.Rewards;
using Hearts.Server.Storage;

namespace Hearts.Server.Missions;

/// <summary>
/// Pays the missions of the current set that the server's counts have reached and that were not
/// paid yet, each once; when that makes all three, the mega prize too, and the next set begins a
/// level higher. The claim's subject names the set and the missions it paid.
/// </summary>
public sealed class MissionRule(MissionBook book) : IClaimRule
{
    public const string NothingReached = "No mission has been reached";

    public string Kind => ClaimKinds.Mission;

    public bool CanBeDoubled => true;

    public async Task<ClaimDecision> DecideAsync(ClaimScope scope)
    {
        var set = await MissionBook.LatestAsync(scope.Connection, scope.Transaction, scope.UserId);
        if (set is null || set.HasEnded(scope.Now))
            return ClaimDecision.Refuse(NothingReached);
        var counts = await MissionCounts.ReadAsync(scope.Connection, scope.Transaction, scope.UserId);
        var now = set.Reached(counts) & ~set.Paid;
        if (now == 0)
            return ClaimDecision.Refuse(NothingReached);

        var amount = set.Missions.Where((_, i) => (now & (1 << i)) != 0).Sum(mission => mission.RewardAmount);
        var paid = set.Paid | now;
        await MissionBook.MarkPaidAsync(scope.Connection, scope.Transaction!, scope.UserId, set.Number, paid);
        var won = paid == MissionSet.AllPaid;
        if (won)
        {
            amount += Mission.MegaPrize;
            await book.BeginAsync(scope.Connection, scope.Transaction, scope.UserId, set.Number + 1, set.Level + 1, counts, scope.Now);
        }

        return ClaimDecision.Pay(amount, won ? 1 : 0, Subject(set.Number, now));
    }

    /// <summary>The set and the missions (one bit each) a mission claim paid.</summary>
    public static (long Number, int Missions)? ReadSubject(string? subject)
    {
        var parts = subject?.Split(':');
        return parts is [var number, var missions]
            && long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            && int.TryParse(missions, NumberStyles.None, CultureInfo.InvariantCulture, out var m)
            ? (n, m) : null;
    }

    private static string Subject(long number, int missions) => string.Create(CultureInfo.InvariantCulture, $"{number}:{missions}");
}
