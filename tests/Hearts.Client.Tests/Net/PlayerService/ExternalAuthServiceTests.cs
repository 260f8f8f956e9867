/*
 * Checks how a first, last and user name are derived from a display name, or from the part of the
 * email before the @ when there is no display name.
 */
using Hearts.Client.Net.PlayerService;

namespace Hearts.Client.Tests.Net.PlayerService;

public sealed class ExternalAuthServiceTests
{
    /// <summary>
    /// Only the first two words count, and a single word serves as both names. Splitting at each
    /// space makes the double space in "Ann  Lee" yield an empty second word, hence the user name
    /// "Ann " with its trailing space.
    /// </summary>
    [Theory]
    [InlineData("Mary Ann Smith", "", "Mary", "Ann", "Mary Ann")]
    [InlineData("Cher", "", "Cher", "Cher", "Cher")]
    [InlineData("Ann  Lee", "", "Ann", "", "Ann ")]
    [InlineData(null, "kim@example.org", "kim", "kim", "kim")]
    public void Names_come_from_the_display_name(string? displayName, string email, string first, string last, string user) =>
        Assert.Equal((first, last, user), ExternalAuthService.Names(displayName, email));
}
