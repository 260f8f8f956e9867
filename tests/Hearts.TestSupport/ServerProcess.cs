using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Hearts.TestSupport;

/// <summary>
/// The back end on its own (the Hearts.Server program) as a child process on a fixed loopback port,
/// so it can be killed and started again on the same data.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process process;
    private readonly System.Text.StringBuilder output = new();

    private ServerProcess(Process process, Uri baseUrl)
    {
        this.process = process;
        BaseUrl = baseUrl;
    }

    public Uri BaseUrl { get; }

    /// <param name="settings">More settings of the server, e.g. "Game:BotPauseFactor=0" for --Hearts:Game:BotPauseFactor=0.</param>
    public static async Task<ServerProcess> StartAsync(string dataFolder, int port, params string[] settings)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Hearts.Server");
        var start = new ProcessStartInfo(File.Exists(program) ? program : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!File.Exists(program))
            start.ArgumentList.Add(program + ".dll");
        foreach (var setting in new[] { "DataFolder=" + dataFolder, $"Urls=http://127.0.0.1:{port}", "LogLevel=Warning" }.Concat(settings))
            start.ArgumentList.Add("--Hearts:" + setting);
        var process = Process.Start(start) ?? throw new InvalidOperationException("The service did not start.");
        var service = new ServerProcess(process, new Uri($"http://127.0.0.1:{port}"));
        process.OutputDataReceived += (_, line) =>
        {
            lock (service.output)
            {
                service.output.AppendLine(line.Data);
            }
        };
        process.ErrorDataReceived += (_, line) => { if (line.Data is not null) Console.Error.WriteLine("service: " + line.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        await service.WaitUntilListeningAsync();
        return service;
    }

    /// <summary>The process's id, for a kill from outside.</summary>
    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>True once the server's log (its standard output) has shown <paramref name="text"/>.</summary>
    public bool Said(string text)
    {
        lock (output)
        {
            return output.ToString().Contains(text, StringComparison.Ordinal);
        }
    }

    /// <summary>The process's resident memory now.</summary>
    public long WorkingSetBytes
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64;
        }
    }

    /// <summary>SIGKILL: no shutdown code runs.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
            Kill();
        process.Dispose();
    }

    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private async Task WaitUntilListeningAsync()
    {
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (true)
        {
            if (process.HasExited)
                throw new InvalidOperationException("The service stopped while starting.");
            try
            {
                using var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, BaseUrl.Port);
                return;
            }
            catch (SocketException) when (DateTime.UtcNow < end)
            {
                await Task.Delay(50);
            }
        }
    }
}
