using Hearts.Desktop.Platform;

namespace Hearts.Desktop.Tests.Platform;

/// <summary>The system browser with a stand-in opener on its search path, which writes down what it was given.</summary>
public sealed class SystemBrowserTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Record => Path.Combine(folder.Path, "opened");

    private void StandIn(string program)
    {
        var script = Path.Combine(folder.Path, program);
        File.WriteAllText(script, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{Record}'; done\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private IReadOnlyList<string> Opened()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(Record) && waited.Elapsed < TimeSpan.FromSeconds(20))
            Thread.Sleep(20);
        Thread.Sleep(50);
        return File.ReadAllLines(Record);
    }

    [Theory]
    [InlineData("xdg-open", new string[0])]
    [InlineData("gio", new[] { "open" })]
    public void A_web_address_reaches_the_opener_as_one_argument_that_no_shell_reads(string program, string[] before)
    {
        if (!OperatingSystem.IsLinux())
            return;
        StandIn(program);
        var address = new Uri("https://hearts-game.example.org/privacy-policy.html?from=game&x=$(touch%20pwned);ls");

        var error = new SystemBrowser(folder.Path).Open(address);

        Assert.Null(error);
        Assert.Equal([.. before, address.AbsoluteUri], Opened());
        Assert.False(File.Exists(Path.Combine(folder.Path, "pwned")));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    public void Only_web_addresses_are_opened(string address)
    {
        StandIn("xdg-open");

        var error = new SystemBrowser(folder.Path).Open(new Uri(address));

        Assert.Equal("only web addresses are opened", error);
        Assert.False(File.Exists(Record));
    }

    [Fact]
    public void Without_an_opener_it_says_what_to_install()
    {
        if (!OperatingSystem.IsLinux())
            return;

        var error = new SystemBrowser(folder.Path).Open(new Uri("https://example.org/"));

        Assert.Contains("xdg-utils", error);
    }
}
