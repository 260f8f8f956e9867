/*
 * Gives the stores their way to run SQL over ADO.NET. Command binds the parameters, and the three
 * async helpers each build a command through it, run it and dispose of it, while the caller keeps
 * ownership of the connection and transaction. Row readers passed to QueryAsync can convert
 * numeric columns with Int64 and Int32.
 */
using System.Data.Common;

namespace Hearts.Server.Storage;

/// <summary>Parameterised commands; no value is ever spliced into the text of a statement.</summary>
internal static class Sql
{
    public static DbCommand Command(this DbConnection connection, DbTransaction? transaction, string text,
        params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = text;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET wants DBNull for SQL NULL, so a null device id, for instance, is stored as
            // NULL.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// Gives the affected row count, which callers read as an answer: 0 when ON CONFLICT DO NOTHING
    /// skipped an insert, 1 when CloseAsync closed an open stake.
    /// </summary>
    public static async Task<int> ExecuteAsync(this DbConnection connection, DbTransaction? transaction, string text,
        params (string, object?)[] parameters)
    {
        await using var command = connection.Command(transaction, text, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    /// <summary>The first column of the first row, or null when there is no row.</summary>
    public static async Task<long?> ScalarInt64Async(this DbConnection connection, DbTransaction? transaction,
        string text, params (string, object?)[] parameters)
    {
        await using var command = connection.Command(transaction, text, parameters);
        var value = await command.ExecuteScalarAsync();
        // A NULL column also gives null, as does an UPDATE with RETURNING that matched no row.
        return value is null or DBNull ? null : Convert.ToInt64(value);
    }

    public static async Task<List<T>> QueryAsync<T>(this DbConnection connection, DbTransaction? transaction,
        string text, Func<DbDataReader, T> read, params (string, object?)[] parameters)
    {
        await using var command = connection.Command(transaction, text, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<T>();
        while (await reader.ReadAsync())
            rows.Add(read(reader));
        return rows;
    }

    /// <summary>
    /// Convert accepts different numeric types from the provider but throws on DBNull, so a
    /// nullable column needs an IsDBNull check first.
    /// </summary>
    public static long Int64(this DbDataReader reader, int ordinal) => Convert.ToInt64(reader.GetValue(ordinal));

    public static int Int32(this DbDataReader reader, int ordinal) => Convert.ToInt32(reader.GetValue(ordinal));

    public static long UnixMilliseconds(this TimeProvider clock) => clock.GetUtcNow().ToUnixTimeMilliseconds();
}
