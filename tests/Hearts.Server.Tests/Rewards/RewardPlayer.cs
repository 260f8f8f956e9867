/*
 * Gives the reward tests a registered player on a running server, with helpers that send the
 * player's requests and check the stored gold. StartAsync builds the server around a clock the
 * test can move and a seeded wheel, and OtherAsync adds guests who share both. Most helpers go
 * through the API with the player's token, while SetLevelAsync, AssertGoldAsync and LedgerAsync
 * use the server's stores directly. Helpers that expect success fail the test with the server's
 * answer as the message.
 */
using System.Net;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Advertisements;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.PlayerApi.Payments;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Game.Progression;
using Hearts.Server.Rewards;
using Hearts.Server.Storage;
using Hearts.Server.Tests.PlayerService;

namespace Hearts.Server.Tests.Rewards;

/// <summary>A guest of a test server whose clock the test moves, with the calls that earn gold.</summary>
public sealed class RewardPlayer : IAsyncDisposable
{
    /// <summary>
    /// The gold of a newly registered guest. AssertGoldAsync expects it in the ledger's sum as well
    /// as in the balance, so it has to be booked like other gold.
    /// </summary>
    public const long StartingGold = 5000;

    private RewardPlayer(TestServer server, MovableClock clock, UserInformation information)
    {
        Server = server;
        Clock = clock;
        Information = information;
    }

    public TestServer Server { get; }

    /// <summary>
    /// The server's TimeProvider is this same object, so moving it changes the time for all guests
    /// of the server.
    /// </summary>
    public MovableClock Clock { get; }

    public UserInformation Information { get; }

    /// <summary>
    /// The helper class is written with its namespace because the plain name Token means this
    /// property here.
    /// </summary>
    public string Token => PlayerService.Token.Of(Information);

    public Guid Id => PlayerService.Token.UserId(Information);

    public static async Task<RewardPlayer> StartAsync(int seed = 1)
    {
        var clock = new MovableClock();
        var server = await TestServer.StartAsync(configure: s =>
        {
            s.AddSingleton<TimeProvider>(clock);
            // Replaces chance by a seeded sequence, so the same seed and the same order of draws
            // give the same wheel segments.
            s.AddSingleton(new WheelDraw(new Random(seed)));
        });
        return new RewardPlayer(server, clock, await server.RegisterAsync("device-1"));
    }

    /// <summary>Another guest of the same server.</summary>
    public async Task<RewardPlayer> OtherAsync(string device) => new(Server, Clock, await Server.RegisterAsync(device));

    /// <summary>
    /// Returns the status without judging it, so that tests can check refusals. A null claimId
    /// becomes a new id, making each such call a separate claim. To test a retry, pass the same id
    /// twice.
    /// </summary>
    public Task<(HttpStatusCode Status, string Body)> ClaimAsync(string kind, string? claimId = null, string? ticket = null,
        string? receipt = null, string? doubles = null) =>
        Server.SendAsync(HttpMethod.Post, PlayerApiPaths.Claim, new ClaimRequestModel
        {
            kind = kind,
            claimId = claimId ?? Guid.NewGuid().ToString(),
            ticket = ticket,
            receipt = receipt,
            doubles = doubles,
        }, Token);

    /// <summary>A claim that must be paid: its answer.</summary>
    public async Task<ClaimResponseModel> PaidAsync(string kind, string? claimId = null, string? ticket = null,
        string? receipt = null, string? doubles = null)
    {
        var (status, body) = await ClaimAsync(kind, claimId, ticket, receipt, doubles);
        Assert.True(status == HttpStatusCode.OK, body);
        return PlayerApiJson.Deserialize<ClaimResponseModel>(body)!;
    }

    public Task<(HttpStatusCode Status, string Body)> StartViewingAsync(string placement) =>
        Server.SendAsync(HttpMethod.Post, PlayerApiPaths.StartViewing, new StartViewingRequestModel { placement = placement }, Token);

    public Task<(HttpStatusCode Status, string Body)> CompleteViewingAsync(string viewingId) =>
        Server.SendAsync(HttpMethod.Post, PlayerApiPaths.CompleteViewing, new CompleteViewingRequestModel { viewingId = viewingId }, Token);

    /// <summary>Watches an advertisement of <paramref name="placement"/> to its end and gives its ticket.</summary>
    public async Task<string> WatchAsync(string placement)
    {
        var started = PlayerApiJson.Deserialize<StartViewingResponseModel>((await StartViewingAsync(placement)).Body)!;
        // Moves the shared clock by exactly the advertisement's length, the earliest moment at
        // which it can be completed. Waiting times and the age of earlier rewards advance with it,
        // which matters to tests working close to a limit.
        Clock.Now += TimeSpan.FromSeconds(started.seconds);
        var (status, body) = await CompleteViewingAsync(started.viewingId);
        Assert.True(status == HttpStatusCode.OK, body);
        return PlayerApiJson.Deserialize<CompleteViewingResponseModel>(body)!.ticket;
    }

    /// <summary>Orders a product of the store and gives the receipt.</summary>
    public async Task<string> OrderAsync(string productId)
    {
        var (status, body) = await Server.SendAsync(HttpMethod.Post, PlayerApiPaths.CreateOrder,
            new CreateOrderRequestModel { productId = productId }, Token);
        Assert.True(status == HttpStatusCode.OK, body);
        // The order's id is what claims later pass as their receipt.
        return PlayerApiJson.Deserialize<CreateOrderResponseModel>(body)!.OrderId;
    }

    public Task<RewardStateModel> StateAsync() => Server.GetAsync<RewardStateModel>(PlayerApiPaths.RewardState, Token);

    /// <summary>
    /// Adds the difference between the starting experience and that of the wanted level, so it is
    /// right only for a player who has earned none yet. The curve counts from zero: level 10 uses
    /// ExperienceAt(9).
    /// </summary>
    public async Task SetLevelAsync(int level) =>
        await Server.Get<UserStore>().AddExperienceAsync(Id, LevelCurve.ExperienceAt(level - 1) - LevelCurve.StartingExperience);

    /// <summary>The wallet holds <paramref name="expected"/> and so does the sum of its ledger.</summary>
    public async Task AssertGoldAsync(long expected)
    {
        // Balance and ledger are read separately, so a payment that reaches only one of them fails
        // the test.
        var wallets = Server.Get<WalletStore>();
        Assert.Equal(expected, await wallets.GetBalanceAsync(Id));
        Assert.Equal(expected, await wallets.LedgerTotalAsync(Id));
    }

    /// <summary>
    /// Amounts of one kind only, so a test can compare the whole list and notice a second payment
    /// as an extra entry.
    /// </summary>
    public async Task<IReadOnlyList<long>> LedgerAsync(string kind) =>
        [.. (await Server.Get<WalletStore>().LedgerAsync(Id)).Where(e => e.Kind == kind).Select(e => e.Amount)];

    /// <summary>
    /// Stops the server for its other guests too, so only the player from StartAsync should be
    /// disposed, at the end of the test.
    /// </summary>
    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
