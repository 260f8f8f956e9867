/*
 * Sends account calls to the player service. Each method builds a request model, hands it to the
 * link's REST client with an address made by the link, and returns without a result; the outcome
 * reaches the caller through the completion. The methods differ in how much of that outcome they
 * pass on: the model and error text, the error text alone, the model alone, or just the fact that
 * the call ended. Nothing is stored here, so keeping an answer is up to the completion.
 */
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Net.PlayerService;

/// <summary>Guest registration by device and account maintenance.</summary>
public sealed class AuthService(PlayerServiceLink link)
{
    public const string RegisterPath = PlayerApiPaths.Register;
    public const string ForgottenPasswordPath = PlayerApiPaths.ForgotPassword;
    public const string ResetPasswordPath = PlayerApiPaths.ResetPassword;
    public const string ChangeEmailPath = PlayerApiPaths.ChangeEmail;
    public const string ChangeUsernamePath = PlayerApiPaths.ChangeUserName;
    public const string ChangeAvatarPath = PlayerApiPaths.ChangeAvatarPath;

    /// <summary>
    /// Narrowing gives the completion exactly one non-null argument: the user information, or an
    /// error text. An answer with neither model nor error arrives as the EmptyAnswer text, so
    /// testing the error is enough.
    /// </summary>
    public void Register(string deviceUniqueIdentifier, Action<UserInformation?, string?> completion) =>
        link.Rest.Post<RegisterRequestModel, UserInformation>(link.Url(RegisterPath),
            new RegisterRequestModel { deviceUniqueIdentifier = deviceUniqueIdentifier },
            Completions.Narrow(completion), "");

    /// <summary>
    /// The response model only decides success and its content is dropped. A null error means
    /// success; a missing model gives the error text, or EmptyAnswer when there was none.
    /// </summary>
    public void ForgottenPassword(string email, Action<string?> completion) =>
        link.Rest.Post<ForgottenPasswordRequestModel, ForgottenPasswordResponseModel>(link.Url(ForgottenPasswordPath),
            new ForgottenPasswordRequestModel { email = email }, Completions.ErrorOnly<ForgottenPasswordResponseModel>(completion), "");

    public void ResetPassword(string email, string token, string newPassword, string confirmNewPassword, Action<string?> completion) =>
        link.Rest.Put<ResetPasswordRequestModel, ResetPasswordResponseModel>(link.Url(ResetPasswordPath),
            new ResetPasswordRequestModel { email = email, token = token, newPassword = newPassword, confirmNewPassword = confirmNewPassword },
            Completions.ErrorOnly<ResetPasswordResponseModel>(completion));

    public void ChangeEmail(string email, Action<string?> completion) =>
        link.Rest.Put<ChangeEmailRequestModel, ChangeEmailResponseModel>(link.Url(ChangeEmailPath),
            new ChangeEmailRequestModel { newEmail = email }, Completions.ErrorOnly<ChangeEmailResponseModel>(completion));

    /// <summary>Completes with the answer, or nothing on failure (the error text is dropped).</summary>
    public void ChangeAvatar(string avatarPath, Action<ChangeUsernameResponseModel?> completion) =>
        link.Rest.Put<ChangeAvatarPathRequestModel, ChangeUsernameResponseModel>(link.Url(ChangeAvatarPath),
            new ChangeAvatarPathRequestModel { AvatarPath = avatarPath }, (response, _) => completion(response));

    /// <summary>Completes once the call has ended, whatever its outcome.</summary>
    public void ChangeUsername(string username, Action completion) =>
        link.Rest.Put<ChangeUsernameRequestModel, ChangeUsernameResponseModel>(link.Url(ChangeUsernamePath),
            new ChangeUsernameRequestModel { newUserName = username }, (_, _) => completion());
}
