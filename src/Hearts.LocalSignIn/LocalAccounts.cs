using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Hearts.LocalSignIn;

/// <summary>A provider account: its stable subject id, display name and e-mail address.</summary>
public sealed record LocalAccount(string Subject, string Name, string Email);

/// <summary>
/// The accounts of one provider, kept in an owner-only file: the first sign-in with an e-mail address
/// makes the account with that password; later sign-ins must give the same password.
/// </summary>
internal sealed class LocalAccounts(string path)
{
    public const string FileName = "accounts.json";
    public const int MinPasswordLength = 6;
    private const int Iterations = 100_000;

    private readonly Lock gate = new();

    private sealed record Stored(string Subject, string Name, string Salt, string Hash);

    /// <summary>The account, or the reason it is refused.</summary>
    public (LocalAccount? Account, string? Refusal) SignIn(string email, string password, string name)
    {
        email = email.Trim().ToLowerInvariant();
        name = name.Trim();
        if (email.Length is 0 or > 254 || !email.Contains('@'))
            return (null, "Enter an e-mail address.");
        if (password.Length < MinPasswordLength)
            return (null, $"The password needs at least {MinPasswordLength} characters.");
        lock (gate)
        {
            var accounts = Load();
            if (accounts.TryGetValue(email, out var stored))
            {
                var hash = Hash(password, Convert.FromBase64String(stored.Salt));
                return CryptographicOperations.FixedTimeEquals(hash, Convert.FromBase64String(stored.Hash))
                    ? (new LocalAccount(stored.Subject, stored.Name, email), null)
                    : (null, "That password is not the one of this account.");
            }
            if (name.Length is 0 or > 64)
                return (null, "A new account needs a name.");
            var salt = RandomNumberGenerator.GetBytes(16);
            var created = new Stored(Guid.NewGuid().ToString("N"), name, Convert.ToBase64String(salt),
                Convert.ToBase64String(Hash(password, salt)));
            accounts[email] = created;
            OwnerOnlyFile.Write(path, JsonSerializer.Serialize(accounts));
            return (new LocalAccount(created.Subject, created.Name, email), null);
        }
    }

    private Dictionary<string, Stored> Load() =>
        File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, Stored>>(File.ReadAllText(path)) ?? [] : [];

    private static byte[] Hash(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA256, 32);
}
