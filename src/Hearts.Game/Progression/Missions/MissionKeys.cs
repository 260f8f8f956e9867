namespace Hearts.Game.Progression.Missions;

/// <summary>The five counters missions read, by the names the game has always kept them under.</summary>
public static class MissionKeys
{
    public const string WonGames = "MissionWonGames";
    public const string CoinsWon = "MissionCoinsWon";
    public const string PlayHearts = "MissionPlayHearts";
    public const string QueenOfSpadesPlayed = "MissionQueenOfSpadesPlayed";
    public const string PlayGames = "MissionPlayGames";

    public static IReadOnlyList<string> All { get; } = [WonGames, CoinsWon, PlayHearts, QueenOfSpadesPlayed, PlayGames];

    /// <summary>A mission of the kind counted under <paramref name="key"/>, not yet generated; null for an unknown key.</summary>
    public static Mission? Create(string key) => key switch
    {
        WonGames => new WinGamesMission(),
        CoinsWon => new WinCoinsMission(),
        PlayHearts => new PlayHeartsMission(),
        QueenOfSpadesPlayed => new PlayQueenOfSpadesMission(),
        PlayGames => new PlayGamesMission(),
        _ => null,
    };
}
