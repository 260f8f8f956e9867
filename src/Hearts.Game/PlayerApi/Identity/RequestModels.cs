namespace Hearts.Game.PlayerApi.Identity;

public sealed class RegisterRequestModel
{
    public string deviceUniqueIdentifier = "";
}

public sealed class ForgottenPasswordRequestModel
{
    public string email = "";
}

public sealed class ResetPasswordRequestModel
{
    public string email = "";
    public string token = "";
    public string newPassword = "";
    public string confirmNewPassword = "";
}

public sealed class ChangeEmailRequestModel
{
    public string newEmail = "";
}

public sealed class ChangeUsernameRequestModel
{
    public string newUserName = "";
}

public sealed class ChangeAvatarPathRequestModel
{
    public string AvatarPath = "";
}

/// <summary>
/// A provider sign-in. Each kind ends with the provider's proof: its ID token and the one-time value
/// whose hash is the token's nonce (empty for a token refreshed without one).
/// </summary>
public abstract class AuthenticateBaseRequestModel
{
    public string email = "";
    public string firstName = "";
    public string lastName = "";
    public string userName = "";
    public string deviceUniqueIdentifier = "";
}

public sealed class AuthenticateWithFbRequestModel : AuthenticateBaseRequestModel
{
    public string facebookIdentifier = "";
    public string idToken = "";
    public string nonce = "";
}

public sealed class AuthenticateWithGoogleRequestModel : AuthenticateBaseRequestModel
{
    public string googleIdentifier = "";
    public string idToken = "";
    public string nonce = "";
}

public sealed class AuthenticateWithAppleRequestModel : AuthenticateBaseRequestModel
{
    public string appleIdentifier = "";
    public string idToken = "";
    public string nonce = "";
}

public enum ExternalPlatform
{
    Facebook = 0,
    Google = 1,
    Apple = 2,
}
