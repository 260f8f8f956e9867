namespace Hearts.Game.Progression.Missions;

/// <summary>A set of three missions: one of each kind is drawn at the level, and three of the five are kept.</summary>
public static class MissionSetGenerator
{
    public const int SetSize = 3;

    /// <summary>The same level and seed give the same set.</summary>
    public static IReadOnlyList<Mission> Generate(int level, int seed)
    {
        var random = new Random(seed);
        var drawn = MissionKeys.All.Select(key =>
        {
            var mission = MissionKeys.Create(key)!;
            mission.GenerateMission(level, random);
            return mission;
        }).ToList();
        return [.. drawn.Select(mission => (mission, order: random.Next())).OrderBy(pair => pair.order).Take(SetSize).Select(pair => pair.mission)];
    }
}
