/*
 * Covers how a guest comes into being and is recognised again: registration by device identifier,
 * the profile behind the token, and the refusal of bad input. Registering is both sign-up and
 * sign-in, since a known device gets its existing user back. The starting gold belongs to the
 * first registration alone, which the tests check through the wallet's ledger total. Most calls go
 * through TestServer.RegisterAsync, which insists on success; tests that expect a refusal use
 * SendAsync and look at the status themselves.
 */
using System.Net;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.PlayerApi.Wheel;
using Hearts.Server.Storage;

namespace Hearts.Server.Tests.PlayerService;

public sealed class IdentityTests
{
    [Fact]
    public async Task A_device_registers_once_and_gets_its_guest_back_with_a_fresh_token()
    {
        await using var server = await TestServer.StartAsync();

        var first = await server.RegisterAsync("device-1");
        var again = await server.RegisterAsync("device-1");
        var other = await server.RegisterAsync("device-2");

        Assert.Equal(first.user!.id, again.user!.id);
        Assert.Equal(first.authenticationResponseModel!.userId, first.user.id);
        Assert.NotEqual(first.user.id, other.user!.id);
        // A new guest starts at level 1 with 100 points, not zero, and avatar "1".
        Assert.Equal((1, 100L, 127L, "1"), (first.user.level, first.user.experiencePoints,
            first.user.experiencePointsForNextLevel, first.user.avatarPath));
        // The starting gold is credited once, through the ledger.
        Assert.Equal(5000, again.wealthResponseModel!.wealthAmount);
        Assert.Equal(5000, await server.Get<WalletStore>().LedgerTotalAsync(Token.UserId(first)));
        var whoAmI = await server.GetAsync<UserModel>(PlayerApiPaths.WhoAmI, Token.Of(again));
        Assert.Equal(first.user.id, whoAmI.id);
    }

    /// <summary>
    /// Twenty simultaneous calls race to create the same device's user. One id must come back from
    /// all of them, and a ledger total of 5000 shows that the starting gold was not credited by a
    /// second winner.
    /// </summary>
    [Fact]
    public async Task Concurrent_registrations_of_one_device_make_one_user()
    {
        await using var server = await TestServer.StartAsync();

        var all = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => server.RegisterAsync("same-device")));

        Assert.Single(all.Select(i => i.user!.id).Distinct());
        Assert.Equal(5000, await server.Get<WalletStore>().LedgerTotalAsync(Token.UserId(all[0])));
    }

    [Fact]
    public async Task Users_tokens_and_keys_survive_a_restart()
    {
        // The folder is chosen here because both servers must share it; left to itself, StartAsync
        // would make a new one for each.
        var folder = Path.Combine(Path.GetTempPath(), "hearts-server-tests", Guid.NewGuid().ToString("N"));
        var first = await TestServer.StartAsync(folder);
        var user = await first.RegisterAsync("device-1");
        // StopAsync and not DisposeAsync, which would delete the data that the second server has
        // to find. Disposing the second server removes the folder in the end.
        await first.StopAsync();

        await using var second = await TestServer.StartAsync(folder);
        // The token was issued by the first server, so it is accepted only if the signing key
        // outlived the restart. With an empty userId the route answers for the token's own user,
        // and this model carries the amount as text.
        var wealth = await second.GetAsync<UserWealthResponseModel>(PlayerApiPaths.Wealth + "?userId=", Token.Of(user));
        Assert.Equal("5000", wealth.wealthAmount);
        Assert.Equal(user.user!.id, (await second.RegisterAsync("device-1")).user!.id);
    }

    [Theory]
    [InlineData("", "deviceUniqueIdentifier must not be empty")]
    [InlineData("   ", "deviceUniqueIdentifier must not be empty")]
    [InlineData(null, "deviceUniqueIdentifier must not be empty")]
    public async Task Registration_without_a_device_identifier_is_refused(string? device, string message)
    {
        await using var server = await TestServer.StartAsync();
        // For null the property is left out of the JSON altogether, so the missing field is tested
        // rather than an explicit null.
        var body = device is null ? (object)new { } : new RegisterRequestModel { deviceUniqueIdentifier = device };

        var (status, answer) = await server.SendAsync(HttpMethod.Post, PlayerApiPaths.Register, body);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal($$"""{"message":"{{message}}"}""", answer);
    }

    [Fact]
    public async Task Profile_changes_are_checked_and_stored()
    {
        await using var server = await TestServer.StartAsync();
        var token = Token.Of(await server.RegisterAsync("device-1"));
        async Task<HttpStatusCode> Put(string path, object body) => (await server.SendAsync(HttpMethod.Put, path, body, token)).Status;

        // The name is sent with 35 characters, 32 without the surrounding spaces, and is accepted:
        // trimming comes before the length check.
        Assert.Equal(HttpStatusCode.OK, await Put(PlayerApiPaths.ChangeUserName, new ChangeUsernameRequestModel { newUserName = "  " + new string('n', 32) + " " }));
        Assert.Equal(HttpStatusCode.OK, await Put(PlayerApiPaths.ChangeAvatarPath, new ChangeAvatarPathRequestModel { AvatarPath = "7" }));
        Assert.Equal(HttpStatusCode.OK, await Put(PlayerApiPaths.ChangeEmail, new ChangeEmailRequestModel { newEmail = "ann@example.org" }));
        // Each entry breaks one rule: 33 characters, nothing left after trimming, a control
        // character, an avatar that is a path, avatar zero, and text that is no e-mail address.
        var refused = new (string Path, object Body)[]
        {
            (PlayerApiPaths.ChangeUserName, new ChangeUsernameRequestModel { newUserName = new string('n', 33) }),
            (PlayerApiPaths.ChangeUserName, new ChangeUsernameRequestModel { newUserName = " " }),
            (PlayerApiPaths.ChangeUserName, new ChangeUsernameRequestModel { newUserName = "a\u0000b" }),
            (PlayerApiPaths.ChangeAvatarPath, new ChangeAvatarPathRequestModel { AvatarPath = "../7" }),
            (PlayerApiPaths.ChangeAvatarPath, new ChangeAvatarPathRequestModel { AvatarPath = "0" }),
            (PlayerApiPaths.ChangeEmail, new ChangeEmailRequestModel { newEmail = "not an address" }),
        };
        foreach (var (path, body) in refused)
            Assert.Equal(HttpStatusCode.BadRequest, await Put(path, body));

        // The values accepted above are still there, so none of the refused changes was stored,
        // not even in part.
        var user = await server.GetAsync<UserModel>(PlayerApiPaths.WhoAmI, token);
        Assert.Equal((new string('n', 32), "7", "ann@example.org"), (user.userName, user.avatarPath, user.email));
    }

    [Fact]
    public async Task Sign_in_by_unproven_provider_accounts_is_refused()
    {
        await using var server = await TestServer.StartAsync();

        // The request names a Google account without any proof of owning it, so the answer is a
        // refusal that mentions Google and no user is signed in.
        var (status, body) = await server.SendAsync(HttpMethod.Post, PlayerApiPaths.AuthenticateWithGoogle,
            new AuthenticateWithGoogleRequestModel { googleIdentifier = "someone-else", deviceUniqueIdentifier = "d" });

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains("Google", body);
    }
}
