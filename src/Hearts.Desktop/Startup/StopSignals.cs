using System.Runtime.InteropServices;

namespace Hearts.Desktop.Startup;

/// <summary>Ctrl+C and a stop request from the system end the game as its window's close button does.</summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;

    public StopSignals(Action stop) =>
        registrations = [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM }.Select(signal => PosixSignalRegistration.Create(signal, context =>
        {
            // The loop winds down and disposes the back end itself.
            context.Cancel = true;
            stop();
        }))];

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }
}
