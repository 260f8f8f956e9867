using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Hearts.Server.Storage;

public enum DatabaseKind
{
    Sqlite,
    PostgreSql,
}

/// <summary>
/// Opens connections to the one database of the back end: a SQLite file in the data folder by
/// default (WAL, foreign keys, a busy timeout, full sync since it holds the wallets), or PostgreSQL
/// when a connection string names it.
/// </summary>
public sealed class Database
{
    public const string SqliteFileName = "hearts.db";

    private const int BusyTimeoutMilliseconds = 15_000;
    private const int DefaultPostgresPoolSize = 20;

    private readonly string connectionString;
    private readonly NpgsqlDataSource? postgres;

    private Database(DatabaseKind kind, string connectionString)
    {
        Kind = kind;
        this.connectionString = connectionString;
        if (kind == DatabaseKind.PostgreSql)
            postgres = NpgsqlDataSource.Create(WithPoolLimit(connectionString));
    }

    public DatabaseKind Kind { get; }

    /// <summary>
    /// SQLite in <paramref name="dataFolder"/> when <paramref name="connectionString"/> is empty or is a
    /// SQLite one ("Data Source=…"); PostgreSQL for any other connection string.
    /// </summary>
    public static Database Create(string dataFolder, string? connectionString)
    {
        if (string.IsNullOrWhiteSpace(connectionString))
        {
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(dataFolder, SqliteFileName),
                ForeignKeys = true,
                Pooling = true,
                DefaultTimeout = BusyTimeoutMilliseconds / 1000,
            };
            return new Database(DatabaseKind.Sqlite, builder.ToString());
        }
        if (IsSqlite(connectionString))
        {
            var builder = new SqliteConnectionStringBuilder(connectionString) { ForeignKeys = true };
            return new Database(DatabaseKind.Sqlite, builder.ToString());
        }
        return new Database(DatabaseKind.PostgreSql, connectionString);
    }

    public async Task<DbConnection> OpenAsync(CancellationToken cancellation = default)
    {
        if (postgres is not null)
            return await postgres.OpenConnectionAsync(cancellation);

        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellation);
        await using var pragmas = connection.CreateCommand();
        pragmas.CommandText = $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}; PRAGMA synchronous = FULL;";
        await pragmas.ExecuteNonQueryAsync(cancellation);
        return connection;
    }

    /// <summary>Brings the schema up to date (<see cref="SchemaMigrations"/>); run once when the server starts. Gives the scripts applied.</summary>
    public async Task<IReadOnlyList<string>> MigrateAsync(CancellationToken cancellation = default)
    {
        if (Kind == DatabaseKind.Sqlite)
        {
            KeepOwnerOnly(new SqliteConnectionStringBuilder(connectionString).DataSource);
            await using var connection = await OpenAsync(cancellation);
            await using var wal = connection.CreateCommand();
            wal.CommandText = "PRAGMA journal_mode = WAL;";
            await wal.ExecuteNonQueryAsync(cancellation);
        }

        return await SchemaMigrations.ApplyAsync(Kind, connectionString, cancellation);
    }

    /// <summary>
    /// The wallets and accounts are for the server alone: the file is made owner-only before SQLite
    /// first opens it, and SQLite gives its -wal and -shm files the mode of the database file.
    /// Files of older versions are narrowed too.
    /// </summary>
    private static void KeepOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows() || path.Length == 0 || path == ":memory:" || path.StartsWith("file:", StringComparison.Ordinal))
            return;
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            if (!File.Exists(path))
                new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = ownerOnly }).Dispose();
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another server on the same folder made it first.
        }
        foreach (var file in new[] { path, path + "-wal", path + "-shm", path + "-journal" })
        {
            if (File.Exists(file))
                File.SetUnixFileMode(file, ownerOnly);
        }
    }

    /// <summary>Lets go of pooled SQLite connections so the file can be moved or deleted.</summary>
    public void ReleaseConnections()
    {
        if (postgres is not null)
            postgres.Dispose();
        else
            SqliteConnection.ClearAllPools();
    }

    // A burst of requests must queue for a connection rather than fail: the client's default pool
    // (100) is above what a default PostgreSQL server accepts (100 less its reserved slots).
    private static string WithPoolLimit(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (!connectionString.Contains("Maximum Pool Size", StringComparison.OrdinalIgnoreCase)
            && !connectionString.Contains("Max Pool Size", StringComparison.OrdinalIgnoreCase)
            && !connectionString.Contains("MaxPoolSize", StringComparison.OrdinalIgnoreCase))
            builder.MaxPoolSize = DefaultPostgresPoolSize;
        return builder.ConnectionString;
    }

    /// <summary>The kind of database a connection string names: empty or "Data Source=…" is SQLite.</summary>
    public static DatabaseKind KindOf(string? connectionString) =>
        string.IsNullOrWhiteSpace(connectionString) || IsSqlite(connectionString) ? DatabaseKind.Sqlite : DatabaseKind.PostgreSql;

    private static bool IsSqlite(string connectionString) =>
        connectionString.TrimStart().StartsWith("Data Source=", StringComparison.OrdinalIgnoreCase)
        || connectionString.TrimStart().StartsWith("DataSource=", StringComparison.OrdinalIgnoreCase)
        || connectionString.TrimStart().StartsWith("Filename=", StringComparison.OrdinalIgnoreCase);
}
