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
}

public sealed class AuthenticateWithGoogleRequestModel : AuthenticateBaseRequestModel
{
    public string googleIdentifier = "";
}

public sealed class AuthenticateWithAppleRequestModel : AuthenticateBaseRequestModel
{
    public string appleIdentifier = "";
}

public enum ExternalPlatform
{
    Facebook = 0,
    Google = 1,
    Apple = 2,
}
