using Hearts.Server.Security;

namespace Hearts.Server.Storage;

public enum ProviderSignInOutcome
{
    /// <summary>The provider account was linked before: its user.</summary>
    SignedIn,
    /// <summary>Linked now, to the device's guest or, without one, to a new user.</summary>
    Linked,
    /// <summary>This ID token was presented before; nothing changed.</summary>
    Replayed,
}

/// <summary>A provider sign-in's user.</summary>
public sealed record ProviderSignIn(ProviderSignInOutcome Outcome, UserRecord? User);

/// <summary>What a new link takes from the request: the names the client made of the display name.</summary>
public sealed record LinkNames(string UserName, string FirstName, string LastName);

/// <summary>
/// Provider accounts and the users they lead to. A provider account is linked once, for good: the
/// device's guest who first signs in with it becomes that account (keeping level, gold and
/// statistics) and stops being the device's guest, so the device gets a new guest after a sign-out.
/// Each ID token is taken once. The first-link gift is a claim of its own (<see cref="Rewards.FirstLinkGiftRule"/>).
/// </summary>
public sealed class ProviderAccountStore(Database database, UserStore users, TimeProvider clock, HeartsServerOptions options)
{
    public async Task<ProviderSignIn> SignInAsync(ProviderIdentity identity, string deviceId, LinkNames names)
    {
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var now = clock.UnixMilliseconds();
        // A write first, so the transaction holds the write lock for the checks that follow.
        await connection.ExecuteAsync(transaction, "DELETE FROM used_sign_ins WHERE expires_at < @t", ("@t", now));
        var fresh = await connection.ExecuteAsync(transaction,
            "INSERT INTO used_sign_ins (token_id, expires_at) VALUES (@id, @e) ON CONFLICT (token_id) DO NOTHING",
            ("@id", identity.TokenId), ("@e", identity.Expires.ToUnixTimeMilliseconds()));
        if (fresh == 0)
        {
            await transaction.RollbackAsync();
            return new ProviderSignIn(ProviderSignInOutcome.Replayed, null);
        }

        var platform = (long)identity.Platform;
        var linked = await connection.QueryAsync(transaction,
            "SELECT user_id FROM provider_accounts WHERE platform = @p AND subject = @s", r => Guid.Parse(r.GetString(0)),
            ("@p", platform), ("@s", identity.Subject));
        if (linked.Count > 0)
        {
            var user = await UserStore.FindAsync(connection, transaction, "id = @id", ("@id", WalletStore.Key(linked[0])));
            await transaction.CommitAsync();
            return new ProviderSignIn(ProviderSignInOutcome.SignedIn, user);
        }

        var guest = await UserStore.FindAsync(connection, transaction, "device_id = @d", ("@d", deviceId));
        var userId = guest?.Id ?? await users.CreateAsync(connection, transaction, null, names.UserName, names.FirstName,
            names.LastName, identity.Email ?? "", options.StartingGold) ?? throw new InvalidOperationException("No user was made.");
        await connection.ExecuteAsync(transaction,
            "INSERT INTO provider_accounts (platform, subject, user_id, linked_at) VALUES (@p, @s, @u, @t)",
            ("@p", platform), ("@s", identity.Subject), ("@u", WalletStore.Key(userId)), ("@t", now));
        if (guest is not null)
        {
            var userName = UserStore.IsGuestName(guest.UserName) ? names.UserName : guest.UserName;
            await connection.ExecuteAsync(transaction,
                "UPDATE users SET device_id = NULL, user_name = @n, first_name = @f, last_name = @l, email = @e WHERE id = @id",
                ("@n", userName), ("@f", names.FirstName), ("@l", names.LastName), ("@e", identity.Email ?? guest.Email),
                ("@id", WalletStore.Key(userId)));
        }
        var record = await UserStore.FindAsync(connection, transaction, "id = @id", ("@id", WalletStore.Key(userId)));
        await transaction.CommitAsync();
        return new ProviderSignIn(ProviderSignInOutcome.Linked, record);
    }
}
