using System.Data.Common;
using System.Security.Cryptography;
using Hearts.Game.Progression;

namespace Hearts.Server.Storage;

/// <summary>
/// The users: guests found or created by their device identifier, their profile, and their level
/// and experience (credited by the game server in process).
/// </summary>
public sealed class UserStore(Database database, WalletStore wallets, TimeProvider clock)
{
    public const string DefaultAvatar = "1";

    private const string Columns = "id, user_name, first_name, last_name, email, avatar_path, level, experience";

    /// <summary>
    /// The guest of a device, created on its first registration with level 1, the experience at the
    /// start of level 1 and <paramref name="startingGold"/> credited through the ledger.
    /// </summary>
    public async Task<UserRecord> FindOrCreateGuestAsync(string deviceId, long startingGold)
    {
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var existing = await FindAsync(connection, transaction, "device_id = @d", ("@d", deviceId));
        if (existing is not null)
        {
            await transaction.CommitAsync();
            return existing;
        }

        await CreateAsync(connection, transaction, deviceId, GuestName(), "", "", "", startingGold);
        var user = await FindAsync(connection, transaction, "device_id = @d", ("@d", deviceId))
            ?? throw new InvalidOperationException("The guest was neither found nor created.");
        await transaction.CommitAsync();
        return user;
    }

    /// <summary>
    /// A new user at level 1 with <paramref name="startingGold"/> credited through the ledger, inside the
    /// caller's transaction; null when <paramref name="deviceId"/> already has its guest.
    /// </summary>
    internal async Task<Guid?> CreateAsync(DbConnection connection, DbTransaction transaction, string? deviceId,
        string userName, string firstName, string lastName, string email, long startingGold)
    {
        var id = Guid.NewGuid();
        var key = WalletStore.Key(id);
        var inserted = await connection.ExecuteAsync(transaction,
            $"INSERT INTO users ({Columns}, device_id, created_at) VALUES (@id, @n, @f, @l, @e, @a, 1, @x, @d, @t) " +
            "ON CONFLICT (device_id) DO NOTHING",
            ("@id", key), ("@n", userName), ("@f", firstName), ("@l", lastName), ("@e", email), ("@a", DefaultAvatar),
            ("@x", LevelCurve.StartingExperience), ("@d", deviceId), ("@t", clock.UnixMilliseconds()));
        if (inserted != 1)
            return null;
        await connection.ExecuteAsync(transaction, "INSERT INTO wallets (user_id, gold) VALUES (@u, 0)", ("@u", key));
        if (startingGold > 0)
            await wallets.ApplyAsync(connection, transaction, id, startingGold, LedgerKinds.StartingGold, key);
        return id;
    }

    public async Task<UserRecord?> FindAsync(Guid id)
    {
        await using var connection = await database.OpenAsync();
        return await FindAsync(connection, null, "id = @id", ("@id", WalletStore.Key(id)));
    }

    public Task<bool> SetUserNameAsync(Guid id, string userName) => SetAsync(id, "user_name", userName);

    public Task<bool> SetEmailAsync(Guid id, string email) => SetAsync(id, "email", email);

    public Task<bool> SetAvatarAsync(Guid id, string avatarPath) => SetAsync(id, "avatar_path", avatarPath);

    /// <summary>Adds experience and moves the level along the curve; null for an unknown user.</summary>
    public async Task<ExperienceUpdate?> AddExperienceAsync(Guid id, long experience)
    {
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var update = await AddExperienceAsync(connection, transaction, id, experience);
        await transaction.CommitAsync();
        return update;
    }

    /// <summary>Adds experience inside the caller's transaction; null for an unknown user.</summary>
    internal static async Task<ExperienceUpdate?> AddExperienceAsync(DbConnection connection, DbTransaction transaction, Guid id, long experience)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(experience);
        var key = WalletStore.Key(id);
        var total = await connection.ScalarInt64Async(transaction,
            "UPDATE users SET experience = experience + @x WHERE id = @id RETURNING experience", ("@x", experience), ("@id", key));
        if (total is null)
            return null;
        var level = LevelCurve.LevelFor(total.Value);
        await connection.ExecuteAsync(transaction, "UPDATE users SET level = @l WHERE id = @id", ("@l", level), ("@id", key));
        return ExperienceUpdate.At(total.Value);
    }

    private async Task<bool> SetAsync(Guid id, string column, string value)
    {
        await using var connection = await database.OpenAsync();
        // The column comes from this class's own constants, never from a request.
        return await connection.ExecuteAsync(null, $"UPDATE users SET {column} = @v WHERE id = @id",
            ("@v", value), ("@id", WalletStore.Key(id))) == 1;
    }

    internal static async Task<UserRecord?> FindAsync(DbConnection connection, DbTransaction? transaction, string where,
        params (string, object?)[] parameters)
    {
        var rows = await connection.QueryAsync(transaction, $"SELECT {Columns} FROM users WHERE {where}", Read, parameters);
        return rows.Count == 0 ? null : rows[0];
    }

    internal static UserRecord Read(DbDataReader r) => new(
        Guid.Parse(r.GetString(0)), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5),
        r.Int32(6), r.Int64(7));

    /// <summary>The name a guest is given; a player who has not renamed a guest still has one.</summary>
    public static bool IsGuestName(string name) =>
        name.Length == 11 && name.StartsWith("Guest", StringComparison.Ordinal) && name[5..].All(char.IsAsciiDigit);

    private static string GuestName() => "Guest" + RandomNumberGenerator.GetInt32(100_000, 1_000_000);
}
