using Npgsql;

namespace Hearts.TestSupport.Cluster;

/// <summary>
/// The Redis and PostgreSQL servers the cluster tests run against, as `.ci/cluster-services start`
/// gives them (HEARTS_TEST_REDIS, HEARTS_TEST_POSTGRES). Missing, the tests that need them say so and
/// skip; CI starts both and fails when it cannot.
/// </summary>
public static class TestServices
{
    public const string RedisVariable = "HEARTS_TEST_REDIS";
    public const string PostgresVariable = "HEARTS_TEST_POSTGRES";

    /// <summary>HEARTS_TEST_STORAGE=postgres: the test back ends keep their data in PostgreSQL instead of SQLite.</summary>
    public const string StorageVariable = "HEARTS_TEST_STORAGE";

    private static readonly Dictionary<string, Task<PostgresDatabase>> ByFolder = [];

    public static string? Redis => Setting(RedisVariable);

    public static string? Postgres => Setting(PostgresVariable);

    /// <summary>Why the cluster tests cannot run here, or null when both servers are named.</summary>
    public static string? Missing =>
        Redis is not null && Postgres is not null
            ? null
            : $"Redis and PostgreSQL are not available ({RedisVariable} or {PostgresVariable} is unset): "
              + "start them with `.ci/cluster-services start /tmp/hearts-services` and `source /tmp/hearts-services/env`";

    /// <summary>A new, empty database of its own on the test PostgreSQL server; dropped when disposed.</summary>
    public static async Task<PostgresDatabase> CreateDatabaseAsync()
    {
        var server = Postgres ?? throw new InvalidOperationException(Missing);
        var name = "hearts_test_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(server))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await create.ExecuteNonQueryAsync();
        }

        return new PostgresDatabase(server, name);
    }

    /// <summary>
    /// The storage of a test back end whose data folder is <paramref name="folder"/>: empty (SQLite in the
    /// folder), or under HEARTS_TEST_STORAGE=postgres a database of its own, the same for a restart on the folder.
    /// </summary>
    public static async Task<string> StorageForAsync(string folder)
    {
        if (Setting(StorageVariable) != "postgres")
        {
            return "";
        }

        Task<PostgresDatabase> database;
        lock (ByFolder)
        {
            if (!ByFolder.TryGetValue(folder, out database!))
            {
                ByFolder[folder] = database = CreateDatabaseAsync();
            }
        }

        return (await database).ConnectionString;
    }

    /// <summary>The folder's data is let go: its database, if it has one, is dropped.</summary>
    public static async Task ReleaseStorageAsync(string folder)
    {
        Task<PostgresDatabase>? database;
        lock (ByFolder)
        {
            ByFolder.Remove(folder, out database);
        }

        if (database is not null)
        {
            await (await database).DisposeAsync();
        }
    }

    private static string? Setting(string name) => Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value : null;
}

/// <summary>One test's own PostgreSQL database.</summary>
public sealed class PostgresDatabase(string server, string name) : IAsyncDisposable
{
    public string ConnectionString { get; } = new NpgsqlConnectionStringBuilder(server) { Database = name }.ConnectionString;

    public async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(server);
        await connection.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", connection);
        await drop.ExecuteNonQueryAsync();
    }
}
