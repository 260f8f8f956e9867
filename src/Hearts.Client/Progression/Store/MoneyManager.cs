using Hearts.Client.Account;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Events;
using Hearts.Game.PlayerApi.Rewards;

namespace Hearts.Client.Progression.Store;

/// <summary>
/// Gold comes in only as claims the server pays: this sends them and shows the wealth the server
/// answers. A claim carries a new id, so the server pays it once however often it arrives.
/// </summary>
public sealed class MoneyManager(IRewardsService rewards, UserController user)
{
    /// <summary>Raised with every answer that tells when the timed rewards are due, paid or not.</summary>
    public readonly TypedEvent<RewardStateModel> stateReceived = new();

    public static ClaimRequestModel NewClaim(string kind) => new() { kind = kind, claimId = Guid.NewGuid().ToString("D") };

    /// <summary>
    /// Claims gold. On payment the wealth becomes the server's figure (unless the caller shows it
    /// later, <paramref name="showWealth"/>) and <paramref name="paid"/> runs; on refusal the error is
    /// logged, <paramref name="refused"/> runs and the timed rewards are asked for again.
    /// </summary>
    public void Claim(ClaimRequestModel claim, Action<ClaimResponseModel>? paid = null, Action<string>? refused = null,
        bool showWealth = true) =>
        rewards.Claim(claim, (answer, error) =>
        {
            if (answer is null)
            {
                Debug.Log(error);
                refused?.Invoke(error ?? "");
                RefreshState();
                return;
            }
            if (showWealth)
                user.Wealth = answer.gold;
            stateReceived.Invoke(answer.state);
            paid?.Invoke(answer);
        });

    /// <summary>Asks when the daily box and the chest are due.</summary>
    public void RefreshState() =>
        rewards.GetState((state, error) =>
        {
            if (state is not null)
                stateReceived.Invoke(state);
            else
                Debug.Log(error);
        });
}
