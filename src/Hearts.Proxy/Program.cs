using Hearts.Proxy;

// The cluster's one address: settings from Proxy__Name variables and --Proxy:Name=value switches.
var configuration = new ConfigurationBuilder().AddEnvironmentVariables().AddCommandLine(args).Build();
var options = new FrontDoorOptions();
configuration.GetSection(FrontDoorOptions.Section).Bind(options);
await using var door = await FrontDoor.StartAsync(options);
Console.WriteLine($"Hearts front door listening on {door.BaseUrl}, in front of {string.Join(", ", options.Servers)}");
await door.WaitForShutdownAsync();
