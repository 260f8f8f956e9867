using System.Diagnostics;
using System.Globalization;
using Hearts.Desktop.Art;
using Hearts.Desktop.Generated;
using Hearts.Desktop.Text;
using Hearts.Desktop.Window;
using Hearts.Engine;
using Hearts.Engine.Loop;
using Hearts.Engine.Storage;
using Raylib_cs;

namespace Hearts.Desktop;

/// <summary>Puts the desktop game together: fonts, generated art, the engine's world, the window and its loop.</summary>
public static class DesktopApp
{
    public static int Run(DesktopOptions options)
    {
        var fontFiles = FontLocator.Find();
        using var artFonts = new ArtFonts(fontFiles);
        var catalogue = new ArtCatalogue(artFonts);
        var files = new GeneratedFiles(options.DataFolder);

        using var window = new RaylibWindow();
        using var textures = new TextureCache(name => catalogue.TryGet(name, out var piece)
            ? files.FileOf(piece.Key + ".png", () => ArtRenderer.Png(piece))
            : null);
        using var fonts = new FontAtlas(fontFiles);

        var screenshots = options.ScreenshotsFolder is not null;
        ITimeSource time = screenshots ? new ManualTimeSource() : new StopwatchTimeSource();
        var preferences = screenshots ? PreferenceStore.InMemory() : PreferenceStore.Open(options.DataFolder);
        var world = new World(time, preferences);

        var frames = new FrameTimes();
        var shotFrames = screenshots ? ShotFrames(options) : [];
        var frame = 0;
        while (!window.CloseRequested)
        {
            frames.Start();
            if (time is ManualTimeSource manual)
            {
                manual.Advance(HeadlessHost.DefaultStep);
            }

            world.RunFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(12, 60, 40, 255));
            Raylib.EndDrawing();
            frames.Stop();
            frame++;
            if (frame == 1)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"first frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start"));
            }

            if (shotFrames.Contains(frame))
            {
                Directory.CreateDirectory(options.ScreenshotsFolder!);
                window.SaveScreenshot(Path.Combine(options.ScreenshotsFolder!, $"{options.SceneName}-{frame:D4}.png"));
            }

            if (screenshots && frame >= options.Frames)
            {
                break;
            }
        }

        if (screenshots)
        {
            Console.WriteLine(frames.Summary(warmUp: Math.Min(10, options.Frames / 4)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"peak memory {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB"));
        }

        return 0;
    }

    /// <summary>The frames to save: <c>Shots</c> of them, evenly spread, the last one last.</summary>
    private static HashSet<int> ShotFrames(DesktopOptions options) =>
        [.. Enumerable.Range(1, options.Shots).Select(i => (int)Math.Round(options.Frames * (double)i / options.Shots))];
}
