using System.Diagnostics;
using Hearts.Client.Platform.Links;
using Hearts.Engine.Loop;

namespace Hearts.Desktop.Platform;

/// <summary>
/// Opens web addresses with the desktop's own opener: xdg-open (or gio, or the x-www-browser
/// alternative) on Linux, open on macOS, the shell on Windows. The address is one argument of the
/// program, never read by a shell, and only http and https addresses are opened. An opener that
/// ends at once with a failure (no browser is set up) is reported; one still running after
/// <see cref="Patience"/> is the browser itself, and counts as opened.
/// </summary>
internal sealed class SystemBrowser(DoOnMainThread mainThread, string? searchPath = null) : IUrlOpener
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private static readonly (string Program, string[] Arguments)[] LinuxOpeners =
    [
        ("xdg-open", []),
        ("gio", ["open"]),
        ("x-www-browser", []),
    ];

    public void Open(Uri address, Action<string?> done)
    {
        if (!address.IsAbsoluteUri || address.Scheme is not ("http" or "https"))
        {
            done("only web addresses are opened");
            return;
        }

        if (Start(address.AbsoluteUri) is not { } start)
        {
            done("no program to open web pages was found (xdg-open is in the xdg-utils package)");
            return;
        }

        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            done(e.Message);
            return;
        }

        if (process is null)
        {
            done("the browser did not start");
            return;
        }

        _ = Task.Run(() => WatchAsync(process, Path.GetFileName(start.FileName), error => mainThread.Enqueue(() => done(error))));
    }

    /// <summary>Reports how the opener ended, or that it is still running; its output is read to the end so it never blocks on it.</summary>
    private static async Task WatchAsync(Process process, string program, Action<string?> report)
    {
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var complaint = process.StandardError.ReadToEndAsync();
            var exit = process.WaitForExitAsync();
            if (await Task.WhenAny(exit, Task.Delay(Patience)) != exit)
            {
                report(null);
                await Task.WhenAll(exit, output, complaint);
                return;
            }

            await Task.WhenAll(output, complaint);
            var said = complaint.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            report(process.ExitCode == 0 ? null : $"{program} could not open it" + (said is null ? "" : ": " + said));
        }
    }

    private ProcessStartInfo? Start(string address)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var (program, arguments) = OperatingSystem.IsMacOS()
            ? ("open", [])
            : LinuxOpeners.FirstOrDefault(o => Find(o.Program) is not null);
        if (program is null || Find(program) is not { } path)
            return null;
        var start = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            // The browser must not take the game's terminal.
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.ArgumentList.Add(address);
        return start;
    }

    private string? Find(string program)
    {
        var folders = (searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return folders.Select(folder => Path.Combine(folder, program)).FirstOrDefault(File.Exists);
    }
}
