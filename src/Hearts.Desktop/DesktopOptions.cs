/*
 * Turns the command line into an immutable set of options for one run of the desktop game. Parse
 * starts from the defaults, replaces one property per argument with a changed copy, and stops at
 * the first mistake with a message instead of options. Rules that involve two options are checked
 * after the loop, because switches may come in any order. The remote back end's addresses are not
 * stored but worked out from the server options when asked for.
 */
using System.Globalization;
using Hearts.Client.Startup;
using Hearts.Engine.Diagnostics;
using Hearts.Engine.Storage;

namespace Hearts.Desktop;

/// <summary>What the command line asks of a run of the desktop game.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// The usage text spells this number out, so change both together.
    /// </summary>
    public const int DefaultFrames = 90;

    /// <summary>
    /// Written by hand, not built from Switches or the defaults: a new switch or a changed default
    /// has to be entered here as well.
    /// </summary>
    public const string Usage = """
        Usage: Hearts [options]

        Without options the game starts its own back end on this computer and plays against it.

          --server URL        play against the back end at URL instead (e.g. http://192.168.1.20:5080)
          --game-server URL   the game hub's server, when it is not the --server
          --matchmaking-server URL
                              the matchmaking hub's server, when it is not the --server
          --data DIR          keep preferences, generated art and the local back end's data in DIR
          --pictures DIR      save the pictures the game shares in DIR (default: Hearts in your
                              pictures folder)
          --log LEVEL         what the console shows: detail (every request and answer in full),
                              info (the default), warning or error
          --scene NAME        a showcase scene instead of the game: gallery, cards-in-flight, home,
                              league-drag (the home screen's league pages dragged without end),
                              table (a whole game against server bots, the local seat played by
                              a script), table-quick (one round of it), bot-table (the client's
                              own bot on the flat board), rewards (the daily box, chest, wheel and
                              advertisements, on a back end whose clock the scene moves on) or
                              journey (a newcomer's first launch, from an empty data folder to
                              the end of a quick game)
          --screenshots DIR   run the scene with a fixed frame step, save PNGs of it to DIR and quit
          --window WxH        the window's size in pixels (default: 1280x720)
          --frames N          frames to run before the last screenshot (default: 90)
          --shots N           screenshots to save, evenly spread over the run (default: 1)
          --help              show this text
        """;

    /// <summary>
    /// A journey run ignores this and uses a temporary folder of its own.
    /// </summary>
    public string DataFolder { get; init; } = PreferenceStore.UserDataFolder("Hearts");

    /// <summary>Where shared pictures go; null for the user's pictures folder.</summary>
    public string? PicturesFolder { get; init; }

    /// <summary>Set when the run only takes screenshots.</summary>
    public string? ScreenshotsFolder { get; init; }

    /// <summary>The scene that plays the game itself, against the back end.</summary>
    public const string GameScene = "game";

    /// <summary>
    /// Parse takes any name; DesktopApp.Run looks it up and ends with exit code 2 when there is no
    /// such scene.
    /// </summary>
    public string SceneName { get; init; } = GameScene;

    /// <summary>
    /// Parse lets through only sizes of at least 1 by 1.
    /// </summary>
    public (int Width, int Height) Window { get; init; } = (1280, 720);

    /// <summary>
    /// Ends the run only when screenshots are taken; otherwise the loop goes on until the window
    /// closes or the game quits.
    /// </summary>
    public int Frames { get; init; } = DefaultFrames;

    /// <summary>
    /// Spread so that the last shot falls on the last frame: 3 shots over 90 frames are saved at
    /// 30, 60 and 90.
    /// </summary>
    public int Shots { get; init; } = 1;

    /// <summary>
    /// Does not cut parsing short: a mistake in a later argument still makes Parse return null.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>What the console shows.</summary>
    public LogVerbosity Log { get; init; } = LogVerbosity.Information;

    /// <summary>The switches that take a value.</summary>
    public static IReadOnlyList<string> Switches { get; } =
        ["--data", "--pictures", "--screenshots", "--scene", "--frames", "--shots", "--server", "--game-server", "--matchmaking-server", "--window", "--log"];

    /// <summary>The remote back end; null starts one in this process.</summary>
    public Uri? Server { get; init; }

    /// <summary>
    /// When null, RemoteBackEnd uses Server in its place. Parse refuses it without Server.
    /// </summary>
    public Uri? GameServer { get; init; }

    /// <summary>
    /// Follows the same fallback and the same rule as GameServer.
    /// </summary>
    public Uri? MatchmakingServer { get; init; }

    /// <summary>The remote back end's addresses, or null for the one started in this process.</summary>
    public BackEndAddresses? RemoteBackEnd =>
        Server is null ? null : new BackEndAddresses(Server, GameServer ?? Server, MatchmakingServer ?? Server);

    /// <summary>Reads the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Handled before the Switches check because it takes no value and is not in that list.
            if (name is "--help" or "-h")
            {
                options = options with { ShowHelp = true };
                continue;
            }

            // Names must match exactly, case included, and the value is a separate argument, so
            // "--frames=90" is unknown.
            if (!Switches.Contains(name))
            {
                error = $"Unknown option \"{name}\".";
                return null;
            }

            // A following switch counts as a missing value: "--data --log info" reports --data
            // instead of taking "--log" as a folder. A single dash passes here, so "--frames -5"
            // is left to the number check.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{name} needs a value.";
                return null;
            }

            // Steps over the value so that the loop's own increment lands on the next switch. A
            // switch given twice keeps its last value.
            var value = args[++i];
            switch (name)
            {
                case "--data":
                    options = options with { DataFolder = Path.GetFullPath(value) };
                    break;
                case "--log":
                    // An unknown word becomes null, which fails the pattern; a known one is bound
                    // to level in the same test.
                    if (value switch { "detail" => LogVerbosity.Detail, "info" => LogVerbosity.Information, "warning" => LogVerbosity.Warning,
                        "error" => LogVerbosity.Error, _ => (LogVerbosity?)null } is not { } level)
                    {
                        error = $"--log needs detail, info, warning or error, not \"{value}\".";
                        return null;
                    }

                    options = options with { Log = level };
                    break;
                case "--pictures":
                    options = options with { PicturesFolder = Path.GetFullPath(value) };
                    break;
                case "--screenshots":
                    options = options with { ScreenshotsFolder = Path.GetFullPath(value) };
                    break;
                case "--scene":
                    options = options with { SceneName = value };
                    break;
                case "--window":
                    var parts = value.Split('x');
                    // NumberStyles.None accepts digits only, so signs, spaces and separators fail,
                    // as does the empty part in "1024x". The x must be lower case.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) || width < 1 || height < 1)
                    {
                        error = $"--window needs a size such as 1024x768, not \"{value}\".";
                        return null;
                    }

                    options = options with { Window = (width, height) };
                    break;
                case "--server" or "--game-server" or "--matchmaking-server":
                    // ParseServer writes its reason into this method's own error, which is then
                    // prefixed with the switch's name.
                    if (BackEndAddresses.ParseServer(value, out error) is not { } server)
                    {
                        error = $"{name}: {error}";
                        return null;
                    }

                    options = name switch
                    {
                        "--server" => options with { Server = server },
                        "--game-server" => options with { GameServer = server },
                        _ => options with { MatchmakingServer = server },
                    };
                    break;
                default:
                    // Reached by --frames and --shots. A name added to Switches without a case of
                    // its own would also land here and be stored as Shots. Numbers too big for an
                    // int get the same message as zero.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                    {
                        error = $"{name} needs a whole number above zero, not \"{value}\".";
                        return null;
                    }

                    options = name == "--frames" ? options with { Frames = count } : options with { Shots = count };
                    break;
            }
        }

        // Waits until all arguments are read, since --game-server may stand before --server.
        if (options.Server is null && (options.GameServer ?? options.MatchmakingServer) is not null)
        {
            error = "--game-server and --matchmaking-server go with --server (the player service's address).";
            return null;
        }

        // Keeps the evenly spread frame numbers distinct. The defaults count too: "--shots 100"
        // alone fails against 90 frames.
        if (options.Shots > options.Frames)
        {
            error = "--shots cannot exceed --frames.";
            return null;
        }

        return options;
    }
}
