/*
 * Checks the two limits on registrations, per address and per device, against a running server.
 * Each test sets the limit it is not about high enough, or spreads its requests so, that only the
 * other one can refuse. Refusals are expected as 429.
 */
using System.Net;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Server.Storage;
using Hearts.Server.Tests.PlayerService;

namespace Hearts.Server.Tests.Rewards;

public sealed class RegistrationLimitTests
{
    [Fact]
    public async Task A_burst_of_registrations_from_one_address_mints_no_more_wallets_than_the_limit()
    {
        await using var server = await TestServer.StartAsync(settings: o => o.Registration = new() { PerAddressPerMinute = 30, PerDevicePerMinute = 3 });
        Task<(HttpStatusCode Status, string Body)> Register(string device) =>
            server.SendAsync(HttpMethod.Post, PlayerApiPaths.Register, new RegisterRequestModel { deviceUniqueIdentifier = device });

        // Each of the 200 requests names a different device, so the limit of 3 per device is never
        // reached and only the 30 per address hold.
        var burst = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => Register("burst-" + i)));

        Assert.Equal(30, burst.Count(a => a.Status == HttpStatusCode.OK));
        Assert.All(burst.Where(a => a.Status != HttpStatusCode.OK), a =>
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, a.Status);
            Assert.Contains("Too many registrations", a.Body);
        });
        await using var connection = await server.Get<Database>().OpenAsync();
        await using var count = connection.CreateCommand();
        // Counts the stored wallets directly, because a refused registration must leave none
        // behind, whatever its answer said.
        count.CommandText = "SELECT COUNT(*) FROM wallets";
        Assert.Equal(30L, Convert.ToInt64(await count.ExecuteScalarAsync()));
    }

    [Fact]
    public async Task One_device_signing_in_again_and_again_is_held_back_too()
    {
        await using var server = await TestServer.StartAsync(settings: o => o.Registration = new() { PerAddressPerMinute = 100, PerDevicePerMinute = 3 });

        var statuses = new List<HttpStatusCode>();
        // Sent one after another, so it is certain that the fourth is the one refused. The address
        // limit of 100 plays no part.
        for (var k = 0; k < 4; k++)
            statuses.Add((await server.SendAsync(HttpMethod.Post, PlayerApiPaths.Register, new RegisterRequestModel { deviceUniqueIdentifier = "device-1" })).Status);

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        // Another device from the same address still gets in, which shows that the refusal
        // belonged to the device.
        Assert.Equal(HttpStatusCode.OK, (await server.SendAsync(HttpMethod.Post, PlayerApiPaths.Register, new RegisterRequestModel { deviceUniqueIdentifier = "device-2" })).Status);
    }
}
