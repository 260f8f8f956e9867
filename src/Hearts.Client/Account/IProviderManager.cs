using Hearts.Engine.Events;
using Hearts.Game.PlayerApi.Identity;

namespace Hearts.Client.Account;

/// <summary>A sign-in provider (Facebook, Google, Apple) as the sign-in controller drives it at start-up.</summary>
public interface IProviderManager
{
    ExternalPlatform Platform { get; }

    /// <summary>The stored key whose presence says the player last used this provider.</summary>
    string PrefLoggedKey { get; }

    /// <summary>Raised with the sign-in facility's instance once the provider has signed the player in.</summary>
    TypedEvent<IFirebaseAuth> loginCompleteEvent { get; }

    /// <summary>Signs a returning player in again without asking the provider.</summary>
    void ExpressSignIn(IFirebaseAuth auth);
}
