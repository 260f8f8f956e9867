using Hearts.Engine.Loop;
using Hearts.Game.Protocol;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using ZazaroZuzu;

namespace Hearts.Client.Net.Hubs;

/// <summary>
/// A hub client's connection: made afresh by every <see cref="ConnectAsync"/>, carrying the
/// user's token, reconnecting by itself with <see cref="RetryPolicySignalR"/> and resuming brief
/// drops without losing messages. Server calls, the closing notice and every completion reach
/// the caller on the main loop only, and never once the connection has been let go.
/// </summary>
public sealed class HubLink(HubEndpoint endpoint, DoOnMainThread mainThread) : IHubInvoker
{
    private Attachment? current;

    public HubEndpoint Endpoint => endpoint;

    /// <summary>The current connection, null before the first <see cref="ConnectAsync"/>.</summary>
    public HubConnection? Connection => current?.Connection;

    public ConnectionStates State => current?.State ?? ConnectionStates.Initial;

    /// <summary>
    /// Lets the earlier connection go (its handlers removed, then closed), makes a new one with
    /// <paramref name="handlers"/> registered in order and <paramref name="closed"/> as its closing
    /// handler, and starts it. The task ends on the main loop once the connection is open, or
    /// with the error of a failed attempt.
    /// </summary>
    public Task ConnectAsync(IReadOnlyList<HubHandler> handlers, Action closed)
    {
        Release();
        var encoder = new HubJsonEncoder();
        var attachment = new Attachment(Build(encoder));
        foreach (var handler in handlers)
        {
            attachment.Subscriptions.Add(attachment.Connection.On(
                handler.Method,
                handler.WireTypes(),
                (args, _) => Receive(attachment, encoder, handler, args),
                handler));
        }

        attachment.Connection.Closed += _ =>
        {
            attachment.IsClosed = true;
            Post(attachment, closed);
            return Task.CompletedTask;
        };
        current = attachment;
        return OnMainLoop(attachment, Start(attachment));
    }

    public Task InvokeAsync(string methodName, object request)
    {
        var attachment = current;
        if (attachment is null)
        {
            return Task.FromException(new InvalidOperationException($"{methodName} cannot be sent before the hub is connected."));
        }

        Task invocation;
        try
        {
            invocation = attachment.Connection.InvokeCoreAsync(methodName, typeof(object), [request]);
        }
        catch (Exception e)
        {
            invocation = Task.FromException(e);
        }

        attachment.Sends = Task.WhenAll(attachment.Sends, invocation);
        return OnMainLoop(null, invocation);
    }

    /// <summary>
    /// The table object goes: nothing of the connection reaches it any more, and the connection
    /// closes once the requests already sent (the leave that follows a leave event) are answered.
    /// </summary>
    public void Release()
    {
        if (current is not { } attachment)
        {
            return;
        }

        attachment.IsReleased = true;
        foreach (var subscription in attachment.Subscriptions)
        {
            subscription.Dispose();
        }

        _ = CloseAsync(attachment);
    }

    private static async Task CloseAsync(Attachment attachment)
    {
        await Task.WhenAny(attachment.Sends, Task.Delay(HubTimings.KeepAliveInterval)).ConfigureAwait(false);
        await attachment.Connection.DisposeAsync().ConfigureAwait(false);
    }

    private HubConnection Build(HubJsonEncoder encoder)
    {
        var builder = new HubConnectionBuilder()
            .WithUrl(endpoint.Url, options => options.AccessTokenProvider = () => Task.FromResult(endpoint.AccessToken()))
            .WithAutomaticReconnect(new RetryPolicySignalR())
            .WithStatefulReconnect()
            .WithKeepAliveInterval(HubTimings.KeepAliveInterval)
            .WithServerTimeout(HubTimings.Timeout);
        builder.Services.RemoveAll<IHubProtocol>();
        builder.Services.AddSingleton(encoder.CreateProtocol());
        return builder.Build();
    }

    private static async Task Start(Attachment attachment)
    {
        try
        {
            await attachment.Connection.StartAsync().ConfigureAwait(false);
        }
        catch
        {
            attachment.IsClosed = true;
            throw;
        }
    }

    private Task Receive(Attachment attachment, HubJsonEncoder encoder, HubHandler handler, object?[] args)
    {
        object?[] bound;
        try
        {
            bound = new object?[args.Length];
            for (var i = 0; i < args.Length; i++)
            {
                var type = handler.ParameterTypes[i];
                bound[i] = HubHandler.IsRecord(type) ? encoder.ConvertTo(type, args[i]) : args[i];
            }
        }
        catch (Exception e)
        {
            Post(attachment, () => Debugger.Log($"{handler.Method} could not be read: {e.Message}", DebugLevel.Error));
            return Task.CompletedTask;
        }

        Post(attachment, () => handler.Handle(bound));
        return Task.CompletedTask;
    }

    private void Post(Attachment attachment, Action action) =>
        mainThread.Enqueue(() =>
        {
            if (!attachment.IsReleased)
            {
                action();
            }
        });

    /// <summary>
    /// A task that ends on the main loop as <paramref name="work"/> ended; awaited with
    /// ConfigureAwait(false), the code after the await runs there too. A released connection's
    /// start never completes for its caller.
    /// </summary>
    private Task OnMainLoop(Attachment? attachment, Task work)
    {
        var done = new TaskCompletionSource();
        work.ContinueWith(
            finished => mainThread.Enqueue(() =>
            {
                if (attachment is { IsReleased: true })
                {
                    return;
                }

                if (finished.Exception is { } failure)
                {
                    done.SetException(failure.InnerExceptions);
                }
                else if (finished.IsCanceled)
                {
                    done.SetCanceled();
                }
                else
                {
                    done.SetResult();
                }
            }),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return done.Task;
    }

    private sealed class Attachment(HubConnection connection)
    {
        public HubConnection Connection { get; } = connection;

        public List<IDisposable> Subscriptions { get; } = [];

        public volatile bool IsClosed;

        public bool IsReleased;

        /// <summary>Ends when every request sent so far has been answered or has failed.</summary>
        public Task Sends { get; set; } = Task.CompletedTask;

        public ConnectionStates State =>
            IsReleased ? ConnectionStates.Closed
            : IsClosed ? ConnectionStates.Closed
            : Connection.State switch
            {
                HubConnectionState.Connecting => ConnectionStates.Negotiating,
                HubConnectionState.Connected => ConnectionStates.Connected,
                HubConnectionState.Reconnecting => ConnectionStates.Reconnecting,
                _ => ConnectionStates.Initial,
            };
    }
}
