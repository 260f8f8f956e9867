using Hearts.Server.Storage;

namespace Hearts.Server.Rewards;

/// <summary>An order of the store as the server made it.</summary>
public sealed record StoreOrder(string Id, string ProductId, DateTimeOffset CreatedAt);

/// <summary>
/// The server half of the store stand-in: an order of one product, whose id is the receipt its
/// purchase is claimed with. Nothing is charged; a real store's receipt check would sit where the
/// receipt is read. Each order pays once (its claim stands on it).
/// </summary>
public sealed class StoreOrderStore(Database database, TimeProvider clock)
{
    public const string NoReceipt = "No order of this store stands behind this receipt";

    public async Task<StoreOrder> CreateAsync(Guid userId, string productId)
    {
        var order = new StoreOrder(Guid.NewGuid().ToString("D"), productId, clock.GetUtcNow());
        await using var connection = await database.OpenAsync();
        await connection.ExecuteAsync(null,
            "INSERT INTO store_orders (id, user_id, product_id, created_at) VALUES (@id, @u, @p, @t)",
            ("@id", order.Id), ("@u", WalletStore.Key(userId)), ("@p", productId), ("@t", order.CreatedAt.ToUnixTimeMilliseconds()));
        return order;
    }

    /// <summary>The claim's receipt: the user's order that no claim of <paramref name="kind"/> has used, or why there is none.</summary>
    public static async Task<(StoreOrder? Order, string? Refusal)> ReceiptAsync(ClaimScope scope, string kind)
    {
        if (scope.Request.receipt is not { Length: > 0 } receipt)
            return (null, NoReceipt);
        var rows = await scope.Connection.QueryAsync(scope.Transaction,
            "SELECT id, product_id, created_at FROM store_orders WHERE id = @id AND user_id = @u",
            r => new StoreOrder(r.GetString(0), r.GetString(1), DateTimeOffset.FromUnixTimeMilliseconds(r.Int64(2))),
            ("@id", receipt), ("@u", WalletStore.Key(scope.UserId)));
        if (rows.Count == 0)
            return (null, NoReceipt);
        return await scope.IsTakenAsync(kind, receipt) ? (null, "This receipt has been paid already") : (rows[0], null);
    }
}
