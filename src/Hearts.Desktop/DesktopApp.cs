using System.Diagnostics;
using System.Globalization;
using Hearts.Desktop.Art;
using Hearts.Desktop.Audio;
using Hearts.Desktop.Content;
using Hearts.Desktop.Generated;
using Hearts.Desktop.Platform;
using Hearts.Desktop.Showcase;
using Hearts.Desktop.Startup;
using Hearts.Desktop.Text;
using Hearts.Desktop.Window;
using Hearts.Engine;
using Hearts.Engine.Loop;
using Hearts.Engine.Storage;
using Raylib_cs;

namespace Hearts.Desktop;

/// <summary>Puts the desktop game together: fonts, generated art and sound, the engine's world, the window and its loop.</summary>
public static class DesktopApp
{
    public static int Run(DesktopOptions options)
    {
        var journey = options.SceneName == Journey.SceneName;
        var playing = journey || options.SceneName == DesktopOptions.GameScene;
        // A newcomer's run starts from nothing: a data folder of its own, removed afterwards.
        using var newcomer = journey ? new NewcomerFolder() : null;
        var dataFolder = newcomer?.Path ?? options.DataFolder;
        if (!playing && !Showcases.Exists(options.SceneName))
        {
            Console.Error.WriteLine($"There is no scene \"{options.SceneName}\"; try one of: {string.Join(", ", Showcases.Names)}.");
            return 2;
        }

        // The back end starts while the window, fonts and art get ready.
        var backEndStart = playing ? Task.Run(() => BackEnd.StartAsync(journey ? null : options.RemoteBackEnd, dataFolder)) : null;
        var fontFiles = FontLocator.Find();
        using var artFonts = new ArtFonts(fontFiles);
        using var metrics = new FontMetrics(fontFiles);
        var catalogue = new ArtCatalogue(artFonts);
        var files = new GeneratedFiles(dataFolder);

        var screenshots = options.ScreenshotsFolder is not null;
        ITimeSource time = screenshots ? new ManualTimeSource() : new StopwatchTimeSource();
        var world = new World(time, screenshots ? PreferenceStore.InMemory() : PreferenceStore.Open(dataFolder));
        world.Resources.Register(new GeneratedContent(catalogue));
        world.Ui.TextMeasurer = metrics;
        Showcases.Register(world.Scenes);
        using var stopSignals = new StopSignals(() => world.DoOnMainThread.Enqueue(world.Quit));

        using var window = new RaylibWindow(options.Window.Width, options.Window.Height);
        using var textures = new TextureCache(
            name => catalogue.TryGet(name, out var piece) ? files.FileOf(piece.Key + ".png", () => ArtRenderer.Png(piece)) : null,
            name => catalogue.TryGet(name, out var piece) ? new Slicing(piece.Border, piece.Hollow) : default);
        using var fonts = new FontAtlas(fontFiles);
        using var renderer = new FrameRenderer(textures, fonts, metrics);
        using var audio = screenshots ? null : new AudioPlayer(new SoundLibrary(files));
        var input = new InputPump();
        if (playing)
        {
            // The table's timings packaged with the game; the journey's are brisker.
            world.Resources.Register(journey ? Journey.BriskTimers() : GameStart.PackagedSettings());
        }

        if (backEndStart is not null)
        {
            // While the back end starts, the pictures of earlier runs and the fonts load, so the first screens draw at once.
            textures.Preload(files.ExistingPictures(), backEndStart);
            fonts.Warm(backEndStart);
        }

        var capture = new WindowCapture(world.DoOnMainThread);
        using var game = playing ? GameStart.Begin(world, backEndStart!, dataFolder, DesktopPlatform.Create(world.DoOnMainThread, capture, options.PicturesFolder)) : null;
        if (journey)
        {
            world.Scenes.Kept.CreateObject("Journey").AddComponent(new Journey { client = game!.Client });
        }

        if (!playing)
        {
            world.Scenes.LoadAsync(options.SceneName);
        }

        Rlgl.DisableBackfaceCulling();

        var frames = new FrameTimes();
        var pacer = screenshots ? null : new FramePacer();
        var touched = false;
        bool PollInput()
        {
            Raylib.PollInputEvents();
            return input.Pump(world.Input, window.Size.Height);
        }

        var shotFrames = screenshots ? ShotFrames(options) : [];
        for (var frame = 1; !window.CloseRequested && !world.IsQuitRequested; frame++)
        {
            frames.Start();
            if (time is ManualTimeSource manual)
            {
                manual.Advance(HeadlessHost.DefaultStep);
            }

            var (width, height) = window.Size;
            world.Screen.Resize(width, height);
            world.RunFrame();
            audio?.Update(world);
            var changed = renderer.Collect(world);
            // A picture asked for needs the frame on the window, changed or not.
            if (pacer?.ShouldDraw(changed is not null || capture.IsWaiting, touched, FramePacer.IsSmall(changed, world.Screen)) != false)
            {
                renderer.Draw(world, changed);
            }
            else
            {
                // Drawing a frame polls the window's input; a frame left undrawn polls it here.
                Raylib.PollInputEvents();
            }

            capture.SaveRequested(window);
            // What was polled goes to the engine at once; the next frame routes it.
            touched = !screenshots && input.Pump(world.Input, window.Size.Height);
            frames.Stop();
            if (frame == 1)
            {
                // From the first frame on, the rest of the game's code compiles in the background.
                WarmUp.Start();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"first frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start"));
            }

            while (Snapshots.TryTake(out var moment))
            {
                if (screenshots)
                {
                    Directory.CreateDirectory(options.ScreenshotsFolder!);
                    window.SaveScreenshot(Path.Combine(options.ScreenshotsFolder!, $"{options.SceneName}-{moment}.png"));
                }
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

            touched |= pacer?.Wait(PollInput) == true;
        }

        // The run is over, however it ended: let the scene let go of what it holds.
        window.Hide();
        world.Quit();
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
