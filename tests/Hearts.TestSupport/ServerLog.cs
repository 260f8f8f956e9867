using System.Collections.Concurrent;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Hearts.TestSupport;

/// <summary>One line the back end logged.</summary>
public sealed record ServerLogEntry(LogLevel Level, string Category, string Message, Exception? Exception);

/// <summary>Keeps every line the back end logs at or above the host's level, for a test to read.</summary>
public sealed class ServerLog : ILoggerProvider
{
    private readonly ConcurrentQueue<ServerLogEntry> entries = new();

    public IReadOnlyList<ServerLogEntry> Entries => [.. entries];

    /// <summary>Adds this log to a host's services.</summary>
    public void AddTo(IServiceCollection services) => services.AddSingleton<ILoggerProvider>(this);

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(ServerLog log, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            log.entries.Enqueue(new ServerLogEntry(logLevel, category, formatter(state, exception), exception));
    }
}
