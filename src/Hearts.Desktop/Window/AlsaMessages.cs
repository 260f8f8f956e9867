using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hearts.Desktop.Window;

/// <summary>
/// ALSA writes a screenful of errors to the console while it looks for a sound card that is not
/// there. Its error handler is process-wide, so pointing it at a handler that drops them keeps the
/// console for what the game says; whether a device opened is told once, by the audio player.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler(&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing of it will speak either.
        }
    }

    // The handler is variadic in C; the fixed arguments come first, the rest are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
