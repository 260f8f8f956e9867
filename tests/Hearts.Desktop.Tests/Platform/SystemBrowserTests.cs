using Hearts.Desktop.Platform;
using Hearts.Engine.Loop;

namespace Hearts.Desktop.Tests.Platform;

/// <summary>The system browser with a stand-in opener on its search path, which writes down what it was given.</summary>
public sealed class SystemBrowserTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host = new();

    public void Dispose() => folder.Dispose();

    private string Record => Path.Combine(folder.Path, "opened");

    private void StandIn(string program, string then = "")
    {
        var script = Path.Combine(folder.Path, program);
        File.WriteAllText(script, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{Record}'; done\n{then}\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Opens the address and runs the loop until the answer comes.</summary>
    private string? Open(string address)
    {
        var answered = false;
        string? error = null;
        new SystemBrowser(host.World.DoOnMainThread, folder.Path).Open(new Uri(address), e => (answered, error) = (true, e));
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!answered && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            host.RunFrame();
            Thread.Sleep(5);
        }

        Assert.True(answered, "the browser never answered");
        return error;
    }

    [Theory]
    [InlineData("xdg-open", new string[0])]
    [InlineData("gio", new[] { "open" })]
    public void A_web_address_reaches_the_opener_as_one_argument_that_no_shell_reads(string program, string[] before)
    {
        if (!OperatingSystem.IsLinux())
            return;
        StandIn(program);
        const string address = "https://hearts-game.example.org/privacy-policy.html?from=game&x=$(touch%20pwned);ls";

        var error = Open(address);

        Assert.Null(error);
        Assert.Equal([.. before, new Uri(address).AbsoluteUri], File.ReadAllLines(Record));
        Assert.False(File.Exists(Path.Combine(folder.Path, "pwned")));
    }

    [Fact]
    public void An_opener_that_finds_no_browser_is_reported_in_its_own_words()
    {
        if (!OperatingSystem.IsLinux())
            return;
        StandIn("gio", "echo 'gio: https://example.org/: Operation not supported' >&2; exit 2");

        Assert.Equal("gio could not open it: gio: https://example.org/: Operation not supported", Open("https://example.org/"));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    public void Only_web_addresses_are_opened(string address)
    {
        StandIn("xdg-open");

        Assert.Equal("only web addresses are opened", Open(address));
        Assert.False(File.Exists(Record));
    }

    [Fact]
    public void Without_an_opener_it_says_what_to_install()
    {
        if (!OperatingSystem.IsLinux())
            return;

        Assert.Contains("xdg-utils", Open("https://example.org/"));
    }
}
