/*
 * Tests the missions, which are reached by recorded game results and paid when the client asks for
 * an update. ReachAsync writes results straight into the server's GameResultStore, and UpdateAsync
 * then posts the request that pays what has been reached and returns the new state. Recording
 * alone is not expected to change the wallet, so a test has to do both, in that order. The cases
 * cover single payment, the prize for a full set, the three-hour window and repeated results.
 */
using System.Net;
using Hearts.Game.Model;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Advertisements;
using Hearts.Game.PlayerApi.Missions;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Game.Progression.Missions;
using Hearts.Server.Missions;
using Hearts.Server.Storage;

namespace Hearts.Server.Tests.Rewards;

public sealed class MissionTests
{
    [Fact]
    public async Task A_reached_mission_pays_once_also_when_the_menu_is_shown_by_several_clients_at_once()
    {
        await using var player = await RewardPlayer.StartAsync();
        var set = await CurrentAsync(player);
        // Picks a mission that ReachAsync can complete with a single game, so the count of games
        // played hardly moves and the test can expect one accomplished mission. FindIndex gives -1
        // if the set has none of these kinds, and the indexing below would then throw.
        var index = Array.FindIndex(set.missions, m => m.kind is MissionKeys.CoinsWon or MissionKeys.PlayHearts or MissionKeys.QueenOfSpadesPlayed);
        Assert.Equal(0, (await UpdateAsync(player)).amount);

        await ReachAsync(player, set.missions[index]);
        // Each of the ten updates carries its own claim id, so they compete as separate clients.
        // One may pay, yet all ten answers must already show the mission as paid.
        var answers = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => UpdateAsync(player)));

        var paid = Assert.Single(answers, a => a.amount > 0);
        Assert.Equal(100, paid.amount);
        Assert.Equal([set.missions[index].subTitle], paid.accomplished.Select(m => m.subTitle));
        Assert.False(paid.megaPrize);
        Assert.All(answers, a => Assert.True(a.state.missions[index].isPaid));
        Assert.Equal([100], await player.LedgerAsync(ClaimKinds.Mission));
        await player.AssertGoldAsync(RewardPlayer.StartingGold + 100);

        // A retry of the claim that paid answers it again and pays nothing more.
        var retried = await UpdateAsync(player, paid.claimId);
        Assert.Equal((paid.claimId, 100L), (retried.claimId, retried.amount));
        // A new claim id after the payment finds nothing left to pay, so the ledger's single entry
        // of 100 stays the only one.
        Assert.Equal(0, (await UpdateAsync(player)).amount);
        await player.AssertGoldAsync(RewardPlayer.StartingGold + 100);
    }

    [Fact]
    public async Task Reaching_all_three_pays_the_mega_prize_which_can_be_doubled_and_begins_a_set_a_level_higher()
    {
        await using var player = await RewardPlayer.StartAsync();
        var set = await CurrentAsync(player);
        foreach (var mission in set.missions)
        {
            await ReachAsync(player, mission);
        }

        var won = await UpdateAsync(player);

        // At level 1 each mission pays 100, so the claim holds 300 plus the mega prize in one
        // amount.
        Assert.Equal(3 * 100 + Mission.MegaPrize, won.amount);
        Assert.True(won.megaPrize);
        Assert.Equal(set.missions.Select(m => m.subTitle), won.accomplished.Select(m => m.subTitle));
        Assert.Equal(2, won.state.level);
        // The new set starts from nothing: the games that filled the first set do not count
        // towards it, and each mission is now worth 200.
        Assert.All(won.state.missions, m => Assert.Equal((200, 0, false, false), (m.rewardAmount, m.progress, m.isDone, m.isPaid)));
        Assert.Equal(TimeSpan.FromHours(3).TotalSeconds, won.state.secondsLeft);

        var ticket = await player.WatchAsync(AdPlacements.Double);
        // The doubling refers to the update's claim id and repeats its whole amount, mega prize
        // included.
        var doubled = await player.PaidAsync(ClaimKinds.Doubling, ticket: ticket, doubles: won.claimId);
        Assert.Equal(won.amount, doubled.amount);
        await player.AssertGoldAsync(RewardPlayer.StartingGold + 2 * won.amount);
    }

    [Fact]
    public async Task A_window_that_runs_out_brings_a_new_set_at_level_one_and_pays_nothing_of_the_old()
    {
        await using var player = await RewardPlayer.StartAsync();
        foreach (var mission in (await CurrentAsync(player)).missions)
        {
            await ReachAsync(player, mission);
        }

        var levelTwo = (await UpdateAsync(player)).state;
        // Reaches a mission of the second set but leaves it unclaimed, so there is something to
        // lose when the window closes.
        await ReachAsync(player, levelTwo.missions[0]);
        // Exactly three hours after the set began, the window already counts as over.
        player.Clock.Now += TimeSpan.FromHours(3);

        var answer = await UpdateAsync(player);

        Assert.Equal(0, answer.amount);
        Assert.Equal(1, answer.state.level);
        Assert.Equal(TimeSpan.FromHours(3).TotalSeconds, answer.state.secondsLeft);
        Assert.All(answer.state.missions, m => Assert.Equal((100, 0), (m.rewardAmount, m.progress)));
        // The one entry is the first set's payment. The mission reached at level 2 has left no
        // trace in the ledger.
        Assert.Equal([3 * 100 + Mission.MegaPrize], await player.LedgerAsync(ClaimKinds.Mission));
    }

    [Fact]
    public async Task A_game_result_sent_again_counts_nothing_twice()
    {
        await using var player = await RewardPlayer.StartAsync();
        var result = new GameResult(player.Id, "game-1", GameType.Quick, 1, 0, 1, true, 625, 40, HeartsPlayed: 4, QueensOfSpadesPlayed: 1);

        Assert.True(await player.Server.Get<GameResultStore>().RecordAsync(result));
        // The same player and game id are recorded already, so RecordAsync answers false and the
        // counts below stay single, for example 625 coins and not 1250.
        Assert.False(await player.Server.Get<GameResultStore>().RecordAsync(result));

        var (_, counts) = await player.Server.Get<MissionBook>().CurrentAsync(player.Id);
        Assert.Equal(
            new Dictionary<string, long>
            {
                [MissionKeys.PlayGames] = 1, [MissionKeys.WonGames] = 1, [MissionKeys.CoinsWon] = 625,
                [MissionKeys.PlayHearts] = 4, [MissionKeys.QueenOfSpadesPlayed] = 1,
            },
            counts);
    }

    private static Task<MissionsStateModel> CurrentAsync(RewardPlayer player) =>
        player.Server.GetAsync<MissionsStateModel>(PlayerApiPaths.CurrentMissions, player.Token);

    /// <summary>
    /// Without a claim id a new one is made, which makes the call a separate claim. Passing an
    /// earlier id makes it a retry of that claim.
    /// </summary>
    private static async Task<MissionsUpdateResponseModel> UpdateAsync(RewardPlayer player, string? claimId = null)
    {
        var (status, body) = await player.Server.SendAsync(HttpMethod.Post, PlayerApiPaths.UpdateMissions,
            new MissionsUpdateRequestModel { claimId = claimId ?? Guid.NewGuid().ToString() }, player.Token);
        Assert.True(status == HttpStatusCode.OK, body);
        return PlayerApiJson.Deserialize<MissionsUpdateResponseModel>(body)!;
    }

    /// <summary>Records lost games of the table that reach <paramref name="mission"/>, as the game server would.</summary>
    private static async Task ReachAsync(RewardPlayer player, MissionModel mission)
    {
        var games = player.Server.Get<GameResultStore>();
        // Won and played games advance by one per result, so such a mission needs as many results
        // as it has steps. For the other kinds one result carries the whole number: 12 steps of
        // PlayHearts become one game with 12 hearts.
        var results = mission.kind switch
        {
            MissionKeys.WonGames or MissionKeys.PlayGames => mission.steps,
            _ => 1,
        };
        for (var i = 0; i < results; i++)
        {
            // Each result needs a game id of its own, since a repeated one counts nothing. The
            // games are lost except for a WonGames mission. GoldWon only feeds the mission's count
            // here, and the tests' balances do not include it.
            await games.RecordAsync(new GameResult(player.Id, Guid.NewGuid().ToString(), GameType.Quick, 2, 10, 1,
                Won: mission.kind == MissionKeys.WonGames, GoldWon: mission.kind == MissionKeys.CoinsWon ? mission.steps : 0,
                ExperienceWon: 10,
                HeartsPlayed: mission.kind == MissionKeys.PlayHearts ? mission.steps : 0,
                QueensOfSpadesPlayed: mission.kind == MissionKeys.QueenOfSpadesPlayed ? mission.steps : 0));
        }
    }
}
