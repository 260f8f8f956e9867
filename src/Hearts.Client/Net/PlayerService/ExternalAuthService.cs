/*
 * Signs a player in at the player service with the account the sign-in facility currently holds.
 * AuthenticateWith picks the provider's method, which makes that provider's request type, lets
 * Fill set the names, e-mail and device identifier common to them, then adds the provider's
 * identifier, ID token and nonce. Send posts the result and passes on the answer. The user is read
 * from the sign-in facility at call time, so the provider's sign-in has to come first.
 */
using Hearts.Client.Account;
using Hearts.Client.UI.Logging;
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Net.PlayerService;

/// <summary>Sign-in with a Facebook, Google or Apple account that the sign-in facility has already confirmed, carrying the provider's proof.</summary>
public sealed class ExternalAuthService(PlayerServiceLink link, string deviceUniqueIdentifier)
{
    /// <summary>Read once, when the service is made.</summary>
    public string DeviceUniqueIdentifier { get; } = deviceUniqueIdentifier;

    public const string FbAuthenticatePath = PlayerApiPaths.AuthenticateWithFb;
    public const string GoogleAuthenticatePath = PlayerApiPaths.AuthenticateWithGoogle;
    public const string AppleAuthenticatePath = PlayerApiPaths.AuthenticateWithApple;

    public void AuthenticateWith(ExternalPlatform platform, IFirebaseAuth auth,
        Action<ExternalAuthAuthenticateResponseModel?, string?> completion)
    {
        switch (platform)
        {
            case ExternalPlatform.Facebook:
                AuthenticateWithFb(auth, completion);
                break;
            case ExternalPlatform.Google:
                AuthenticateWithGoogle(auth, completion);
                break;
            case ExternalPlatform.Apple:
                AuthenticateWithApple(auth, completion);
                break;
            // An unlisted platform throws to the caller before any request is made, and the
            // completion is not called.
            default:
                throw new ArgumentOutOfRangeException(nameof(platform), platform, null);
        }
    }

    public void AuthenticateWithFb(IFirebaseAuth auth, Action<ExternalAuthAuthenticateResponseModel?, string?> completion)
    {
        // Fill hands back the user it read, so the identifier and proof set next belong to the
        // same user as the names and e-mail.
        var request = Fill(new AuthenticateWithFbRequestModel(), auth, out var user);
        (request.facebookIdentifier, request.idToken, request.nonce) = (user.UserId, user.IdToken, user.Nonce);
        Send(FbAuthenticatePath, request, completion);
    }

    public void AuthenticateWithGoogle(IFirebaseAuth auth, Action<ExternalAuthAuthenticateResponseModel?, string?> completion)
    {
        var request = Fill(new AuthenticateWithGoogleRequestModel(), auth, out var user);
        (request.googleIdentifier, request.idToken, request.nonce) = (user.UserId, user.IdToken, user.Nonce);
        Send(GoogleAuthenticatePath, request, completion);
    }

    public void AuthenticateWithApple(IFirebaseAuth auth, Action<ExternalAuthAuthenticateResponseModel?, string?> completion)
    {
        // This runs before Fill has replaced a missing user, hence the null-conditional access.
        Debug.Log("apple name " + auth.CurrentUser?.DisplayName);
        var request = Fill(new AuthenticateWithAppleRequestModel(), auth, out var user);
        (request.appleIdentifier, request.idToken, request.nonce) = (user.UserId, user.IdToken, user.Nonce);
        Send(AppleAuthenticatePath, request, completion);
    }

    /// <summary>
    /// The three names from the display name: split at every space into first and last name (later
    /// pieces dropped); one word gives all three. Without a display name, the e-mail's local part.
    /// </summary>
    public static (string FirstName, string LastName, string UserName) Names(string? displayName, string email)
    {
        // Only a null display name falls back to the e-mail: "ann@host" gives "ann" for all three
        // names, and a text without "@" is used whole.
        var name = displayName ?? (email.Contains('@') ? email[..email.IndexOf('@')] : email);
        if (!name.Contains(' '))
            return (name, name, name);
        // The space found above guarantees at least two pieces. "Mary Ann Lee" gives first name
        // "Mary", last name "Ann" and user name "Mary Ann".
        var pieces = name.Split(' ');
        return (pieces[0], pieces[1], pieces[0] + " " + pieces[1]);
    }

    private T Fill<T>(T request, IFirebaseAuth auth, out FirebaseUser user) where T : AuthenticateBaseRequestModel
    {
        // With nobody signed in, a newly made user takes the place, so callers can read its
        // members without a null check and the request is still sent.
        user = auth.CurrentUser ?? new FirebaseUser(null, "", "");
        (request.firstName, request.lastName, request.userName) = Names(user.DisplayName, user.Email);
        request.email = user.Email;
        request.deviceUniqueIdentifier = DeviceUniqueIdentifier;
        return request;
    }

    /// <summary>
    /// Success here means no error text, unlike Narrow: an empty answer without an error reaches
    /// the completion as two nulls, so callers must check the model too.
    /// </summary>
    private void Send<T>(string path, T request, Action<ExternalAuthAuthenticateResponseModel?, string?> completion) =>
        link.Rest.Post<T, ExternalAuthAuthenticateResponseModel>(link.Url(path), request,
            Completions.WithoutError(completion), "");
}
