using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Rewards;

namespace Hearts.Client.Net.PlayerService;

public interface IRewardsService
{
    /// <summary>Asks the server to pay a claim; it answers what it paid and the wallet after it.</summary>
    void Claim(ClaimRequestModel claim, Action<ClaimResponseModel?, string?> completion);

    /// <summary>When the timed rewards are due next, as the server counts.</summary>
    void GetState(Action<RewardStateModel?, string?> completion);
}

/// <summary>The claims of the signed-in user's gold; the server decides each one.</summary>
public sealed class RewardsService(PlayerServiceLink link) : IRewardsService
{
    public void Claim(ClaimRequestModel claim, Action<ClaimResponseModel?, string?> completion) =>
        link.Rest.Post<ClaimRequestModel, ClaimResponseModel>(link.Url(PlayerApiPaths.Claim), claim,
            Completions.Narrow(completion), link.Session.Token);

    public void GetState(Action<RewardStateModel?, string?> completion) =>
        link.Rest.Get<RewardStateModel>(link.Url(PlayerApiPaths.RewardState), link.Session.Token, Completions.Narrow(completion));
}
