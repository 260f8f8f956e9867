using System.Globalization;
using Hearts.Client.Platform;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Table.Flow;

/// <summary>
/// The waiting screen: four dark seats with spinners, revealed one by one at random intervals as if
/// players were being found. Decoration only; the last seat is revealed by the screen transitions
/// when the game really starts.
/// </summary>
public sealed class PlayerMatchmakingUIController : Component
{
    /// <summary>Bounds of the random wait between two reveals, in tenths of a second.</summary>
    public int randomStartTime = 10;
    public int randomEndTime = 30;

    public Picture? leftPlayer;
    public Picture? topLeftPlayer;
    public Picture? topRightPlayer;
    public Picture? rightPlayer;
    public InGameMatchmakingPlayerUI? leftPlayerUI;
    public InGameMatchmakingPlayerUI? topLeftPlayerUI;
    public InGameMatchmakingPlayerUI? topRightPlayerUI;
    public InGameMatchmakingPlayerUI? rightPlayerUI;
    public Button? MatchmakingCancel;

    public Random rand = new();

    /// <summary>The seats not revealed yet: picture, marker and avatar index.</summary>
    public List<(Picture? Seat, InGameMatchmakingPlayerUI? Marker, int Avatar)> unshownPlayers = [];

    private Coroutine? reveal;

    /// <summary>Four dark seats showing four consecutive avatars, starting anywhere from 1 to 6.</summary>
    public void ResetMatchmakingUI()
    {
        StopCoroutine(reveal);
        var n = rand.Next(0, 6);
        unshownPlayers =
        [
            (leftPlayer, leftPlayerUI, n),
            (topLeftPlayer, topLeftPlayerUI, n + 1),
            (topRightPlayer, topRightPlayerUI, n + 2),
            (rightPlayer, rightPlayerUI, n + 3),
        ];
        foreach (var (seat, marker, avatar) in unshownPlayers)
        {
            marker?.ShowSearching(true);
            SetPicture(seat, AvatarName(avatar) + GameResources.SilhouetteSuffix);
        }
    }

    /// <summary>Places the markers and reveals all but one seat; a second start only reveals what is left.</summary>
    public void StartMatchmakingUI()
    {
        if (unshownPlayers.Count != 4)
        {
            ResetMatchmakingUI();
        }

        if (SceneObject.RectTransform is { } area)
        {
            foreach (var marker in new[] { leftPlayerUI, topRightPlayerUI, topLeftPlayerUI, rightPlayerUI })
            {
                marker?.SetupPosition(area);
            }
        }

        StopCoroutine(reveal);
        reveal = StartCoroutine(RevealSeats());
    }

    /// <summary>Reveals one seat chosen at random; nothing when all are shown.</summary>
    public void ShowOnePlayer()
    {
        if (unshownPlayers.Count == 0)
        {
            return;
        }

        var i = rand.Next(0, unshownPlayers.Count);
        var (seat, marker, avatar) = unshownPlayers[i];
        unshownPlayers.RemoveAt(i);
        SetPicture(seat, AvatarName(avatar));
        marker?.ShowSearching(false);
    }

    protected override void OnStart() => ResetMatchmakingUI();

    private static string AvatarName(int index) =>
        GameResources.AvatarSeated + (index + 1).ToString(CultureInfo.InvariantCulture);

    private IEnumerator<Wait> RevealSeats()
    {
        while (unshownPlayers.Count > 1)
        {
            var milliseconds = rand.Next(randomStartTime * 100, randomEndTime * 100);
            yield return Wait.Seconds(milliseconds / 1000f);
            ShowOnePlayer();
        }
    }

    private void SetPicture(Picture? seat, string name)
    {
        if (seat is not null)
        {
            seat.Texture = World.Resources.Load<Texture>(name);
        }
    }
}
