/*
 * Runs a server process through a crash and compares what clients were told with what the wallet
 * store kept. The public RunAsync makes a throwaway data folder and turns the Report into an exit
 * code; the private one starts the server, launches the operations together and lets the task that
 * reaches half the successes kill it. Both server runs share that folder and port, which is what
 * carries the data across the crash. TryOperationAsync turns failed requests into null, so only
 * answered successes enter the shared list, which tasks change under its lock.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.PlayerApi.Payments;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Game.PlayerApi.Wallets;
using Hearts.Game.Progression;
using Hearts.Server.Storage;
using Hearts.TestSupport;

namespace Hearts.Load;

/// <summary>
/// Fires concurrent wallet operations at the service (debits, and credits as bought packages: an
/// order and its claim), kills it (SIGKILL) halfway, starts it again and checks that every
/// operation that was answered with success is in the ledger and that the balance equals the ledger.
/// </summary>
public static class WalletCrash
{
    public const string Name = "wallet-crash";

    private const string Package = "gold";
    private const long Debit = 7;

    /// <summary>
    /// Must equal the amount a claim of this package writes to the ledger, because acknowledged
    /// credits are matched by amount.
    /// </summary>
    private static readonly long Credit = StorePackages.Coins(1, Package);

    public static async Task<int> RunAsync(string[] args)
    {
        var options = new Options(args);
        var ops = options.Int("ops", 1000);
        var folder = Path.Combine(Path.GetTempPath(), "hearts-wallet-crash-" + Guid.NewGuid().ToString("N"));
        try
        {
            var report = await RunAsync(ops, folder);
            Console.WriteLine(options.Has("json") ? JsonSerializer.Serialize(report) : report.ToString());
            // Operations that reached the ledger without an answer do not fail the run; only an
            // acknowledged one that is missing, or a differing balance, gives exit code 1.
            return report.acknowledged == report.acknowledgedInLedger && report.balanceMatchesLedger ? 0 : 1;
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open, which would make deleting
            // the folder fail on Windows, so the pools are emptied first.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<Report> RunAsync(int ops, string folder)
    {
        var port = ServerProcess.FreePort();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };
        var acknowledged = new List<(long Amount, long Balance)>();
        Guid user;
        using (var service = await ServerProcess.StartAsync(folder, port))
        {
            var information = await RegisterAsync(http, service.BaseUrl);
            user = Guid.Parse(information.user!.id);
            var token = information.authenticationResponseModel!.token;
            // The fixed seed repeats the same list of amounts for a given count, though the order
            // in which the server handles them still varies.
            var random = new Random(7);
            var amounts = Enumerable.Range(0, ops).Select(_ => random.Next(2) == 0 ? Credit : -Debit).ToArray();
            var killed = 0;
            // ToList starts every task at once; without it the lazy query would start nothing
            // until it was enumerated.
            var tasks = amounts.Select(async amount =>
            {
                if (await TryOperationAsync(http, service.BaseUrl, token, amount) is { } balance)
                {
                    lock (acknowledged)
                    {
                        acknowledged.Add((amount, balance));
                        // With 1000 operations the 500th success finds the flag at 0, sets it and
                        // goes on to the kill; the 501st reads 1 and returns.
                        if (acknowledged.Count < ops / 2 || Interlocked.Exchange(ref killed, 1) == 1)
                            return;
                    }
                    // Called after the lock is released, so other tasks can still record answers
                    // that were already on their way.
                    service.Kill();
                }
            }).ToList();
            // Every task has ended after this, so the list can be read below without the lock.
            await Task.WhenAll(tasks);
        }

        using (var restarted = await ServerProcess.StartAsync(folder, port))
        {
            var information = await RegisterAsync(http, restarted.BaseUrl);
            var balance = information.wealthResponseModel!.wealthAmount;
            // The ledger is read straight from the database folder while the balance came through
            // the service, so the two figures reach the comparison by separate routes.
            var wallets = new WalletStore(Database.Create(folder, null), TimeProvider.System);
            var ledger = await wallets.LedgerAsync(user);
            // Counts equal rows, since the same amount and resulting balance can occur twice. Two
            // acknowledged (-7, 93) operations need two such rows; with only one, the second stays
            // unmatched.
            var unmatched = ledger.GroupBy(e => (e.Amount, e.BalanceAfter)).ToDictionary(g => g.Key, g => g.Count());
            var inLedger = 0;
            foreach (var operation in acknowledged)
            {
                if (unmatched.TryGetValue(operation, out var left) && left > 0)
                {
                    unmatched[operation] = left - 1;
                    inLedger++;
                }
            }
            // The sum takes in every ledger entry of the user, so coins held from the start must
            // be entries too for it to equal the balance.
            return new Report(ops, acknowledged.Count, inLedger, ledger.Sum(e => e.Amount) == balance);
        }
    }

    private static async Task<UserInformation> RegisterAsync(HttpClient http, Uri service)
    {
        // The constant identifier ties both registrations to one account; the check relies on the
        // second returning the balance of the user found by the first.
        var body = PlayerApiJson.Serialize(new RegisterRequestModel { deviceUniqueIdentifier = "wallet-crash" });
        using var response = await http.PostAsync(new Uri(service, PlayerApiPaths.Register),
            new StringContent(body, Encoding.UTF8, "application/json"));
        response.EnsureSuccessStatusCode();
        return PlayerApiJson.Deserialize<UserInformation>(await response.Content.ReadAsStringAsync())!;
    }

    /// <summary>The balance after the operation when the service answered success; null otherwise.</summary>
    private static async Task<long?> TryOperationAsync(HttpClient http, Uri service, string token, long amount)
    {
        try
        {
            if (amount < 0)
            {
                // The sign picks the route and is dropped here: -7 is sent as a subtraction of 7.
                var debit = new SubtractCurrencyRequestModel { currencyType = CurrencyTypes.Gold, currencyValue = -amount };
                return await PostAsync<AddCurrencyToUserWalletResponseModel>(http, service, PlayerApiPaths.SubtractCurrency, debit, token) is { } taken ? taken.gold : null;
            }
            // A credit takes two requests. If the server dies between them, the order may exist
            // but the result is null, so no credit is expected.
            var order = new CreateOrderRequestModel { productId = StoreProducts.CoinProduct(Package) };
            if (await PostAsync<CreateOrderResponseModel>(http, service, PlayerApiPaths.CreateOrder, order, token) is not { } created)
                return null;
            var claim = new ClaimRequestModel { kind = ClaimKinds.Purchase, claimId = Guid.NewGuid().ToString(), receipt = created.OrderId };
            return await PostAsync<ClaimResponseModel>(http, service, PlayerApiPaths.Claim, claim, token) is { } paid ? paid.gold : null;
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or IOException)
        {
            // A refused or cut connection or a timeout leaves the outcome unknown: the server may
            // have stored the operation, so it is not counted as acknowledged.
            return null;
        }
    }

    private static async Task<T?> PostAsync<T>(HttpClient http, Uri service, string path, object body, string token) where T : class
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(service, path))
        {
            Content = new StringContent(PlayerApiJson.Serialize(body), Encoding.UTF8, "application/json"),
        };
        // Set on the request rather than on the client, which is shared by all the concurrent
        // operations.
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        return response.IsSuccessStatusCode ? PlayerApiJson.Deserialize<T>(await response.Content.ReadAsStringAsync()) : null;
    }

}

/// <summary>The outcome; the property names are the JSON keys.</summary>
public sealed record Report(int ops, int acknowledged, int acknowledgedInLedger, bool balanceMatchesLedger)
{
    public override string ToString() =>
        $"{ops} operations, {acknowledged} acknowledged, {acknowledgedInLedger} of them in the ledger, balance {(balanceMatchesLedger ? "matches" : "DOES NOT match")} the ledger";
}
