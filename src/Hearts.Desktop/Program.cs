/*
 * Turns the command line into options and runs the game, returning its exit code; unusable
 * arguments give 2 and a window that cannot be opened 1, both explained on standard error.
 */
using Hearts.Desktop;

var options = DesktopOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}

Hearts.Engine.Diagnostics.LogConsole.Verbosity = options.Log;
try
{
    return DesktopApp.Run(options);
}
catch (Hearts.Desktop.Window.WindowUnavailableException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine("On a machine without a screen, run it under a virtual display: xvfb-run -a Hearts ...");
    return 1;
}
