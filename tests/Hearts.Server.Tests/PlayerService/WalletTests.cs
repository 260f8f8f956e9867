/*
 * Checks that gold moves only by permitted amounts, for the token's own user, and that the stored
 * balance and the sum of the ledger agree. Most tests go through the HTTP routes, then read
 * WalletStore directly to see what was really kept; the last one calls the store in process, as
 * the game server does. A new user starts with 5000 gold, the figure from which the expected
 * numbers are worked out. RewardPlayer supplies the receipt and the ticket that the credit routes
 * need.
 */
using System.Net;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.PlayerApi.Wallets;
using Hearts.Game.PlayerApi.Advertisements;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Game.Progression;
using Hearts.Server.Storage;
using Hearts.Server.Tests.Rewards;
using WheelAddCurrency = Hearts.Game.PlayerApi.Wheel.AddCurrencyRequestModel;

namespace Hearts.Server.Tests.PlayerService;

public sealed class WalletTests
{
    /// <summary>
    /// Asks for the gold of the token's own user, as no user id is sent.
    /// </summary>
    private static async Task<long> GoldAsync(TestServer server, string token) =>
        (await server.GetAsync<WealthResponseModel>(PlayerApiPaths.WealthByCurrencyType + "?currencyType=gold", token)).wealthAmount;

    /// <summary>
    /// Balance and ledger are read separately and each compared with the expected number, so a
    /// change that reached just one of them is caught.
    /// </summary>
    private static async Task AssertBalanceEqualsLedger(TestServer server, Guid user, long expected)
    {
        var wallets = server.Get<WalletStore>();
        Assert.Equal(expected, await wallets.GetBalanceAsync(user));
        Assert.Equal(expected, await wallets.LedgerTotalAsync(user));
    }

    [Fact]
    public async Task The_wallet_routes_credit_claims_and_answer_the_new_balance()
    {
        await using var player = await RewardPlayer.StartAsync();
        var receipt = await player.OrderAsync(StoreProducts.CoinProduct("gold"));
        var ticket = await player.WatchAsync(AdPlacements.Home);

        // The claim decides the amount, not the currencyValue of 1 sent beside it: the answer is a
        // balance of 25000.
        var (_, credit) = await player.Server.SendAsync(HttpMethod.Post, PlayerApiPaths.AddCurrency,
            new { currencyType = "gold", currencyValue = 1, claim = new ClaimRequestModel { kind = ClaimKinds.Purchase, claimId = "buy-1", receipt = receipt } },
            player.Token);
        // The three calls run one after another because each balance builds on the last: 25000 -
        // 200 = 24800, and 24800 + 280 = 25080.
        var (debitStatus, _) = await player.Server.SendAsync(HttpMethod.Post, PlayerApiPaths.SubtractCurrency,
            new SubtractCurrencyRequestModel { currencyType = "gold", currencyValue = 200 }, player.Token);
        var (_, byLevel) = await player.Server.SendAsync(HttpMethod.Post, PlayerApiPaths.AddCurrencyByLevel,
            new { currencyType = "gold", ticket }, player.Token);

        Assert.Equal(25000, PlayerApiJson.Deserialize<AddCurrencyToUserWalletResponseModel>(credit)!.gold);
        Assert.Equal(HttpStatusCode.OK, debitStatus);
        var level = PlayerApiJson.Deserialize<AddCurrencyByUserLevelResponseModel>(byLevel)!;
        // This answer gives both the amount added and the balance after it, and the amount comes
        // from the server, as the request holds just a currency and a ticket.
        Assert.Equal((280L, 25080L), (level.addedCurrencyAmount, level.currentCurrencyAmount));
        await player.AssertGoldAsync(25080);
    }

    [Fact]
    public async Task A_debit_above_the_balance_is_refused_and_changes_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var user = await server.RegisterAsync("device-1");

        // One more than the 5000 available, so the refusal is tested right at the limit.
        var (status, body) = await server.SendAsync(HttpMethod.Post, PlayerApiPaths.SubtractCurrency,
            new SubtractCurrencyRequestModel { currencyType = "gold", currencyValue = 5001 }, Token.Of(user));

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal("""{"message":"Not enough gold"}""", body);
        await AssertBalanceEqualsLedger(server, Token.UserId(user), 5000);
    }

    [Fact]
    public async Task Concurrent_debits_never_overdraw()
    {
        await using var server = await TestServer.StartAsync();
        var user = await server.RegisterAsync("device-1");
        var debit = new SubtractCurrencyRequestModel { currencyType = "gold", currencyValue = 50 };

        // The 200 debits of 50 ask for 10,000, twice what is there. Exactly 100 can be paid,
        // whatever their order; a check of the balance made apart from the debit could let more
        // through.
        var statuses = await Task.WhenAll(Enumerable.Range(0, 200).Select(async _ =>
            (await server.SendAsync(HttpMethod.Post, PlayerApiPaths.SubtractCurrency, debit, Token.Of(user))).Status));

        Assert.Equal(100, statuses.Count(s => s == HttpStatusCode.OK));
        Assert.Equal(100, statuses.Count(s => s == HttpStatusCode.BadRequest));
        await AssertBalanceEqualsLedger(server, Token.UserId(user), 0);
    }

    [Fact]
    public async Task A_token_cannot_reach_another_users_wallet()
    {
        await using var server = await TestServer.StartAsync();
        var victim = await server.RegisterAsync("victim");
        var thief = Token.Of(await server.RegisterAsync("thief"));

        // The thief's own valid token is sent with the victim's id. That is answered with 403,
        // while a call with no token at all gets 401.
        var (credit, _) = await server.SendAsync(HttpMethod.Post, PlayerApiPaths.AddCurrency,
            new WheelAddCurrency { userId = victim.user!.id, currencyValue = 10 }, thief);
        var (wealth, _) = await server.SendAsync(HttpMethod.Get, PlayerApiPaths.Wealth + "?userId=" + victim.user.id, token: thief);
        var (anonymous, _) = await server.SendAsync(HttpMethod.Post, PlayerApiPaths.SubtractCurrency,
            new SubtractCurrencyRequestModel { currencyType = "gold", currencyValue = 10 });

        Assert.Equal(HttpStatusCode.Forbidden, credit);
        Assert.Equal(HttpStatusCode.Forbidden, wealth);
        Assert.Equal(HttpStatusCode.Unauthorized, anonymous);
        await AssertBalanceEqualsLedger(server, Token.UserId(victim), 5000);
        // The thief's balance is unchanged too, so the credit was not redirected to the caller.
        Assert.Equal(5000, await GoldAsync(server, thief));
    }

    /// <summary>
    /// Currency names are case-sensitive, so "Gold" is unknown. The oversized amount is also far
    /// above the balance, yet the message is about its size, so that check comes before the one for
    /// funds.
    /// </summary>
    [Theory]
    [InlineData("diamond", 10, "Unknown currency type")]
    [InlineData("Gold", 10, "Unknown currency type")]
    [InlineData("gold", 0, "The amount must be positive")]
    [InlineData("gold", -5, "The amount must be positive")]
    [InlineData("gold", 1_000_000_000_001, "The amount is too large")]
    public async Task Malformed_wallet_operations_are_refused(string currency, long amount, string message)
    {
        await using var server = await TestServer.StartAsync();
        var user = await server.RegisterAsync("device-1");

        var (status, answer) = await server.SendAsync(HttpMethod.Post, PlayerApiPaths.SubtractCurrency,
            new SubtractCurrencyRequestModel { currencyType = currency, currencyValue = amount }, Token.Of(user));

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal($$"""{"message":"{{message}}"}""", answer);
        await AssertBalanceEqualsLedger(server, Token.UserId(user), 5000);
    }

    [Fact]
    public async Task In_process_operations_with_a_reference_apply_once()
    {
        await using var server = await TestServer.StartAsync();
        var user = Token.UserId(await server.RegisterAsync("device-1"));
        var wallets = server.Get<WalletStore>();

        var stake = await wallets.DebitAsync(user, 1000, LedgerKinds.GameStake, "game-1");
        // Same user, kind and reference as before: nothing is taken again, and the result reports
        // the balance as it stands, so a caller can safely repeat a stake.
        var again = await wallets.DebitAsync(user, 1000, LedgerKinds.GameStake, "game-1");
        // The reference "game-1" was already used for the stake, but winnings are another kind of
        // entry, so this credit goes through: 4000 + 3000 = 7000.
        var winnings = await wallets.CreditAsync(user, 3000, LedgerKinds.GameWinnings, "game-1");
        // A refused debit also reports the current balance and leaves it at 7000.
        var tooMuch = await wallets.DebitAsync(user, 1_000_000, LedgerKinds.GameStake, "game-2");
        // Crediting an unknown user creates no wallet; it is reported as an outcome, not an
        // exception.
        var stranger = await wallets.CreditAsync(Guid.NewGuid(), 10, LedgerKinds.GameWinnings);

        Assert.Equal(new WalletResult(WalletOutcome.Done, 4000), stake);
        Assert.Equal(new WalletResult(WalletOutcome.AlreadyDone, 4000), again);
        Assert.Equal(new WalletResult(WalletOutcome.Done, 7000), winnings);
        Assert.Equal(new WalletResult(WalletOutcome.InsufficientFunds, 7000), tooMuch);
        Assert.Equal(WalletOutcome.UnknownUser, stranger.Outcome);
        await AssertBalanceEqualsLedger(server, user, 7000);
    }
}
