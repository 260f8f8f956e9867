/*
 * Keeps friend requests and friendships in one table, where a row starts as a pending request,
 * becomes a friendship once accepted turns 1, and is deleted by a rejection or an unfriending. The
 * methods that change a pair first sort its two ids through Pair, so both users reach the same
 * row, and they report expected refusals as a FriendshipOutcome. The friend and request lists join
 * that row back to users for the other person's details, while the player search ranks by shared
 * games instead. No state is held between calls: each one that reaches the database opens its own
 * connection.
 */
using Hearts.Game.PlayerApi.Friendships;

namespace Hearts.Server.Storage;

/// <summary>
/// SendRequestAsync can give any value except NotFriends and NoSuchRequest. Approving and rejecting
/// give Done or NoSuchRequest, and unfriending gives Done or NotFriends.
/// </summary>
public enum FriendshipOutcome
{
    Done,
    UnknownUser,
    Self,
    AlreadyFriends,
    AlreadyRequested,
    /// <summary>The other user has already asked this one; approve that request instead.</summary>
    RequestedByOther,
    NotFriends,
    NoSuchRequest,
}

/// <summary>
/// Friendships between two users, kept as one row per pair (ordered ids), so a pair can never hold
/// two requests at once whatever the direction.
/// </summary>
public sealed class FriendshipStore(Database database, TimeProvider clock)
{
    public async Task<FriendshipOutcome> SendRequestAsync(Guid requester, Guid friend)
    {
        // Tested before any database work, since equal ids would make a pair whose low and high
        // are the same user.
        if (requester == friend)
            return FriendshipOutcome.Self;
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        // Only the addressee is looked up here. The early returns from here on leave the
        // transaction uncommitted, which loses nothing because the insert comes last.
        if (await connection.ScalarInt64Async(transaction, "SELECT 1 FROM users WHERE id = @id", ("@id", WalletStore.Key(friend))) is null)
            return FriendshipOutcome.UnknownUser;
        var (low, high) = Pair(requester, friend);
        var existing = await connection.QueryAsync(transaction,
            "SELECT requester_id, accepted FROM friendships WHERE low_id = @l AND high_id = @h",
            r => (Requester: r.GetString(0), Accepted: r.Int64(1) == 1), ("@l", low), ("@h", high));
        if (existing.Count == 1)
        {
            var row = existing[0];
            // Acceptance is tested first because the row keeps its requester_id after approval. If
            // A asked B, a second try by A gives AlreadyRequested and a try by B gives
            // RequestedByOther; once approved, both get AlreadyFriends.
            return row.Accepted ? FriendshipOutcome.AlreadyFriends
                : row.Requester == WalletStore.Key(requester) ? FriendshipOutcome.AlreadyRequested
                : FriendshipOutcome.RequestedByOther;
        }
        await connection.ExecuteAsync(transaction,
            "INSERT INTO friendships (low_id, high_id, requester_id, accepted, created_at) VALUES (@l, @h, @r, 0, @t)",
            ("@l", low), ("@h", high), ("@r", WalletStore.Key(requester)), ("@t", clock.UnixMilliseconds()));
        await transaction.CommitAsync();
        return FriendshipOutcome.Done;
    }

    /// <summary>Accepts the pending request that <paramref name="requester"/> sent to <paramref name="addressee"/>.</summary>
    public async Task<FriendshipOutcome> ApproveAsync(Guid addressee, Guid requester)
    {
        var (low, high) = Pair(addressee, requester);
        await using var connection = await database.OpenAsync();
        // The WHERE clause is the whole check, so one statement suffices without a prior read.
        // Matching requester_id stops senders from approving their own request, and accepted = 0
        // makes a second approval change no row and give NoSuchRequest.
        var changed = await connection.ExecuteAsync(null,
            "UPDATE friendships SET accepted = 1 WHERE low_id = @l AND high_id = @h AND requester_id = @r AND accepted = 0",
            ("@l", low), ("@h", high), ("@r", WalletStore.Key(requester)));
        return changed == 1 ? FriendshipOutcome.Done : FriendshipOutcome.NoSuchRequest;
    }

    public async Task<FriendshipOutcome> RejectAsync(Guid addressee, Guid requester)
    {
        var (low, high) = Pair(addressee, requester);
        await using var connection = await database.OpenAsync();
        // Deleting the row, rather than marking it, leaves the pair free for a new request from
        // either side. The accepted = 0 condition keeps a rejection from ending an existing
        // friendship.
        var removed = await connection.ExecuteAsync(null,
            "DELETE FROM friendships WHERE low_id = @l AND high_id = @h AND requester_id = @r AND accepted = 0",
            ("@l", low), ("@h", high), ("@r", WalletStore.Key(requester)));
        return removed == 1 ? FriendshipOutcome.Done : FriendshipOutcome.NoSuchRequest;
    }

    public async Task<FriendshipOutcome> UnfriendAsync(Guid user, Guid friend)
    {
        var (low, high) = Pair(user, friend);
        await using var connection = await database.OpenAsync();
        // Either friend may end it, so requester_id is not compared. A pending request is left in
        // place and gives NotFriends.
        var removed = await connection.ExecuteAsync(null,
            "DELETE FROM friendships WHERE low_id = @l AND high_id = @h AND accepted = 1", ("@l", low), ("@h", high));
        return removed == 1 ? FriendshipOutcome.Done : FriendshipOutcome.NotFriends;
    }

    public async Task<MyFriendsResponseModel[]> FriendsAsync(Guid user)
    {
        await using var connection = await database.OpenAsync();
        // The user may be on the low or the high side of a row, so the CASE picks whichever id is
        // not theirs.
        var rows = await connection.QueryAsync(null,
            "SELECT u.first_name, u.last_name, u.user_name, u.id FROM friendships f " +
            "JOIN users u ON u.id = CASE WHEN f.low_id = @me THEN f.high_id ELSE f.low_id END " +
            "WHERE (f.low_id = @me OR f.high_id = @me) AND f.accepted = 1 ORDER BY u.user_name, u.id",
            r => new MyFriendsResponseModel { firstName = r.GetString(0), lastName = r.GetString(1), userName = r.GetString(2), id = r.GetString(3) },
            ("@me", WalletStore.Key(user)));
        return [.. rows];
    }

    /// <summary>The requests waiting for <paramref name="user"/>'s answer, oldest first.</summary>
    public Task<PendingUserRequestsResponseModel[]> PendingAsync(Guid user) => RequestsAsync(user, "f.requester_id <> @me");

    /// <summary>The requests <paramref name="user"/> sent that wait for an answer, oldest first.</summary>
    public Task<PendingUserRequestsResponseModel[]> SentAsync(Guid user) => RequestsAsync(user, "f.requester_id = @me");

    /// <param name="side">Which side of the request the user is on; a constant of this class, never from a request.</param>
    private async Task<PendingUserRequestsResponseModel[]> RequestsAsync(Guid user, string side)
    {
        await using var connection = await database.OpenAsync();
        // If A asked B, the row has requester A: B finds A under PendingAsync, and A finds B under
        // SentAsync.
        var rows = await connection.QueryAsync(null,
            "SELECT u.first_name, u.last_name, u.user_name, u.id FROM friendships f " +
            "JOIN users u ON u.id = CASE WHEN f.low_id = @me THEN f.high_id ELSE f.low_id END " +
            $"WHERE (f.low_id = @me OR f.high_id = @me) AND {side} AND f.accepted = 0 ORDER BY f.created_at, u.id",
            r => new PendingUserRequestsResponseModel { firstName = r.GetString(0), lastName = r.GetString(1), userName = r.GetString(2), id = r.GetString(3) },
            ("@me", WalletStore.Key(user)));
        return [.. rows];
    }

    /// <summary>
    /// Other users to befriend: those whose user name holds <paramref name="search"/> (any case),
    /// the ones <paramref name="user"/> last sat at a table with first, then the newest.
    /// </summary>
    public async Task<AllUsersResponseModel[]> PlayersAsync(Guid user, string search, int limit)
    {
        await using var connection = await database.OpenAsync();
        // The met part pairs the user's results with those of others in the same game and keeps
        // the latest finish per person. The LEFT JOIN retains people never met, whose null date
        // NULLS LAST puts at the end. A search for "A_b" becomes the pattern %a\_b%, so the
        // underscore matches only itself; an empty search matches any name.
        var rows = await connection.QueryAsync(null,
            "WITH met AS (SELECT theirs.user_id AS id, MAX(mine.finished_at) AS at FROM game_results mine " +
            "JOIN game_results theirs ON theirs.game_id = mine.game_id AND theirs.user_id <> mine.user_id " +
            "WHERE mine.user_id = @me GROUP BY theirs.user_id) " +
            "SELECT u.first_name, u.last_name, u.user_name, u.id FROM users u LEFT JOIN met ON met.id = u.id " +
            "WHERE u.id <> @me AND LOWER(u.user_name) LIKE @pattern ESCAPE '\\' " +
            "ORDER BY met.at DESC NULLS LAST, u.created_at DESC, u.id LIMIT @n",
            r => new AllUsersResponseModel { firstName = r.GetString(0), lastName = r.GetString(1), userName = r.GetString(2), id = r.GetString(3) },
            ("@me", WalletStore.Key(user)), ("@pattern", "%" + LikeEscaped(search.ToLowerInvariant()) + "%"), ("@n", limit));
        return [.. rows];
    }

    /// <summary>The search text as a literal inside a LIKE pattern.</summary>
    private static string LikeEscaped(string text) =>
        text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "\\%", StringComparison.Ordinal).Replace("_", "\\_", StringComparison.Ordinal);

    private static (string Low, string High) Pair(Guid a, Guid b)
    {
        var (x, y) = (WalletStore.Key(a), WalletStore.Key(b));
        // Ordinal comparison gives the same order under any culture. Stored rows depend on it:
        // with another order, lookups could miss existing pairs.
        return string.CompareOrdinal(x, y) < 0 ? (x, y) : (y, x);
    }
}
