using System.Text.Json;
using Hearts.Client.Account.Providers;

namespace Hearts.Desktop.Startup;

/// <summary>
/// The providers a player signs in with, from "sign-in.json" in the data folder, e.g.
/// {"Google": {"Issuer": "https://accounts.google.com", "ClientId": "…"}}; the embedded back end
/// trusts the same ones. Without the file the embedded back end brings its local stand-ins.
/// </summary>
internal static class SignInSettingsFile
{
    public const string FileName = "sign-in.json";

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    /// <summary>Null when there is no file; a damaged file is reported and offers no provider.</summary>
    public static SignInSettings? Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
            return null;
        try
        {
            return JsonSerializer.Deserialize<SignInSettings>(File.ReadAllText(path), Json) ?? new SignInSettings();
        }
        catch (JsonException e)
        {
            Console.Error.WriteLine($"{path} cannot be read ({e.Message}); provider sign-in is off.");
            return new SignInSettings();
        }
    }
}
