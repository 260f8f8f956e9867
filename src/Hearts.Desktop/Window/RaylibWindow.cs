using Raylib_cs;

namespace Hearts.Desktop.Window;

/// <summary>The native window: resizable, vsynced, aware of high-DPI screens, with a floor on its size.</summary>
internal sealed class RaylibWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 960;
    public const int MinimumHeight = 540;
    public const string Title = "Hearts";

    public RaylibWindow(int width = DefaultWidth, int height = DefaultHeight)
    {
        // raylib does not survive a window it cannot open, so ask first.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new WindowUnavailableException("There is no display to open the window on (DISPLAY is not set).");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("The window could not be opened: no display, or no OpenGL 3.3 driver for it.");
        }

        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);

        // Escape backs out of popups; only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The window's size in screen coordinates (what the mouse reports).</summary>
    public (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The drawing surface in pixels; larger than <see cref="Size"/> on a high-DPI screen.</summary>
    public (int Width, int Height) RenderSize => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"Could not write the screenshot {path}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Takes the window off the screen at once, while what is behind it winds down.</summary>
    public void Hide() => Raylib.SetWindowState(ConfigFlags.HiddenWindow);

    public void Dispose() => Raylib.CloseWindow();
}

/// <summary>The machine cannot show a window (no display or no usable OpenGL).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
