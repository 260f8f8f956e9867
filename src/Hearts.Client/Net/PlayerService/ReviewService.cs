using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Wallets;

namespace Hearts.Client.Net.PlayerService;

public interface IReviewService
{
    /// <summary>Asks for the thanks of a review; the answer holds the wallet's gold after it.</summary>
    void ClaimReviewReward(Action<AddCurrencyToUserWalletResponseModel?, string?> completion);
}

/// <summary>The review's gold, which the server pays once per player.</summary>
public sealed class ReviewService(PlayerServiceLink link) : IReviewService
{
    public void ClaimReviewReward(Action<AddCurrencyToUserWalletResponseModel?, string?> completion) =>
        link.Rest.Post(link.Url(PlayerApiPaths.ClaimReviewReward), link.Session.Token, Completions.Narrow(completion));
}
