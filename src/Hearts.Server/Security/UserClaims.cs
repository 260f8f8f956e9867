using System.Security.Claims;

namespace Hearts.Server.Security;

public static class UserClaims
{
    /// <summary>The user id of a checked token; hubs see the same value as their user identifier.</summary>
    public static Guid? UserId(this ClaimsPrincipal principal)
    {
        var value = principal.FindFirstValue(ClaimTypes.NameIdentifier) ?? principal.FindFirstValue("sub");
        return Guid.TryParse(value, out var id) ? id : null;
    }
}
