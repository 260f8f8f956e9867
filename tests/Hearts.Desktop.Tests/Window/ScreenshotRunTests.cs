using System.Diagnostics;
using SkiaSharp;

namespace Hearts.Desktop.Tests.Window;

/// <summary>Runs the game's screenshot mode in a real window (under a virtual display when there is none).</summary>
public sealed class ScreenshotRunTests
{
    [Theory]
    [InlineData("gallery")]
    [InlineData("cards-in-flight")]
    [InlineData("home")]
    public void A_showcase_scene_is_drawn_and_saved(string scene)
    {
        using var folder = new TempFolder();
        var shots = Path.Combine(folder.Path, "shots");
        var (exitCode, output) = RunDesktop("--screenshots", shots, "--scene", scene, "--frames", "40", "--shots", "2", "--data", Path.Combine(folder.Path, "data"));

        Assert.True(exitCode == 0, output);
        var files = Directory.GetFiles(shots, "*.png").Order().ToArray();
        Assert.Equal(2, files.Length);
        foreach (var file in files)
        {
            using var bitmap = SKBitmap.Decode(file);
            Assert.True(bitmap.Width >= 960 && bitmap.Height >= 540, $"{file} is {bitmap.Width}x{bitmap.Height}");
            Assert.True(DistinctColours(bitmap) > 200, $"{file} looks blank");
        }
    }

    [Fact]
    public void A_round_at_the_table_against_server_bots_saves_its_moments_and_ends_by_itself()
    {
        using var folder = new TempFolder();
        var shots = Path.Combine(folder.Path, "shots");
        var (exitCode, output) = RunDesktop(TimeSpan.FromMinutes(8), "--screenshots", shots, "--scene", "table-quick", "--frames", "100000", "--data", Path.Combine(folder.Path, "data"));

        Assert.True(exitCode == 0, output);
        Assert.Contains("deal:", output);
        foreach (var moment in new[] { "deal", "pass-chosen", "pass-turned", "trick-collected", "gift-picker", "end-of-game" })
        {
            var file = Path.Combine(shots, $"table-quick-{moment}.png");
            Assert.True(File.Exists(file), $"no {moment} screenshot; {output[^Math.Min(2000, output.Length)..]}");
            using var bitmap = SKBitmap.Decode(file);
            Assert.True(DistinctColours(bitmap) > 200, $"{file} looks blank");
        }
    }

    [Fact]
    public void An_unknown_scene_is_refused_before_a_window_opens()
    {
        using var folder = new TempFolder();
        var (exitCode, output) = RunDesktop("--screenshots", folder.Path, "--scene", "nowhere", "--data", folder.Path);

        Assert.Equal(2, exitCode);
        Assert.Contains("nowhere", output);
    }

    private static int DistinctColours(SKBitmap bitmap)
    {
        var colours = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += 3)
        {
            for (var x = 0; x < bitmap.Width; x += 3)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        return colours.Count;
    }

    private static (int ExitCode, string Output) RunDesktop(params string[] args) => RunDesktop(TimeSpan.FromMinutes(3), args);

    private static (int ExitCode, string Output) RunDesktop(TimeSpan limit, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Hearts.Desktop.dll");
        var needsDisplay = OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(needsDisplay ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (needsDisplay)
        {
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet" })
            {
                start.ArgumentList.Add(arg);
            }
        }

        start.ArgumentList.Add(app);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the screenshot run did not finish");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
