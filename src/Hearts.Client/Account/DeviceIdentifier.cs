using System.Security.Cryptography;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Storage;

namespace Hearts.Client.Account;

/// <summary>
/// The device's unique identifier: a random 128-bit value made on the first launch and kept in the
/// data folder, readable by its owner alone. The guest account's token is obtained with it, so it
/// is never derived from anything another program could read or guess.
/// </summary>
public static class DeviceIdentifier
{
    public const string FileName = "device-id";

    public static string LoadOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            var stored = File.ReadAllText(path).Trim();
            if (IsWellFormed(stored))
            {
                // Files of older versions were readable by everyone.
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                return stored;
            }
            Debug.LogWarning("The device identifier in " + path + " is damaged; a new one is made.");
        }
        var identifier = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        AtomicFile.WriteAllText(path, identifier, ownerOnly: true);
        return identifier;
    }

    private static bool IsWellFormed(string value) => value.Length == 32 && value.All(char.IsAsciiHexDigitLower);
}
