/*
 * Checks that BotRoster.Pick gives the asked number of bots, with names and pictures that differ
 * among themselves and from the human's.
 */
using Hearts.Game.Bots;

namespace Hearts.Game.Tests.Bots;

public sealed class BotRosterTests
{
    [Theory]
    [InlineData(3, "Emma", "4")]
    [InlineData(2, "Guest123", "12")]
    [InlineData(1, "noah", "1")]
    public void Bots_never_share_a_name_or_a_picture_with_each_other_or_with_the_humans_at_the_table(int bots, string human, string avatar)
    {
        // The pick is random, so many seeds are tried; names are compared without case, as the row
        // with noah needs.
        for (var seed = 0; seed < 200; seed++)
        {
            var picked = BotRoster.Pick(bots, 5, new Random(seed), [human], [avatar]);
            Assert.Equal(bots, picked.Count);
            Assert.Equal(bots, picked.Select(b => b.Name).Distinct().Count());
            Assert.Equal(bots, picked.Select(b => b.Avatar).Distinct().Count());
            Assert.DoesNotContain(picked, b => string.Equals(b.Name, human, StringComparison.OrdinalIgnoreCase) || b.Avatar == avatar);
        }
    }
}
