/*
 * Carries the player rankings, grouped first by period and then by what is ranked. The daily,
 * weekly and monthly models inherit the same four arrays, and each array's row type adds one
 * ranked value to the shared id, name, position and avatar. The level ranking stands outside the
 * periods.
 */
namespace Hearts.Game.PlayerApi.Leaderboards;

public sealed class LeaderboardResponseModel
{
    public LBDailyResponseModel? leaderboardDailyResponseModel;
    public LBWeeklyResponseModel? leaderboardWeeklyResponseModel;
    public LBMonthlyResponseModel? leaderboardMonthlyResponseModel;
    /// <summary>Not split by period.</summary>
    public LBByLevel[]? leaderboardByLevel;
}

/// <summary>The four rankings of one period, each sorted on its own.</summary>
public abstract class LeaderboardBaseModel
{
    public LBByTotalGamesWon[]? leaderboardByTotalGamesWon;
    public LBByTotalGamesCount[]? leaderboardByTotalGamesCount;
    public LBByTotalGoldWon[]? leaderboardByTotalGoldWon;
    public LBByTotalGold[]? leaderboardByTotalGold;
}

/// <summary>
/// Adds nothing to its base, as do the weekly and monthly types; a ranking added to
/// LeaderboardBaseModel reaches all three.
/// </summary>
public sealed class LBDailyResponseModel : LeaderboardBaseModel;

public sealed class LBWeeklyResponseModel : LeaderboardBaseModel;

public sealed class LBMonthlyResponseModel : LeaderboardBaseModel;

public abstract class LeaderboardBaseResultModel
{
    public string id = "";
    public string userName = "";
    /// <summary>Rank, 1 for the first.</summary>
    public int position;
    /// <summary>The avatar id as a number.</summary>
    public int avatarPath;
}

public sealed class LBByLevel : LeaderboardBaseResultModel
{
    public int level;
}

public sealed class LBByTotalGamesCount : LeaderboardBaseResultModel
{
    public int totalGamesCount;
}

public sealed class LBByTotalGamesWon : LeaderboardBaseResultModel
{
    public int totalGamesWon;
}

public sealed class LBByTotalGold : LeaderboardBaseResultModel
{
    public long totalGold;
}

public sealed class LBByTotalGoldWon : LeaderboardBaseResultModel
{
    public long totalGoldWon;
}

public sealed class LB_ArrayOfPlayers
{
    public LeaderboardModel[]? players;
}

public sealed class LeaderboardModel
{
    public string id = "";
    public string userName = "";
    public long totalCurrencyAmountWon;
}

/// <summary>
/// Level matches the one ranking without a period, while the other four values have an array in
/// LeaderboardBaseModel: CoinsWon, for example, corresponds to leaderboardByTotalGoldWon and Coins
/// to leaderboardByTotalGold.
/// </summary>
public enum SortType
{
    Wins = 0,
    Coins = 1,
    GamesPlayed = 2,
    CoinsWon = 3,
    Level = 4,
}

/// <summary>
/// The member names are lower case and spelled as they stand, so ToString gives "montly" for 2;
/// renaming one changes that text.
/// </summary>
public enum SortPeriod
{
    daily = 0,
    weekly = 1,
    montly = 2,
}
