using Hearts.Server.Security;
using Hearts.Server.Storage;

namespace Hearts.Server.PlayerService;

/// <summary>The body of every refusal: the message says what was wrong.</summary>
public sealed class RefusalBody
{
    public string message = "";
}

internal static class Answers
{
    public static IResult Refuse(string message) => Results.Json(new RefusalBody { message = message }, statusCode: 400);

    public static IResult Forbid(string message) => Results.Json(new RefusalBody { message = message }, statusCode: 403);

    /// <summary>The signed-in user of a checked token whose user no longer exists.</summary>
    public static IResult UnknownCaller() => Results.Json(new RefusalBody { message = "The signed-in user no longer exists" }, statusCode: 401);

    public static Guid Caller(this HttpContext context) =>
        context.User.UserId() ?? throw new InvalidOperationException("The endpoint must require a signed-in user.");

    public static async Task<UserRecord?> CallerRecordAsync(this HttpContext context, UserStore users) =>
        await users.FindAsync(context.Caller());

    /// <summary>Maps a refused wallet operation to its answer; null when it succeeded.</summary>
    public static IResult? WalletRefusal(WalletResult result) => result.Outcome switch
    {
        WalletOutcome.Done or WalletOutcome.AlreadyDone => null,
        WalletOutcome.InsufficientFunds => Refuse("Not enough gold"),
        WalletOutcome.UnknownUser => UnknownCaller(),
        _ => Refuse("The wallet cannot take this amount"),
    };
}
