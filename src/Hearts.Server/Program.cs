/*
 * Runs either the analytics report or the server, depending on the first argument. The report
 * writes to the console and exits; otherwise the process serves until it is shut down.
 */
using Hearts.Server;
using Hearts.Server.Operator;
using Hearts.Server.Storage;

// The back end on its own: settings from appsettings.json, Hearts__Name variables and --Hearts:Name=value switches.
var configuration = new ConfigurationBuilder()
    .SetBasePath(AppContext.BaseDirectory)
    .AddJsonFile("appsettings.json", optional: true)
    .AddEnvironmentVariables()
    .AddCommandLine(args)
    .Build();
// Later sources override earlier ones, so a command-line switch beats an environment variable,
// which beats the file.
var options = HeartsServerOptions.From(configuration);

if (args.FirstOrDefault() == AnalyticsReport.Command)
{
    // The command itself is cut off before parsing; unusable arguments end with exit code 2.
    if (AnalyticsReport.Days(args[1..], out var error) is not { } days)
    {
        Console.Error.WriteLine(error);
        Console.Error.WriteLine(AnalyticsReport.Usage);
        return 2;
    }

    var database = Database.Create(options.DataFolder, options.ConnectionString);
    // No server has started on this path, so the schema is brought up to date here before the
    // report reads it.
    await database.MigrateAsync();
    await AnalyticsReport.WriteAsync(new AnalyticsStore(database, TimeProvider.System),
        DateOnly.FromDateTime(DateTime.UtcNow), days, Console.Out);
    database.ReleaseConnections();
    return 0;
}

await using var server = await HeartsServer.StartAsync(options);
Console.WriteLine($"Hearts back end listening on {server.BaseUrl}");
await server.WaitForShutdownAsync();
return 0;
