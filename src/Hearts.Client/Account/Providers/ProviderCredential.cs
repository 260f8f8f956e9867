namespace Hearts.Client.Account.Providers;

/// <summary>
/// What a provider sign-in proved: the account (subject, name, e-mail), the ID token with the
/// one-time value behind its nonce, which the game's server checks, and the refresh token that
/// signs the player in again on a later launch.
/// </summary>
public sealed record ProviderCredential(string Subject, string? Name, string Email, string IdToken, string Nonce, string? RefreshToken);

/// <summary>A provider sign-in that did not end with a credential; the message is for the player.</summary>
public sealed class ProviderSignInException(string message, Exception? inner = null) : Exception(message, inner);
