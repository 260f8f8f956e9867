using System.Security.Cryptography;
using Microsoft.IdentityModel.Tokens;

namespace Hearts.LocalSignIn;

/// <summary>
/// A provider's keys, made on its first start and kept in its folder (owner-only), so tokens and
/// sessions it issued stay good across restarts: an RSA key that signs its ID tokens and a
/// symmetric key that seals its codes and refresh tokens.
/// </summary>
internal sealed record ProviderKeys(RsaSecurityKey Signing, SymmetricSecurityKey Encryption)
{
    public const string SigningFileName = "signing-key.pem";
    public const string EncryptionFileName = "encryption.key";

    public static ProviderKeys LoadOrCreate(string folder)
    {
        var signingPath = Path.Combine(folder, SigningFileName);
        if (!File.Exists(signingPath))
        {
            using var fresh = RSA.Create(2048);
            OwnerOnlyFile.Write(signingPath, fresh.ExportPkcs8PrivateKeyPem());
        }
        var rsa = RSA.Create();
        rsa.ImportFromPem(File.ReadAllText(signingPath));
        // The key id lets the game's server pick the right key from the published set after a change of key.
        var signing = new RsaSecurityKey(rsa) { KeyId = Base64UrlEncoder.Encode(SHA256.HashData(rsa.ExportSubjectPublicKeyInfo()))[..16] };

        var encryptionPath = Path.Combine(folder, EncryptionFileName);
        if (!File.Exists(encryptionPath))
            OwnerOnlyFile.Write(encryptionPath, Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)));
        var encryption = new SymmetricSecurityKey(Convert.FromBase64String(File.ReadAllText(encryptionPath).Trim()));
        return new ProviderKeys(signing, encryption);
    }
}
