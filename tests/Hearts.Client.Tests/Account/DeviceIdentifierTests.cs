/*
 * Pins how LoadOrCreate keeps a device identifier in a folder: 32 lowercase hex digits, the same
 * on a second call, and written anew when the stored text has another form.
 */
using Hearts.Client.Account;

namespace Hearts.Client.Tests.Account;

public sealed class DeviceIdentifierTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hearts-device-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Directory.Delete throws on a missing folder, so a test here has to leave it created, as both
    /// do through LoadOrCreate or CreateDirectory.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_identifier_is_random_made_once_and_kept()
    {
        var first = DeviceIdentifier.LoadOrCreate(folder);
        var other = DeviceIdentifier.LoadOrCreate(Path.Combine(folder, "other"));

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, DeviceIdentifier.LoadOrCreate(folder));
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_damaged_identifier_file_is_replaced()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, DeviceIdentifier.FileName), "../../etc");

        var identifier = DeviceIdentifier.LoadOrCreate(folder);

        Assert.Matches("^[0-9a-f]{32}$", identifier);
        Assert.Equal(identifier, File.ReadAllText(Path.Combine(folder, DeviceIdentifier.FileName)));
    }
}
