using System.Security.Cryptography;

namespace Hearts.Server.Security;

/// <summary>
/// The token signing key: random bytes made on the first start and kept in a file only the
/// owner may read. There is no built-in key.
/// </summary>
public static class SigningKey
{
    private const int Length = 64;

    public static byte[] LoadOrCreate(string path)
    {
        if (File.Exists(path))
            return Read(path);

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var key = RandomNumberGenerator.GetBytes(Length);
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new FileStream(temporary, options))
        using (var writer = new StreamWriter(file))
            writer.Write(Convert.ToBase64String(key));
        try
        {
            // Two servers starting on one folder at once must end up with the same key.
            File.Move(temporary, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temporary);
        }
        return Read(path);
    }

    private static byte[] Read(string path)
    {
        var key = Convert.FromBase64String(File.ReadAllText(path).Trim());
        if (key.Length < 32)
            throw new InvalidOperationException($"The signing key in {path} is shorter than 256 bits.");
        return key;
    }
}
