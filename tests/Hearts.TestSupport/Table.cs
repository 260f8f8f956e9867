using Hearts.Game.Model;
using Hearts.Server.Storage;

namespace Hearts.TestSupport;

/// <summary>Headless players signed in to one back end, all on one main loop.</summary>
/// <param name="hubs">Where the players' hub connections go, when not straight to the back end (a relay).</param>
public sealed class Table(BackEnd backEnd, Uri? hubs = null) : IDisposable
{
    public MainLoop Loop { get; } = new();

    public List<HeadlessPlayer> Players { get; } = [];

    public List<SignedInUser> Users { get; } = [];

    /// <param name="user">A user already signed in elsewhere (a second client of the same player); a new guest by default.</param>
    public async Task<HeadlessPlayer> SeatAsync(SignedInUser? user = null)
    {
        user ??= await backEnd.RegisterAsync();
        var player = new HeadlessPlayer(hubs ?? backEnd.BaseUrl, user, Loop.World.DoOnMainThread);
        Users.Add(user);
        Players.Add(player);
        foreach (var connecting in player.Connect())
        {
            Loop.Await(connecting);
        }

        return player;
    }

    public void SearchAll(long bet, GameType type)
    {
        foreach (var player in Players)
        {
            player.Search(bet, type);
        }
    }

    public bool RunUntilOver(params HeadlessPlayer[] players) =>
        Loop.RunUntil(() => (players.Length == 0 ? Players : [.. players]).All(p => p.Result is not null), TimeSpan.FromMinutes(3));

    public long Gold(SignedInUser user) => Loop.Await(backEnd.Get<WalletStore>().GetBalanceAsync(user.Id))!.Value;

    public void Dispose()
    {
        foreach (var player in Players)
        {
            player.Dispose();
        }
    }
}
