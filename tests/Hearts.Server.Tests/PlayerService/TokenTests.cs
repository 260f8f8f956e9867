/*
 * Checks which tokens the server accepts and how its signing key is kept. One test asks who the
 * caller is with good, missing, foreign, altered and expired tokens, using a clock it can move;
 * the other looks at the key file in the data folder.
 */
using System.Net;
using Hearts.Game.PlayerApi;

namespace Hearts.Server.Tests.PlayerService;

public sealed class TokenTests
{
    [Fact]
    public async Task Calls_need_a_valid_unexpired_token_signed_with_this_servers_key()
    {
        var clock = new MovableClock();
        await using var server = await TestServer.StartAsync(configure: s => s.AddSingleton<TimeProvider>(clock));
        // A second server with its own folder has its own key, so its token is refused though the
        // device name is the same.
        await using var stranger = await TestServer.StartAsync();
        var token = Token.Of(await server.RegisterAsync("device-1"));
        var foreign = Token.Of(await stranger.RegisterAsync("device-1"));
        async Task<HttpStatusCode> WhoAmI(string? t) => (await server.SendAsync(HttpMethod.Get, PlayerApiPaths.WhoAmI, token: t)).Status;

        Assert.Equal(HttpStatusCode.OK, await WhoAmI(token));
        Assert.Equal(HttpStatusCode.Unauthorized, await WhoAmI(null));
        Assert.Equal(HttpStatusCode.Unauthorized, await WhoAmI(foreign));
        // The last character but one is changed, always to a different letter; the final one may
        // hold unused bits in base64url.
        Assert.Equal(HttpStatusCode.Unauthorized, await WhoAmI(token[..^2] + (token[^2] == 'A' ? "B" : "A") + token[^1]));

        // Day 29 is still valid, day 31 is not.
        clock.Now += TimeSpan.FromDays(29);
        Assert.Equal(HttpStatusCode.OK, await WhoAmI(token));
        clock.Now += TimeSpan.FromDays(2);
        Assert.Equal(HttpStatusCode.Unauthorized, await WhoAmI(token));
    }

    [Fact]
    public async Task The_signing_key_is_made_on_first_start_and_readable_by_its_owner_only()
    {
        await using var server = await TestServer.StartAsync();

        var file = Path.Combine(server.Folder, "jwt-signing.key");
        Assert.True(File.Exists(file));
        Assert.True(Convert.FromBase64String(File.ReadAllText(file)).Length >= 32);
        // Reading Unix file modes is not supported on Windows and would throw there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }
}
