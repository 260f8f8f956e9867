using System.Globalization;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Account.Providers;

/// <summary>Sign-in with an Apple account; the bare nickname "Apple" gets a number so players tell each other apart.</summary>
public sealed class AppleManager(ProviderContext context, Random random)
    : ProviderManager(ExternalPlatform.Apple, AuthController.IsAppleLoggedInKey, context)
{
    protected override string RegisterEvent => "user_apple_register";

    protected override string? DisplayName(ProviderCredential credential) =>
        credential.Name == "Apple"
            ? string.Format(CultureInfo.InvariantCulture, "Apple {0}", random.Next(100000, 999999))
            : credential.Name;
}
