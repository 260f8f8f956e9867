using Hearts.Game.PlayerApi;
using Hearts.Game.PlayerApi.Missions;

namespace Hearts.Client.Net.PlayerService;

public interface IMissionsService
{
    /// <summary>The current set as the server counts it.</summary>
    void GetCurrent(Action<MissionsStateModel?, string?> completion);

    /// <summary>Asks the server to pay what it has counted as reached; <paramref name="claimId"/> makes a retry pay nothing more.</summary>
    void Update(string claimId, Action<MissionsUpdateResponseModel?, string?> completion);
}

/// <summary>The signed-in user's missions; the server counts them and pays them.</summary>
public sealed class MissionsService(PlayerServiceLink link) : IMissionsService
{
    public void GetCurrent(Action<MissionsStateModel?, string?> completion) =>
        link.Rest.Get<MissionsStateModel>(link.Url(PlayerApiPaths.CurrentMissions), link.Session.Token, Completions.Narrow(completion));

    public void Update(string claimId, Action<MissionsUpdateResponseModel?, string?> completion) =>
        link.Rest.Post<MissionsUpdateRequestModel, MissionsUpdateResponseModel>(link.Url(PlayerApiPaths.UpdateMissions),
            new MissionsUpdateRequestModel { claimId = claimId }, Completions.Narrow(completion), link.Session.Token);
}
