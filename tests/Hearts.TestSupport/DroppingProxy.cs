using System.Net;
using System.Net.Sockets;

namespace Hearts.TestSupport;

/// <summary>
/// A TCP relay in front of a loopback server that can cut every open connection, as a brief
/// network drop does, and hold new ones back until it is told to let them through.
/// </summary>
public sealed class DroppingProxy : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Uri target;
    private readonly List<(TcpClient Inner, TcpClient Outer)> links = [];
    private readonly CancellationTokenSource stopping = new();
    private readonly Task accepting;
    private TaskCompletionSource gate = Opened();
    private volatile bool refusing;

    public DroppingProxy(Uri target)
    {
        this.target = target;
        listener.Start();
        BaseUrl = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}");
        accepting = AcceptAsync();
    }

    public Uri BaseUrl { get; }

    /// <summary>What becomes of the connections made after a drop, until <see cref="Release"/>.</summary>
    public enum Then
    {
        Accept,
        /// <summary>They wait, as over a network that is slow to come back.</summary>
        Hold,
        /// <summary>They are closed at once, as while the network is down.</summary>
        Refuse,
    }

    /// <summary>Cuts every open connection.</summary>
    public void Drop(Then then = Then.Accept)
    {
        if (then == Then.Hold)
        {
            Interlocked.Exchange(ref gate, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        }

        refusing = then == Then.Refuse;

        lock (links)
        {
            foreach (var (inner, outer) in links)
            {
                // A reset, not a polite close: the far end sees the link break.
                inner.Client?.Close(0);
                inner.Dispose();
                outer.Dispose();
            }

            links.Clear();
        }
    }

    public void Release()
    {
        refusing = false;
        gate.TrySetResult();
    }

    public async ValueTask DisposeAsync()
    {
        stopping.Cancel();
        listener.Stop();
        Release();
        Drop();
        try
        {
            await accepting;
        }
        catch (OperationCanceledException)
        {
        }
        catch (SocketException)
        {
        }

        stopping.Dispose();
    }

    private static TaskCompletionSource Opened()
    {
        var open = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        open.SetResult();
        return open;
    }

    private async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            var outer = await listener.AcceptTcpClientAsync(stopping.Token);
            _ = RelayAsync(outer);
        }
    }

    private async Task RelayAsync(TcpClient outer)
    {
        try
        {
            await gate.Task.WaitAsync(stopping.Token);
            if (refusing)
            {
                return;
            }

            var inner = new TcpClient();
            await inner.ConnectAsync(target.Host, target.Port, stopping.Token);
            lock (links)
            {
                links.Add((inner, outer));
            }

            await Task.WhenAny(
                outer.GetStream().CopyToAsync(inner.GetStream(), stopping.Token),
                inner.GetStream().CopyToAsync(outer.GetStream(), stopping.Token));
            lock (links)
            {
                links.Remove((inner, outer));
            }

            inner.Dispose();
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
        }
        finally
        {
            outer.Dispose();
        }
    }
}
