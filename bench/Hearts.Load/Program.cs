using Hearts.Load;

// The load and fault program: one command per run, e.g. "wallet-crash --ops 1000 --json".
var commands = new Dictionary<string, Func<string[], Task<int>>>(StringComparer.Ordinal)
{
    [WalletCrash.Name] = WalletCrash.RunAsync,
    [TablesCommand.Name] = TablesCommand.RunAsync,
    [Disconnects.Name] = Disconnects.RunAsync,
    [TruthCommand.Name] = TruthCommand.RunAsync,
};

if (args.Length == 0 || !commands.TryGetValue(args[0], out var command))
{
    Console.Error.WriteLine("usage: Hearts.Load <command> [options]");
    Console.Error.WriteLine("commands: " + string.Join(", ", commands.Keys));
    return 2;
}

return await command(args[1..]);
