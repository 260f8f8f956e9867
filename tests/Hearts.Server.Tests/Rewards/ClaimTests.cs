/*
 * Exercises the server's reward claims over its player API, from refusals through single payment
 * to the timing of each kind. Each test starts its own server through RewardPlayer, brings the
 * player into a state by moving the clock, ordering products or watching advertisements, and then
 * claims. ClaimAsync returns whatever the server answered, for refusals, while PaidAsync insists
 * on a paid answer. The tests end on the wallet or the answers, so a reward has to be right in the
 * response and in the stored gold. Since time is the shared clock, the order of watching, waiting
 * and claiming matters.
 */
using System.Net;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Advertisements;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Game.PlayerApi.Wallets;
using Hearts.Game.Progression;
using Hearts.Server.Rewards;
using WheelAddCurrency = Hearts.Game.PlayerApi.Wheel.AddCurrencyRequestModel;

namespace Hearts.Server.Tests.Rewards;

public sealed class ClaimTests
{
    [Fact]
    public async Task Gold_the_server_cannot_justify_is_refused_and_changes_nothing()
    {
        await using var player = await RewardPlayer.StartAsync();
        // The second guest lives on the same server, so the receipt ordered for it below is real
        // and unpaid, and only its owner is wrong.
        var stranger = await player.OtherAsync("stranger");
        var wheelOrder = await player.OrderAsync(StoreProducts.WheelSpin);
        var strangersOrder = await stranger.OrderAsync(StoreProducts.CoinProduct("gold"));
        var doubleTicket = await player.WatchAsync(AdPlacements.Double);
        var playing = PlayerApiJson.Deserialize<StartViewingResponseModel>((await player.StartViewingAsync(AdPlacements.Home)).Body)!;
        // Stops one second short of the advertisement's length: with 10 seconds, 9 have passed.
        // The clock must not move after this, or the early viewing and the early chest among the
        // attempts could come due.
        player.Clock.Now += TimeSpan.FromSeconds(playing.seconds - 1);
        // A well-formed chest claim whose half hour has not passed. Attached to a wallet credit,
        // it must not make the credit of 280 acceptable.
        var notDue = new ClaimRequestModel { kind = ClaimKinds.MinuteReward, claimId = "chest-1" };
        Task<(HttpStatusCode, string)> Post(string path, object body) => player.Server.SendAsync(HttpMethod.Post, path, body, player.Token);

        // Building the array already starts the requests, so they run side by side and the loop
        // below only collects the answers. None may therefore rely on the effect of another. The
        // labels name the failing attempt in the assertion message.
        var attempts = new (string What, Task<(HttpStatusCode Status, string Body)> Answer)[]
        {
            ("a wallet credit of a chosen amount", Post(PlayerApiPaths.AddCurrency, new AddCurrencyRequestModel { currencyType = "gold", currencyValue = 1_000_000_000_000 })),
            ("the wheel's credit of a chosen amount", Post(PlayerApiPaths.AddCurrency, new WheelAddCurrency { userId = player.Information.user!.id, currencyValue = 25 })),
            ("a wallet credit carrying a claim not due", Post(PlayerApiPaths.AddCurrency, new { currencyType = "gold", currencyValue = 280, claim = notDue })),
            ("the level credit without a ticket", Post(PlayerApiPaths.AddCurrencyByLevel, new AddCurrencyByUserLevelRequestModel { currencyType = "gold" })),
            ("the level credit with a made-up ticket", Post(PlayerApiPaths.AddCurrencyByLevel, new { currencyType = "gold", ticket = "made-up" })),
            ("the test purchase", player.Server.SendAsync(HttpMethod.Post, PlayerApiPaths.Buy1000Gold, token: player.Token)),
            ("a chest before its time", player.ClaimAsync(ClaimKinds.MinuteReward)),
            ("an advertisement reward without a ticket", player.ClaimAsync(ClaimKinds.AdvertisementReward)),
            ("an advertisement reward with a made-up ticket", player.ClaimAsync(ClaimKinds.AdvertisementReward, ticket: "made-up")),
            ("an advertisement reward with a doubling's ticket", player.ClaimAsync(ClaimKinds.AdvertisementReward, ticket: doubleTicket)),
            ("an advertisement not yet played through", player.CompleteViewingAsync(playing.viewingId)),
            ("a doubling of no reward", player.ClaimAsync(ClaimKinds.Doubling, ticket: doubleTicket, doubles: "nothing")),
            ("a purchase without a receipt", player.ClaimAsync(ClaimKinds.Purchase)),
            ("a purchase with a made-up receipt", player.ClaimAsync(ClaimKinds.Purchase, receipt: Guid.NewGuid().ToString())),
            ("a purchase with a wheel spin's receipt", player.ClaimAsync(ClaimKinds.Purchase, receipt: wheelOrder)),
            ("a purchase with another player's receipt", player.ClaimAsync(ClaimKinds.Purchase, receipt: strangersOrder)),
        };

        foreach (var (what, answer) in attempts)
        {
            var (status, body) = await answer;
            // Forbidden is the expected answer for a known kind of request that lacks its grounds.
            // Checking the message as well makes sure the client has something to show.
            Assert.True(status == HttpStatusCode.Forbidden, $"{what}: {status} {body}");
            Assert.Contains("\"message\":", body);
        }
        // A kind the server does not know is a bad request, not a refusal, hence 400 where the
        // attempts above gave 403.
        var (unknown, _) = await player.ClaimAsync("free_gold");
        Assert.Equal(HttpStatusCode.BadRequest, unknown);
        // Both players are checked, because a purchase with the stranger's receipt could wrongly
        // pay either of them.
        await player.AssertGoldAsync(RewardPlayer.StartingGold);
        await stranger.AssertGoldAsync(RewardPlayer.StartingGold);
    }

    /// <summary>
    /// The kinds that go through the fifty-fold test below. A kind added here also needs a case in
    /// that test's switch if a new player cannot claim it straight away.
    /// </summary>
    public static TheoryData<string> Kinds() =>
    [
        ClaimKinds.DailyReward, ClaimKinds.MinuteReward, ClaimKinds.AdvertisementReward, ClaimKinds.Doubling,
        ClaimKinds.Purchase, ClaimKinds.WheelPrize,
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Each_claim_pays_once_also_when_sent_fifty_times_at_once(string kind)
    {
        await using var player = await RewardPlayer.StartAsync();
        var gold = RewardPlayer.StartingGold;
        string? ticket = null, receipt = null, doubles = null;
        // Brings the player to where exactly one claim of the kind is due. DailyReward has no case
        // because a new player may open the first box at once.
        switch (kind)
        {
            case ClaimKinds.MinuteReward:
                player.Clock.Now += TimeSpan.FromMinutes(30);
                break;
            case ClaimKinds.AdvertisementReward:
                ticket = await player.WatchAsync(AdPlacements.Home);
                break;
            case ClaimKinds.Doubling:
                var daily = await player.PaidAsync(ClaimKinds.DailyReward);
                // The daily reward is paid during the preparation, so the expected gold rises
                // before the doubling itself is claimed.
                gold += daily.amount;
                doubles = daily.claimId;
                ticket = await player.WatchAsync(AdPlacements.Double);
                break;
            case ClaimKinds.Purchase:
                receipt = await player.OrderAsync(StoreProducts.CoinProduct("platinum"));
                break;
            case ClaimKinds.WheelPrize:
                receipt = await player.OrderAsync(StoreProducts.WheelSpin);
                break;
        }

        var claimId = Guid.NewGuid().ToString();
        // Fifty requests share one claim id, as retries of a client would. PaidAsync requires 200
        // for each, so a repeat has to be answered like the first and not refused.
        var same = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => player.PaidAsync(kind, claimId, ticket, receipt, doubles)));
        // With null, ClaimAsync makes a new id per call, so these are fifty separate claims on a
        // ticket, receipt or waiting time that is already used up. They must start after the first
        // batch has finished, or one of them could win the payment.
        var fresh = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => player.ClaimAsync(kind, null, ticket, receipt, doubles)));

        // The balance is left out of this comparison and checked by its maximum at the end, so a
        // repeat that reports a lower balance does not fail the test.
        Assert.Single(same.Select(a => (a.claimId, a.amount, a.index)).Distinct());
        Assert.All(fresh, answer => Assert.Equal(HttpStatusCode.Forbidden, answer.Status));
        // Exactly one ledger entry of the kind proves a single payment, which the answers alone
        // could not show.
        Assert.Equal([same[0].amount], await player.LedgerAsync(kind));
        await player.AssertGoldAsync(gold + same[0].amount);
        Assert.Equal(gold + same[0].amount, same.Max(a => a.gold));
    }

    [Fact]
    public async Task The_daily_box_runs_the_seven_day_cycle_and_starts_again_at_the_first()
    {
        await using var player = await RewardPlayer.StartAsync();
        var fresh = await player.StateAsync();
        // A new player counts as having opened the last box, index 6, with no time left to wait,
        // so the first claim wraps round to index 0.
        Assert.Equal((6, 0L), (fresh.daily.lastDay, fresh.daily.secondsLeft));
        Assert.Equal(DailyRewardRule.Amounts, fresh.daily.amounts);

        var days = new List<int>();
        // Eight claims are one more than the cycle has days, which is what shows the wrap from
        // index 6 back to 0.
        for (var k = 0; k < 8; k++)
        {
            var paid = await player.PaidAsync(ClaimKinds.DailyReward);
            Assert.Equal(DailyRewardRule.Amounts[paid.index], paid.amount);
            // The clock has not moved since the payment, so the whole day of 86,400 seconds is
            // still to wait.
            Assert.Equal((paid.index, 24 * 3600L), (paid.state.daily.lastDay, paid.state.daily.secondsLeft));
            days.Add(paid.index);

            // One second before the next box is due, the refusal must name exactly that second as
            // the time left.
            player.Clock.Now += TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1);
            var (early, refusal) = await player.ClaimAsync(ClaimKinds.DailyReward);
            Assert.Equal(HttpStatusCode.Forbidden, early);
            Assert.Contains("00:00:01", refusal);
            // A missed day neither breaks nor skips the cycle.
            player.Clock.Now += TimeSpan.FromSeconds(1) + (k == 3 ? TimeSpan.FromDays(3) : TimeSpan.Zero);
        }

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 0], days);
        // Seven boxes make up the full sum, and the eighth claim adds the first amount once more.
        await player.AssertGoldAsync(RewardPlayer.StartingGold + DailyRewardRule.Amounts.Sum() + DailyRewardRule.Amounts[0]);
    }

    /// <summary>
    /// Each row gives a level and the gold its chest holds. At level 10 that is 404, so the wallet
    /// ends at 5000 + 404 = 5404.
    /// </summary>
    [Theory]
    [InlineData(1, 280)]
    [InlineData(10, 404)]
    [InlineData(20, 1208)]
    public async Task The_chest_opens_every_thirty_minutes_with_the_advertisement_amount_of_the_level(int level, long amount)
    {
        await using var player = await RewardPlayer.StartAsync();
        // The level has to be set before the state is read, because the announced amount depends
        // on it.
        await player.SetLevelAsync(level);
        var state = await player.StateAsync();
        // Unlike the daily box, the chest is not open to a new player: the wait starts at the full
        // 1800 seconds.
        Assert.Equal((30 * 60L, amount), (state.minute.secondsLeft, state.minute.amount));

        // Tests both sides of the limit: a claim at 29:59 is refused, and one second later it is
        // paid.
        player.Clock.Now += TimeSpan.FromMinutes(30) - TimeSpan.FromSeconds(1);
        Assert.Equal(HttpStatusCode.Forbidden, (await player.ClaimAsync(ClaimKinds.MinuteReward)).Status);
        player.Clock.Now += TimeSpan.FromSeconds(1);
        var paid = await player.PaidAsync(ClaimKinds.MinuteReward);

        // The payment starts the next wait at 1800 seconds, and the amount is the one announced
        // beforehand.
        Assert.Equal((amount, 30 * 60L), (paid.amount, paid.state.minute.secondsLeft));
        await player.AssertGoldAsync(RewardPlayer.StartingGold + amount);
    }

    [Fact]
    public async Task A_doubling_pays_once_for_a_recent_reward_of_a_kind_that_doubles()
    {
        await using var player = await RewardPlayer.StartAsync();
        var daily = await player.PaidAsync(ClaimKinds.DailyReward);
        var purchase = await player.PaidAsync(ClaimKinds.Purchase, receipt: await player.OrderAsync(StoreProducts.CoinProduct("gold")));

        var homeTicket = await player.WatchAsync(AdPlacements.Home);
        // A ticket from the Home placement does not serve for a doubling. The refusal must also
        // leave the daily reward open to be doubled, which the next claim relies on.
        Assert.Equal(HttpStatusCode.Forbidden, (await player.ClaimAsync(ClaimKinds.Doubling, ticket: homeTicket, doubles: daily.claimId)).Status);
        var doubled = await player.PaidAsync(ClaimKinds.Doubling, ticket: await player.WatchAsync(AdPlacements.Double), doubles: daily.claimId);
        // A fresh ticket is watched for each attempt, so the refusal can only come from the reward
        // named in doubles and not from a used ticket.
        var again = await player.ClaimAsync(ClaimKinds.Doubling, ticket: await player.WatchAsync(AdPlacements.Double), doubles: daily.claimId);
        var bought = await player.ClaimAsync(ClaimKinds.Doubling, ticket: await player.WatchAsync(AdPlacements.Double), doubles: purchase.claimId);
        player.Clock.Now += TimeSpan.FromMinutes(30);
        var chest = await player.PaidAsync(ClaimKinds.MinuteReward);
        player.Clock.Now += TimeSpan.FromMinutes(10);
        // Watching moves the clock too, so the chest is ten minutes plus the advertisement's
        // length old when this claim arrives.
        var late = await player.ClaimAsync(ClaimKinds.Doubling, ticket: await player.WatchAsync(AdPlacements.Double), doubles: chest.claimId);

        Assert.Equal(daily.amount, doubled.amount);
        Assert.Contains("doubled already", again.Body);
        Assert.Contains("cannot be doubled", bought.Body);
        Assert.Contains("too old", late.Body);
        // Only the daily amount counts twice. The purchase and the chest count once, as their
        // doublings were refused.
        await player.AssertGoldAsync(RewardPlayer.StartingGold + (2 * daily.amount) + purchase.amount + chest.amount);
    }

    [Fact]
    public async Task A_wheel_spin_pays_the_drawn_segments_prize_and_its_receipt_pays_nothing_more()
    {
        // The fixed seed makes the wheel's draw repeatable, so a failure can be reproduced.
        await using var player = await RewardPlayer.StartAsync(seed: 4);
        await player.SetLevelAsync(45);
        var receipt = await player.OrderAsync(StoreProducts.WheelSpin);

        var spin = await player.PaidAsync(ClaimKinds.WheelPrize, "spin-1", receipt: receipt);
        // The same claim id with the same receipt is a retry and gets the first answer again. The
        // new id on the next line is a second claim on a spent receipt and is refused.
        var replay = await player.PaidAsync(ClaimKinds.WheelPrize, "spin-1", receipt: receipt);
        var (again, refusal) = await player.ClaimAsync(ClaimKinds.WheelPrize, "spin-2", receipt: receipt);

        // The answer's index is the drawn segment, from which the expected prize for level 45 is
        // worked out independently of the amount paid.
        Assert.Equal(WheelPrizes.Amount(45, spin.index), spin.amount);
        Assert.Equal(0, spin.amount % StorePackages.ShownRounding);
        Assert.Equal((spin.index, spin.amount), (replay.index, replay.amount));
        Assert.Equal(HttpStatusCode.Forbidden, again);
        Assert.Contains("paid already", refusal);
        await player.AssertGoldAsync(RewardPlayer.StartingGold + spin.amount);
    }

    [Fact]
    public async Task An_advertisement_gives_its_ticket_only_once_it_has_played_through_and_one_plays_at_a_time()
    {
        await using var player = await RewardPlayer.StartAsync();
        // Reads the body without looking at the status, so it suits only viewings that are
        // expected to start.
        StartViewingResponseModel Read((HttpStatusCode, string Body) answer) => PlayerApiJson.Deserialize<StartViewingResponseModel>(answer.Body)!;

        var first = Read(await player.StartViewingAsync(AdPlacements.Home));
        player.Clock.Now += TimeSpan.FromSeconds(first.seconds - 1);
        var early = await player.CompleteViewingAsync(first.viewingId);
        // Starting a second viewing gives up the first, although the first was never completed.
        var second = Read(await player.StartViewingAsync(AdPlacements.Home));
        // The first viewing is now 19 seconds old and the second 10. The first is refused despite
        // its age, because it was given up, and the second has just played through.
        player.Clock.Now += TimeSpan.FromSeconds(first.seconds);
        var givenUp = await player.CompleteViewingAsync(first.viewingId);
        var done = await player.CompleteViewingAsync(second.viewingId);
        var lapsing = Read(await player.StartViewingAsync(AdPlacements.Home));
        // A viewing also has an upper limit: completed eleven minutes after its start, it gives no
        // ticket.
        player.Clock.Now += TimeSpan.FromMinutes(11);
        var lapsed = await player.CompleteViewingAsync(lapsing.viewingId);

        Assert.Equal(10, first.seconds);
        Assert.Contains("1 more seconds", early.Body);
        Assert.Equal(HttpStatusCode.Forbidden, givenUp.Status);
        Assert.Equal(HttpStatusCode.OK, done.Status);
        Assert.Equal(HttpStatusCode.Forbidden, lapsed.Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await player.StartViewingAsync("banner")).Status);
    }
}
