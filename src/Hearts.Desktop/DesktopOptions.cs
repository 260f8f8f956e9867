using System.Globalization;
using Hearts.Engine.Storage;

namespace Hearts.Desktop;

/// <summary>What the command line asks of a run of the desktop game.</summary>
public sealed record DesktopOptions
{
    public const int DefaultFrames = 90;

    public const string Usage = """
        Usage: Hearts [options]

          --data DIR          keep preferences and generated art in DIR
          --scene NAME        the showcase scene to open: gallery, cards-in-flight, table (a whole
                              game against server bots, the local seat played by a script) or
                              table-quick (one round of it) (default: gallery)
          --window WxH        the window's size in pixels (default: 1280x720)
          --screenshots DIR   run the scene with a fixed frame step, save PNGs of it to DIR and quit
          --frames N          frames to run before the last screenshot (default: 90)
          --shots N           screenshots to save, evenly spread over the run (default: 1)
          --help              show this text
        """;

    public string DataFolder { get; init; } = PreferenceStore.UserDataFolder("Hearts");

    /// <summary>Set when the run only takes screenshots.</summary>
    public string? ScreenshotsFolder { get; init; }

    public string SceneName { get; init; } = "gallery";

    public int Frames { get; init; } = DefaultFrames;

    public int Shots { get; init; } = 1;

    public bool ShowHelp { get; init; }

    public (int Width, int Height) Window { get; init; } = (1280, 720);

    /// <summary>Reads the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                options = options with { ShowHelp = true };
                continue;
            }

            if (name is not ("--data" or "--screenshots" or "--scene" or "--frames" or "--shots" or "--window"))
            {
                error = $"Unknown option \"{name}\".";
                return null;
            }

            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{name} needs a value.";
                return null;
            }

            var value = args[++i];
            switch (name)
            {
                case "--data":
                    options = options with { DataFolder = Path.GetFullPath(value) };
                    break;
                case "--screenshots":
                    options = options with { ScreenshotsFolder = Path.GetFullPath(value) };
                    break;
                case "--scene":
                    options = options with { SceneName = value };
                    break;
                case "--window":
                    if (ParseSize(value) is not { } size)
                    {
                        error = $"--window needs a size such as 1024x768, not \"{value}\".";
                        return null;
                    }

                    options = options with { Window = size };
                    break;
                default:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                    {
                        error = $"{name} needs a whole number above zero, not \"{value}\".";
                        return null;
                    }

                    options = name == "--frames" ? options with { Frames = count } : options with { Shots = count };
                    break;
            }
        }

        if (options.Shots > options.Frames)
        {
            error = "--shots cannot exceed --frames.";
            return null;
        }

        return options;
    }

    private static (int Width, int Height)? ParseSize(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) && width > 0
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) && height > 0
            ? (width, height)
            : null;
    }
}
