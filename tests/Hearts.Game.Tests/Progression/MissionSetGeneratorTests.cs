/*
 * Checks generated mission sets against a second statement of the rules, held in Rule, and checks
 * how a mission tracks its progress. The main test runs many seeds per level, tests each mission
 * on its own, and gathers the kinds and targets seen so that it can check coverage at the end.
 * Seeds are fixed numbers, so a run can be repeated.
 */
using Hearts.Game.Progression.Missions;

namespace Hearts.Game.Tests.Progression;

public sealed class MissionSetGeneratorTests
{
    /// <summary>Each kind's target range at a level: [min, max), and the steps' factor.</summary>
    private static (string Title, string SubTitle, int Min, int Max, int Factor) Rule(string key, int level) => key switch
    {
        MissionKeys.WonGames => ("WIN GAMES", "Win {0} games", 2 * level, 4 * level, 1),
        MissionKeys.CoinsWon => ("WIN COINS", "Win {0} coins", 2 * level, 4 * level, 1000),
        MissionKeys.PlayHearts => ("PLAY HEARTS", "Play {0} heart cards", 2 * level, 4 * level, 5),
        MissionKeys.QueenOfSpadesPlayed => ("SPADES QUEEN", "Play {0} queens\n of spades", 2 * level, 4 * level, 1),
        MissionKeys.PlayGames => ("PLAY GAMES", "Play {0} games", 4 * level, 8 * level, 1),
        _ => throw new ArgumentException(key),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Sets_hold_three_kinds_with_targets_texts_and_rewards_of_their_level_across_seeds(int level)
    {
        var kindsSeen = new HashSet<string>();
        var stepsSeen = new Dictionary<string, HashSet<int>>();
        // The widest range at level 7 has 28 targets (28 to 55), so many sets are needed before
        // each has been drawn.
        for (var seed = 0; seed < 400; seed++)
        {
            var set = MissionSetGenerator.Generate(level, seed);

            Assert.Equal(3, set.Select(m => m.Key).Distinct().Count());
            foreach (var mission in set)
            {
                // Steps are a drawn number times the factor: at level 2, heart cards draw from 4
                // to 7 with factor 5, giving 20, 25, 30 or 35.
                var (title, subTitle, min, max, factor) = Rule(mission.Key, level);
                Assert.Equal(0, mission.Steps % factor);
                // InRange includes both ends, while max is exclusive, hence max - 1.
                Assert.InRange(mission.Steps / factor, min, max - 1);
                Assert.Equal(title, mission.Title);
                Assert.Equal(string.Format(subTitle, mission.Steps), mission.SubTitle);
                Assert.Equal("Bet 500\nand above", mission.Description);
                Assert.Equal(level * 100L, mission.RewardAmount);
                kindsSeen.Add(mission.Key);
                (stepsSeen.TryGetValue(mission.Key, out var steps) ? steps : stepsSeen[mission.Key] = []).Add(mission.Steps / factor);
            }
        }

        // Every kind turns up, and every target of its range is drawn.
        Assert.Equal(MissionKeys.All.Order(), kindsSeen.Order());
        Assert.All(stepsSeen, pair =>
        {
            // The sorted set must equal the whole range, so a target that is missing or outside it
            // fails.
            var (_, _, min, max, _) = Rule(pair.Key, level);
            Assert.Equal(Enumerable.Range(min, max - min), pair.Value.Order());
        });
    }

    [Fact]
    public void A_seed_gives_the_same_set_again()
    {
        // Reduces a set to its keys and steps in order, so the comparison does not depend on how
        // missions define equality.
        static string Show(IEnumerable<Mission> set) => string.Join(",", set.Select(m => $"{m.Key}:{m.Steps}"));

        Assert.Equal(Show(MissionSetGenerator.Generate(3, 42)), Show(MissionSetGenerator.Generate(3, 42)));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(9, 3, true)]
    public void Progress_is_the_count_capped_at_the_target(long count, int progress, bool done)
    {
        var mission = new WinGamesMission { Steps = 3 };

        // The call returns the raw count and also updates the mission, so it must come before the
        // two reads below. With 9 of 3 it returns 9, while Progress stops at 3.
        Assert.Equal((int)count, mission.GetMissionProgress(count));
        Assert.Equal(progress, mission.Progress);
        Assert.Equal(done, mission.IsDone);
    }
}
