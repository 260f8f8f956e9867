using Hearts.Desktop.Startup;

namespace Hearts.Desktop.Tests;

public sealed class BackEndSwitchesTests
{
    [Fact]
    public void Without_a_server_the_game_starts_its_own_and_with_one_it_names_all_three_addresses()
    {
        Assert.Null(DesktopOptions.Parse([], out _)!.RemoteBackEnd);

        var one = DesktopOptions.Parse(["--server", "http://192.168.1.20:5080/"], out _)!.RemoteBackEnd!;
        Assert.Equal(("http://192.168.1.20:5080/", "http://192.168.1.20:5080/", "http://192.168.1.20:5080/"),
            (one.PlayerService.ToString(), one.GameServer.ToString(), one.Matchmaking.ToString()));

        var split = DesktopOptions.Parse(["--server", "https://hearts.example:8443", "--game-server", "http://10.0.0.5:7000",
            "--matchmaking-server", "http://10.0.0.6:7100"], out _)!.RemoteBackEnd!;
        Assert.Equal(("https://hearts.example:8443/", "http://10.0.0.5:7000/", "http://10.0.0.6:7100/"),
            (split.PlayerService.ToString(), split.GameServer.ToString(), split.Matchmaking.ToString()));
    }

    [Theory]
    [InlineData("--server", "ftp://example.org")]
    [InlineData("--server", "example.org")]
    [InlineData("--server", "http://user:secret@example.org")]
    [InlineData("--server", "http://example.org/?to=elsewhere")]
    [InlineData("--game-server", "http://10.0.0.5:7000")]
    [InlineData("--server")]
    public void Server_addresses_that_are_not_plain_web_addresses_are_refused(params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void The_help_lists_the_server_switches()
    {
        Assert.Contains("--server URL", DesktopOptions.Usage);
        Assert.Contains("--game-server URL", DesktopOptions.Usage);
        Assert.Contains("--matchmaking-server URL", DesktopOptions.Usage);
    }

    [Fact]
    public async Task The_embedded_back_end_listens_on_loopback_and_keeps_its_data_in_the_game_folder()
    {
        using var folder = new TempFolder();
        await using (var backEnd = await BackEnd.StartAsync(null, folder.Path))
        {
            Assert.True(backEnd.IsEmbedded);
            Assert.True(backEnd.Addresses.PlayerService.IsLoopback);
            using var http = new HttpClient();
            var answer = await http.PostAsync(new Uri(backEnd.Addresses.PlayerService, "/Identity/RegisterAndGetData"),
                new StringContent("{\"deviceUniqueIdentifier\":\"switch-test\"}", System.Text.Encoding.UTF8, "application/json"));
            Assert.True(answer.IsSuccessStatusCode);
        }

        Assert.True(File.Exists(Path.Combine(folder.Path, BackEnd.DataFolderName, "hearts.db")));
    }
}

public sealed class WindowSizeSwitchTests
{
    [Theory]
    [InlineData("1024x768", 1024, 768)]
    [InlineData("1920x1080", 1920, 1080)]
    public void The_window_size_is_given_as_width_by_height(string size, int width, int height)
    {
        Assert.Equal((width, height), DesktopOptions.Parse(["--window", size], out _)!.Window);
    }

    [Theory]
    [InlineData("1024")]
    [InlineData("1024x")]
    [InlineData("0x768")]
    [InlineData("wide")]
    public void A_size_that_is_not_two_whole_numbers_is_refused(string size)
    {
        Assert.Null(DesktopOptions.Parse(["--window", size], out var error));
        Assert.Contains("--window", error);
    }
}
