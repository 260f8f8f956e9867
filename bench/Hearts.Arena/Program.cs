/*
 * Runs the arena with the parsed arguments and prints its report; arguments that Parse rejects
 * exit with 2.
 */
using Hearts.Arena;

ArenaOptions options;
try
{
    options = ArenaOptions.Parse(args);
}
catch (ArgumentException error)
{
    Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine(ArenaOptions.Usage);
    return 2;
}

var report = ArenaRun.Run(options);
Console.WriteLine(options.Json ? report.ToJson() : report.ToText());
return 0;
