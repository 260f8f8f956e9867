namespace Hearts.Client.Platform.Sharing;

/// <summary>Pictures of what the window shows.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Saves the next frame drawn as a PNG at <paramref name="path"/>, then runs <paramref name="done"/> on
    /// the main loop with null, or with why the picture could not be saved.
    /// </summary>
    void Capture(string path, Action<string?> done);
}
