/*
 * Starts a server with a low registration limit and a front door before it, then registers from
 * several loopback addresses. Two clients go through the front door and one goes straight to the
 * server with forwarded addresses it made up. From and RegisterAsync supply the clients and
 * collect the status codes, which show whose address each request was counted under.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Proxy;

namespace Hearts.Server.Tests.PlayerService;

/// <summary>Behind the front door the registration limit counts each player's own address, and only the front door is believed.</summary>
public sealed class ForwardedAddressTests
{
    [Fact]
    public async Task The_limit_per_address_counts_the_players_behind_the_proxy_and_ignores_forwarded_addresses_from_anyone_else()
    {
        await using var server = await TestServer.StartAsync(settings: o =>
        {
            // The device limit is far above the seven requests sent, and each uses a new device
            // id, so only the address limit can refuse one.
            o.Registration = new() { PerAddressPerMinute = 2, PerDevicePerMinute = 100 };
            // The front door below reaches the server from 127.0.0.1; the players come from other loopback addresses.
            o.TrustedProxies = ["127.0.0.1"];
        });
        await using var door = await FrontDoor.StartAsync(new FrontDoorOptions { Urls = "http://127.0.0.1:0", Servers = [server.Server.BaseUrl.ToString()] });

        var first = await RegisterAsync(From("127.0.0.2", door.BaseUrl), 3);
        // The first player has used up the limit of two. If both were counted under the front
        // door's address, this request would be refused too.
        var second = await RegisterAsync(From("127.0.0.3", door.BaseUrl), 1);
        // Each request names a different forwarded address, yet the third is refused: this client
        // is not a listed proxy, so all three count under its real address.
        var forging = await RegisterAsync(From("127.0.0.4", server.Server.BaseUrl), 3, forged: i => $"203.0.113.{i}");

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], first);
        Assert.Equal([HttpStatusCode.OK], second);
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], forging);
    }

    private static async Task<List<HttpStatusCode>> RegisterAsync(HttpClient http, int times, Func<int, string>? forged = null)
    {
        // Takes ownership of the client and disposes it, so pass a new one for each call.
        using (http)
        {
            var statuses = new List<HttpStatusCode>();
            for (var i = 0; i < times; i++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, PlayerApiPaths.Register)
                {
                    Content = new StringContent(PlayerApiJson.Serialize(new RegisterRequestModel { deviceUniqueIdentifier = Guid.NewGuid().ToString() }),
                        Encoding.UTF8, "application/json"),
                };
                if (forged is not null)
                {
                    request.Headers.Add("X-Forwarded-For", forged(i));
                }

                using var response = await http.SendAsync(request);
                statuses.Add(response.StatusCode);
            }

            return statuses;
        }
    }

    /// <summary>A client whose connections leave from <paramref name="local"/>.</summary>
    private static HttpClient From(string local, Uri server) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancellation) =>
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            // Binding before connecting fixes the source address that the other side sees; port 0
            // lets the system pick a free port. The machine must accept the given loopback address
            // as a local one.
            socket.Bind(new IPEndPoint(IPAddress.Parse(local), 0));
            await socket.ConnectAsync(context.DnsEndPoint, cancellation);
            // The stream owns the socket, so closing the connection also closes the socket.
            return new NetworkStream(socket, ownsSocket: true);
        },
    })
    {
        BaseAddress = server,
    };
}
