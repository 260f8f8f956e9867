using Hearts.Server.GameServer;
using Microsoft.AspNetCore.SignalR;
using Orleans.Storage;

namespace Hearts.Server.Cluster;

/// <summary>What grain storage keeps of a table: its last record, or nothing once the game ended.</summary>
public sealed class KeptTable
{
    public TableRecord? Record { get; set; }
}

/// <summary>
/// The grain that holds one game's <see cref="GameTable"/>: one activation in the cluster at a time.
/// The table runs as it does in one process, and its record goes to grain storage after every
/// command, before its messages. When the server holding it dies, the next call or the table's
/// reminder activates the grain on another server, which takes the table up from that record.
/// </summary>
public sealed class TableGrain(
    [PersistentState("table", ClusterSetup.Storage)] IPersistentState<KeptTable> kept,
    IHubContext<GameHub, IGameClient> hub,
    TableAccounts accounts,
    BotThinking thinking,
    GameServerOptions options,
    TimeProvider clock,
    ILogger<GameTable> log,
    LocalTables local,
    IGrainFactory grains) : Grain, ITableGrain, IRemindable, ITableHost
{
    private const string ResumeReminder = "resume";

    // How soon a table whose server died is taken up again when no player calls it first.
    private static readonly TimeSpan ResumePeriod = TimeSpan.FromSeconds(5);

    private GameTable? table;

    private Guid GameId => this.GetPrimaryKey();

    bool ITableHost.KeepsRecords => true;

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        if (kept.State.Record is { } record)
        {
            log.LogWarning("Table {Game} taken up from its record ({Length} characters of moves)", GameId, record.Moves.Length);
            Run(new GameTable(record.Setup, Services(), this, record));
        }

        return Task.CompletedTask;
    }

    public override Task OnDeactivateAsync(DeactivationReason reason, CancellationToken cancellationToken)
    {
        // The game goes on from its record wherever the grain is activated next.
        table?.Stop();
        LetGo();
        return Task.CompletedTask;
    }

    public async Task Open(TableSetup setup)
    {
        if (table is not null || kept.State.Record is not null)
        {
            return;
        }

        await this.RegisterOrUpdateReminder(ResumeReminder, ResumePeriod, ResumePeriod);
        log.LogInformation("Table {Game} opened on this server", GameId);
        Run(new GameTable(setup, Services(), this));
    }

    public Task<bool> Handle(TableRequest request)
    {
        if (table is null)
        {
            this.DeactivateOnIdle();
            return Task.FromResult(false);
        }

        table.Handle(request);
        return Task.FromResult(true);
    }

    public Task Greet(Guid userId, string connection)
    {
        table?.Greet(userId, connection);
        return Task.CompletedTask;
    }

    public Task Detach(string connection)
    {
        table?.Detach(connection);
        return Task.CompletedTask;
    }

    public Task Forfeit(Guid userId)
    {
        table?.Forfeit(userId);
        return Task.CompletedTask;
    }

    public Task<bool> Resume()
    {
        if (table is null)
        {
            this.DeactivateOnIdle();
        }

        return Task.FromResult(table is not null);
    }

    /// <summary>Activating the grain was the point: a kept table is running again by now.</summary>
    public async Task ReceiveReminder(string reminderName, TickStatus status)
    {
        if (table is null && await this.GetReminder(reminderName) is { } reminder)
        {
            await this.UnregisterReminder(reminder);
            this.DeactivateOnIdle();
        }
    }

    // The table's queue runs on the grain's own scheduler (its commands are the grain's work between
    // calls), so these reach the grain's state directly.
    async Task<bool> ITableHost.KeepAsync(TableRecord record)
    {
        kept.State.Record = record;
        try
        {
            await kept.WriteStateAsync();
            return true;
        }
        catch (InconsistentStateException)
        {
            // Another activation wrote the record since this one read it: the table is held elsewhere now.
            log.LogWarning("Table {Game} is held by another server now; this copy stops", GameId);
            LetGo();
            this.DeactivateOnIdle();
            return false;
        }
    }

    void ITableHost.Unseat(Guid userId, GameTable closing) => Observe(grains.GetGrain<ISeatGrain>(userId).Unseat(GameId));

    async Task ITableHost.CloseAsync(GameTable closing)
    {
        foreach (var user in closing.HumanUsers)
        {
            Observe(grains.GetGrain<ISeatGrain>(user).Unseat(GameId));
        }

        await kept.ClearStateAsync();
        try
        {
            if (await this.GetReminder(ResumeReminder) is { } reminder)
            {
                await this.UnregisterReminder(reminder);
            }
        }
        catch (Exception e) when (e is OrleansException or TimeoutException)
        {
            // The reminder's server may have just died: the reminder's next tick finds no record and goes.
            log.LogWarning(e, "Table {Game} closed with its reminder still set", GameId);
        }

        // Last: a call or reminder that comes in between the awaits above and finds no table lets the grain go.
        LetGo();
        this.DeactivateOnIdle();
    }

    private void LetGo()
    {
        if (table is not null)
        {
            table = null;
            local.Remove();
        }
    }

    private void Run(GameTable opened)
    {
        table = opened;
        local.Add();
    }

    private TableServices Services() => new(hub, accounts, thinking, options, clock, log);

    private void Observe(Task call) => call.ContinueWith(
        t => log.LogWarning(t.Exception, "Table {Game} could not reach its cluster", GameId),
        CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
}

/// <summary>How many tables this server holds now.</summary>
public sealed class LocalTables
{
    private int count;

    public int Count => Volatile.Read(ref count);

    public void Add() => Interlocked.Increment(ref count);

    public void Remove() => Interlocked.Decrement(ref count);
}
