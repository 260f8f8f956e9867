using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.PlayerApi.Rewards;
using Hearts.Server.Rewards;
using Hearts.Server.Security;
using Hearts.Server.Storage;

namespace Hearts.Server.PlayerService;

/// <summary>
/// Sign-in with a provider account: the provider's ID token is checked, then the account it proves
/// is found or linked (to the device's guest), a Facebook account's first-link gift is claimed, and
/// the answer is our own token as for a guest. A request that fails any check is refused and
/// changes nothing.
/// </summary>
internal static class ExternalAuthEndpoints
{
    /// <summary>What the three requests share once read.</summary>
    private sealed record ProviderRequest(ExternalPlatform Platform, AuthenticateBaseRequestModel Body, string Identifier,
        string IdToken, string Nonce);

    public static void Map(IEndpointRouteBuilder open)
    {
        open.MapPost(PlayerApiPaths.AuthenticateWithFb, (AuthenticateWithFbRequestModel? body, ExternalAuthServices services) =>
            SignInAsync(body is null ? null : new(ExternalPlatform.Facebook, body, body.facebookIdentifier, body.idToken, body.nonce), services));
        open.MapPost(PlayerApiPaths.AuthenticateWithGoogle, (AuthenticateWithGoogleRequestModel? body, ExternalAuthServices services) =>
            SignInAsync(body is null ? null : new(ExternalPlatform.Google, body, body.googleIdentifier, body.idToken, body.nonce), services));
        open.MapPost(PlayerApiPaths.AuthenticateWithApple, (AuthenticateWithAppleRequestModel? body, ExternalAuthServices services) =>
            SignInAsync(body is null ? null : new(ExternalPlatform.Apple, body, body.appleIdentifier, body.idToken, body.nonce), services));
    }

    private static async Task<IResult> SignInAsync(ProviderRequest? request, ExternalAuthServices services)
    {
        if (request is null)
            return Answers.Refuse("The request has no body");
        if (InputChecks.DeviceId(request.Body.deviceUniqueIdentifier) is { } refusal)
            return Answers.Refuse(refusal);
        var check = await services.Verifier.CheckAsync(request.Platform, request.IdToken, request.Nonce);
        if (check.Identity is not { } identity)
            return check.ProviderUnreachable
                ? Results.Json(new RefusalBody { message = check.Refusal! }, statusCode: 503)
                : Answers.Refuse(check.Refusal!);
        if (request.Identifier != identity.Subject)
            return Answers.Refuse("The account named does not match the sign-in");

        var signIn = await services.Accounts.SignInAsync(identity, request.Body.deviceUniqueIdentifier, Names(request.Body, identity));
        if (signIn.Outcome == ProviderSignInOutcome.Replayed)
            return Answers.Refuse("The sign-in has been used already");
        var user = signIn.User ?? throw new InvalidOperationException("A provider sign-in found no user.");
        if (request.Platform == ExternalPlatform.Facebook)
            await services.Claims.ClaimAsync(user.Id, new ClaimRequestModel
            {
                kind = ClaimKinds.FirstLinkGift,
                claimId = FirstLinkGiftRule.ClaimId(identity.Subject),
            });
        var information = await IdentityEndpoints.InformationAsync(user, services.Tokens.Issue(user.Id), services.Wallets, services.Games);
        var answer = information.authenticationResponseModel!;
        return Results.Json(new ExternalAuthAuthenticateResponseModel
        {
            token = answer.token,
            userId = answer.userId,
            firstName = answer.firstName,
            lastName = answer.lastName,
            userName = answer.userName,
            email = answer.email,
            isForFirstTimeAuthenticated = signIn.Outcome == ProviderSignInOutcome.Linked,
            userInformation = information,
        });
    }

    /// <summary>The names the client made of the display name, within bounds; the token's own name where they are unusable.</summary>
    private static LinkNames Names(AuthenticateBaseRequestModel body, ProviderIdentity identity)
    {
        var fallback = Bounded(identity.Name) is { Length: > 0 } name ? name : "Player";
        var userName = InputChecks.UserName(body.userName) is null ? body.userName.Trim() : fallback;
        return new LinkNames(userName, Bounded(body.firstName), Bounded(body.lastName));
    }

    private static string Bounded(string? text)
    {
        var trimmed = new string((text ?? "").Where(c => !char.IsControl(c)).ToArray()).Trim();
        return trimmed.Length > InputChecks.MaxNameLength ? trimmed[..InputChecks.MaxNameLength] : trimmed;
    }
}

/// <summary>The services a provider sign-in uses, taken as one.</summary>
internal sealed record ExternalAuthServices(ProviderTokenVerifier Verifier, ProviderAccountStore Accounts, ClaimStore Claims,
    TokenIssuer Tokens, WalletStore Wallets, GameResultStore Games);
