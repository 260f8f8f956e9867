using System.Runtime.InteropServices;

namespace Hearts.Desktop.Window;

/// <summary>What draws the window: a software renderer (Mesa's llvmpipe under a virtual screen) or a graphics card.</summary>
internal static partial class GlRenderer
{
    private const int Renderer = 0x1F01;

    /// <summary>Whether the current context renders on the processor; false where it cannot be asked.</summary>
    public static bool IsSoftware()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            var name = Marshal.PtrToStringAnsi(GetString(Renderer)) ?? "";
            return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("swrast", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(int name);
}
