/*
 * Handles guest registration and the changes a user makes to the own profile. Register goes from
 * device id to user to token, and InformationAsync then gathers the profile, balance and
 * statistics into one answer, which the provider sign-in reuses. The change handlers share one
 * pattern: check the input, store it for the caller, and answer 401 when the store finds no such
 * user.
 */
using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Server.Security;
using Hearts.Server.Storage;

namespace Hearts.Server.PlayerService;

/// <summary>Guest registration by device, profile changes, and the password calls this server does not offer.</summary>
internal static class IdentityEndpoints
{
    /// <summary>
    /// Handlers on the signed-in builder call Caller, which throws when the request carries no
    /// user, so they must not be moved to the open one.
    /// </summary>
    public static void Map(IEndpointRouteBuilder open, IEndpointRouteBuilder signedIn)
    {
        // Registration is limited twice: by this policy on the route, and per device inside the
        // handler, once the body has been read.
        open.MapPost(PlayerApiPaths.Register, Register).RequireRateLimiting(RegistrationLimits.Policy);
        // The body is accepted but ignored, so even an empty request gets the explanation.
        open.MapPost(PlayerApiPaths.ForgotPassword, (ForgottenPasswordRequestModel? _) => NoPasswords());
        open.MapPut(PlayerApiPaths.ResetPassword, (ResetPasswordRequestModel? _) => NoPasswords());

        signedIn.MapPut(PlayerApiPaths.ChangeUserName, ChangeUserName);
        signedIn.MapPut(PlayerApiPaths.ChangeEmail, ChangeEmail);
        signedIn.MapPut(PlayerApiPaths.ChangeAvatarPath, ChangeAvatar);
    }

    private static async Task<IResult> Register(RegisterRequestModel? body, UserStore users, WalletStore wallets,
        GameResultStore games, TokenIssuer tokens, HeartsServerOptions options, RegistrationLimits limits)
    {
        var deviceId = body?.deviceUniqueIdentifier;
        if (InputChecks.DeviceId(deviceId) is { } refusal)
            return Answers.Refuse(refusal);
        // The limit is asked only about an id that passed the check, and before the store is
        // touched, so a refused attempt creates no guest.
        if (!limits.TryDevice(deviceId!))
            return Results.Json(new RefusalBody { message = RegistrationLimits.TooMany }, statusCode: StatusCodes.Status429TooManyRequests);
        // The starting gold is handed over with the device id, as this call may create the user.
        var user = await users.FindOrCreateGuestAsync(deviceId!, options.StartingGold);
        return Results.Json(await InformationAsync(user, tokens.Issue(user.Id), wallets, games));
    }

    /// <summary>The complete starting state of a signed-in user.</summary>
    internal static async Task<UserInformation> InformationAsync(UserRecord user, string token, WalletStore wallets,
        GameResultStore games) => new()
    {
        authenticationResponseModel = new AuthenticateResponseModel
        {
            token = token,
            userId = user.Id.ToString("D"),
            firstName = user.FirstName,
            lastName = user.LastName,
            userName = user.UserName,
            email = user.Email,
        },
        user = user.ToModel(),
        wealthResponseModel = new WealthResponseModel { wealthAmount = await wallets.GetBalanceAsync(user.Id) ?? 0 },
        userGamesStatisticsModel = await games.StatisticsAsync(user.Id),
    };

    private static async Task<IResult> ChangeUserName(ChangeUsernameRequestModel? body, HttpContext context, UserStore users)
    {
        // A missing body gives a null name, which the check refuses; that is why the body can be
        // used without a null test below. The e-mail and avatar handlers rely on the same.
        if (InputChecks.UserName(body?.newUserName) is { } refusal)
            return Answers.Refuse(refusal);
        // The check judged the trimmed name, so the trimmed name is what must be stored.
        return await users.SetUserNameAsync(context.Caller(), body!.newUserName.Trim())
            ? Results.Json(new ChangeUsernameResponseModel { message = "User name changed" })
            : Answers.UnknownCaller();
    }

    private static async Task<IResult> ChangeEmail(ChangeEmailRequestModel? body, HttpContext context, UserStore users)
    {
        if (InputChecks.Email(body?.newEmail) is { } refusal)
            return Answers.Refuse(refusal);
        return await users.SetEmailAsync(context.Caller(), body!.newEmail.Trim())
            ? Results.Json(new ChangeEmailResponseModel { message = "E-mail address changed" })
            : Answers.UnknownCaller();
    }

    private static async Task<IResult> ChangeAvatar(ChangeAvatarPathRequestModel? body, HttpContext context, UserStore users)
    {
        if (InputChecks.Avatar(body?.AvatarPath) is { } refusal)
            return Answers.Refuse(refusal);
        // Unlike the name and the e-mail address, the avatar is stored as sent: its check admits
        // digits only, so there is nothing to trim. The answer uses the same model as a user name
        // change.
        return await users.SetAvatarAsync(context.Caller(), body!.AvatarPath)
            ? Results.Json(new ChangeUsernameResponseModel { message = "Avatar changed" })
            : Answers.UnknownCaller();
    }

    private static IResult NoPasswords() => Answers.Refuse("Accounts of this game have no password");
}
