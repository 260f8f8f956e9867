/*
 * Guards the endpoints against unusable input before any store is called. Most checks return a
 * message that callers match with "is { } refusal" and send back as a 400, so null means go on.
 * UserId works the other way round: it returns the parsed id, and null means failure. The checks
 * change nothing, so a caller that needs trimmed text must trim it itself.
 */
using System.Net.Mail;
using Hearts.Game.PlayerApi.Wallets;
using Hearts.Server.Storage;

namespace Hearts.Server.PlayerService;

/// <summary>The checks of outside input; each answers the refusal's message, or null when the input is fine.</summary>
internal static class InputChecks
{
    /// <summary>
    /// Also bounds the friend search and the names taken from a provider sign-in.
    /// </summary>
    public const int MaxNameLength = 32;
    public const int MaxDeviceIdLength = 128;
    public const int MaxEmailLength = 254;
    public const int MaxAvatarId = 10_000;

    /// <summary>
    /// The id is measured as sent, with any spaces around it counted.
    /// </summary>
    public static string? DeviceId(string? deviceId) =>
        string.IsNullOrWhiteSpace(deviceId) ? "deviceUniqueIdentifier must not be empty"
        : deviceId.Length > MaxDeviceIdLength ? $"deviceUniqueIdentifier must be at most {MaxDeviceIdLength} characters"
        : null;

    /// <summary>
    /// Spaces at the ends do not count towards the length, and a tab there is trimmed away, but a
    /// control character inside the name is refused.
    /// </summary>
    public static string? UserName(string? name)
    {
        var trimmed = name?.Trim() ?? "";
        if (trimmed.Length == 0)
            return "The user name must not be empty";
        if (trimmed.Length > MaxNameLength)
            return $"The user name must be at most {MaxNameLength} characters";
        return trimmed.Any(char.IsControl) ? "The user name contains characters that are not allowed" : null;
    }

    public static string? Email(string? email)
    {
        if (string.IsNullOrWhiteSpace(email))
            return "The e-mail address must not be empty";
        if (email.Length > MaxEmailLength)
            return $"The e-mail address must be at most {MaxEmailLength} characters";
        return MailAddress.TryCreate(email.Trim(), out var address) && address.Address == email.Trim()
            ? null : "The e-mail address is not valid";
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so "-1", "+5" and " 5" fail to parse, while "0" parses
    /// but falls below the range.
    /// </summary>
    public static string? Avatar(string? avatarPath) =>
        int.TryParse(avatarPath, System.Globalization.NumberStyles.None, null, out var id) && id is >= 1 and <= MaxAvatarId
            ? null : "Unknown avatar";

    public static string? Currency(string? currencyType) =>
        currencyType == CurrencyTypes.Gold ? null : "Unknown currency type";

    /// <summary>
    /// Zero is refused, and the wallet's maximum itself is still allowed.
    /// </summary>
    public static string? Amount(long amount) =>
        amount <= 0 ? "The amount must be positive"
        : amount > WalletStore.MaxAmount ? "The amount is too large"
        : null;

    public const int MaxTokenLength = 64;

    /// <summary>An id the client passes on (a claim id, a ticket, a receipt): present and short.</summary>
    public static string? Token(string? value, string name) =>
        string.IsNullOrWhiteSpace(value) ? $"{name} must not be empty"
        : value.Length > MaxTokenLength ? $"{name} must be at most {MaxTokenLength} characters"
        : null;

    /// <summary>
    /// The first failing check decides the message. The claim id is required; the other three may
    /// be absent, but once present they must pass too, so an empty ticket is refused where a null
    /// one is not.
    /// </summary>
    public static string? Claim(Hearts.Game.PlayerApi.Rewards.ClaimRequestModel? claim, Rewards.ClaimRules rules)
    {
        if (claim is null)
            return "The request has no claim";
        if (rules.Find(claim.kind) is null)
            return "Unknown claim kind";
        return Token(claim.claimId, "claimId")
            ?? (claim.ticket is null ? null : Token(claim.ticket, "ticket"))
            ?? (claim.receipt is null ? null : Token(claim.receipt, "receipt"))
            ?? (claim.doubles is null ? null : Token(claim.doubles, "doubles"));
    }

    /// <summary>A user id from a request; null when it is not one.</summary>
    public static Guid? UserId(string? id) => Guid.TryParse(id, out var parsed) ? parsed : null;
}
