using Hearts.Game.Model;
using Hearts.TestSupport;

namespace Hearts.EndToEnd.Tests;

/// <summary>
/// A short property run: a few seeded games in which the player's choices land around every
/// timer's edge and the game hub is cut now and then; the client must hold what the server holds
/// after every event. The long run is "bench/Hearts.Load truth".
/// </summary>
[Collection(ClientRunValues.Name)]
public sealed class TableTruthTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task After_every_event_the_client_holds_the_servers_hand_turn_and_table(int seed)
    {
        var report = await TableTruth.RunAsync(seed, games: 1, GameType.Quick);

        Assert.True(report.mismatches.Count == 0, string.Join("\n", report.mismatches));
        Assert.Equal((1, 0), (report.finished + report.wentHome, report.stuck));
        Assert.True(report.checks > 20, report.ToString());
    }
}
