namespace Hearts.Client.Account;

/// <summary>
/// The user a sign-in facility has confirmed with a provider's credential, with the provider's
/// proof (its ID token and the one-time value behind the token's nonce) for the game's server.
/// </summary>
public sealed record FirebaseUser(string? DisplayName, string Email, string UserId, string IdToken = "", string Nonce = "");

/// <summary>The sign-in facility's instance, handed out once it is ready.</summary>
public interface IFirebaseAuth
{
    /// <summary>Null while nobody is signed in with a provider.</summary>
    FirebaseUser? CurrentUser { get; }
}
