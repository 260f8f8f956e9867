using System.Diagnostics;
using Hearts.Client.Platform.Links;

namespace Hearts.Desktop.Platform;

/// <summary>
/// Opens web addresses with the desktop's own opener: xdg-open (or gio, or the x-www-browser
/// alternative) on Linux, open on macOS, the shell on Windows. The address is one argument of the
/// program, never read by a shell, and only http and https addresses are opened.
/// </summary>
internal sealed class SystemBrowser(string? searchPath = null) : IUrlOpener
{
    private static readonly (string Program, string[] Arguments)[] LinuxOpeners =
    [
        ("xdg-open", []),
        ("gio", ["open"]),
        ("x-www-browser", []),
    ];

    public string? Open(Uri address)
    {
        if (!address.IsAbsoluteUri || address.Scheme is not ("http" or "https"))
            return "only web addresses are opened";
        if (Start(address.AbsoluteUri) is not { } start)
            return "no program to open web pages was found (xdg-open is in the xdg-utils package)";
        try
        {
            using var process = Process.Start(start);
            return process is null ? "the browser did not start" : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return e.Message;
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
