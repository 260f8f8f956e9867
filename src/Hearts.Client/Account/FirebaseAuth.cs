namespace Hearts.Client.Account;

/// <summary>The user a sign-in facility has confirmed with a provider's credential.</summary>
public sealed record FirebaseUser(string? DisplayName, string Email, string UserId);

/// <summary>The sign-in facility's instance, handed out once it is ready.</summary>
public interface IFirebaseAuth
{
    /// <summary>Null while nobody is signed in with a provider.</summary>
    FirebaseUser? CurrentUser { get; }
}
