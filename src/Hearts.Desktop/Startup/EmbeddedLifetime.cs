using Microsoft.Extensions.Hosting;

namespace Hearts.Desktop.Startup;

/// <summary>
/// The embedded back end ignores Ctrl+C and stop signals: the game owns them and stops the back end
/// after its window has closed, so the table never vanishes under an open window.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
