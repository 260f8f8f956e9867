/*
 * Pins the experience needed at each level, the level reached with a given experience, and the
 * advert reward, all by fixed numbers.
 */
using Hearts.Game.Progression;

namespace Hearts.Game.Tests.Progression;

public sealed class LevelCurveTests
{
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 127)]
    [InlineData(2, 163)]
    [InlineData(5, 343)]
    [InlineData(10, 1180)]
    [InlineData(20, 13937)]
    [InlineData(29, 128_554)]
    [InlineData(30, 164550)]
    [InlineData(50, 22934960)]
    public void The_curve_uses_the_single_precision_constant(int level, long experience) =>
        Assert.Equal(experience, LevelCurve.ExperienceAt(level));

    /// <summary>
    /// Rows sit on both sides of a boundary: ExperienceAt(1) is 127, so 126 is still level 1 and
    /// 127 is level 2. The largest long stops at MaxLevel.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(100, 1)]
    [InlineData(126, 1)]
    [InlineData(127, 2)]
    [InlineData(162, 2)]
    [InlineData(163, 3)]
    [InlineData(22934960, 51)]
    [InlineData(long.MaxValue, LevelCurve.MaxLevel)]
    public void A_level_spans_from_the_end_of_the_previous_one_to_its_own_end(long experience, int level) =>
        Assert.Equal(level, LevelCurve.LevelFor(experience));

    [Theory]
    [InlineData(0, 275)]
    [InlineData(1, 280)]
    [InlineData(10, 404)]
    [InlineData(20, 1208)]
    public void The_advert_reward_grows_with_the_level(int level, long gold) => Assert.Equal(gold, AdReward.Amount(level));
}
