using Hearts.Game.PlayerApi.Missions;
using Hearts.Game.Progression.Missions;

namespace Hearts.Server.Missions;

/// <summary>
/// One window of three missions as the server keeps it: the missions come again from level and
/// seed; each mission's progress is its kind's count now less the count when the window began.
/// </summary>
public sealed record MissionSet(long Number, int Level, int Seed, DateTimeOffset StartsAt, DateTimeOffset EndsAt,
    IReadOnlyList<long> Baselines, int Paid)
{
    public const int AllPaid = (1 << MissionSetGenerator.SetSize) - 1;

    public IReadOnlyList<Mission> Missions { get; } = MissionSetGenerator.Generate(Level, Seed);

    public bool HasEnded(DateTimeOffset now) => EndsAt <= now;

    public bool IsPaid(int index) => (Paid & (1 << index)) != 0;

    /// <summary>The missions reached by <paramref name="counts"/>, one bit each.</summary>
    public int Reached(IReadOnlyDictionary<string, long> counts)
    {
        var reached = 0;
        for (var i = 0; i < Missions.Count; i++)
        {
            if (Progress(i, counts) >= Missions[i].Steps)
                reached |= 1 << i;
        }

        return reached;
    }

    /// <summary>The count of mission <paramref name="index"/> within this window.</summary>
    public long Progress(int index, IReadOnlyDictionary<string, long> counts) =>
        counts.GetValueOrDefault(Missions[index].Key) - Baselines[index];

    /// <summary>The baselines of a set that starts now, for its missions' kinds.</summary>
    public static long[] BaselinesOf(IReadOnlyList<Mission> missions, IReadOnlyDictionary<string, long> counts) =>
        [.. missions.Select(mission => counts.GetValueOrDefault(mission.Key))];

    public MissionsStateModel State(IReadOnlyDictionary<string, long> counts, DateTimeOffset now) => new()
    {
        level = Level,
        secondsLeft = Rewards.RewardOptions.SecondsUntil(EndsAt, now),
        endsAt = EndsAt.ToUnixTimeMilliseconds(),
        missions = [.. Missions.Select((mission, i) =>
        {
            mission.GetMissionProgress(Progress(i, counts));
            return new MissionModel
            {
                kind = mission.Key,
                title = mission.Title,
                subTitle = mission.SubTitle,
                description = mission.Description,
                rewardAmount = mission.RewardAmount,
                steps = mission.Steps,
                progress = mission.Progress,
                isDone = mission.IsDone,
                isPaid = IsPaid(i),
            };
        })],
    };
}
