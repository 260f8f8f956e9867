using Hearts.Server;

// The back end on its own: settings from appsettings.json, Hearts__Name variables and --Hearts:Name=value switches.
var configuration = new ConfigurationBuilder()
    .SetBasePath(AppContext.BaseDirectory)
    .AddJsonFile("appsettings.json", optional: true)
    .AddEnvironmentVariables()
    .AddCommandLine(args)
    .Build();

await using var server = await HeartsServer.StartAsync(HeartsServerOptions.From(configuration));
Console.WriteLine($"Hearts back end listening on {server.BaseUrl}");
await server.WaitForShutdownAsync();
