namespace Hearts.Server.Cluster;

/// <summary>
/// Right after a server dies, the grains it held answer nothing until the cluster has declared it
/// dead and they are activated elsewhere (a few seconds). A player's call waits for that rather
/// than failing: a failed connect would close the player's connection for good.
/// </summary>
public static class Patiently
{
    private static readonly TimeSpan Pause = TimeSpan.FromSeconds(0.5);
    private const int Attempts = 30;

    public static async Task<T> CallAsync<T>(Func<Task<T>> call)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await call();
            }
            catch (Exception e) when (e is OrleansException or TimeoutException && attempt < Attempts)
            {
                await Task.Delay(Pause);
            }
        }
    }

    public static Task CallAsync(Func<Task> call) => CallAsync(async () =>
    {
        await call();
        return true;
    });
}
