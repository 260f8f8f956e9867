/*
 * Carries what a client learns about an account: sign-in results, profile, gold, game statistics
 * and the replies to account changes. UserInformation gathers four of these models into one
 * object, and the external sign-in reply can hold that whole object too. Nothing is validated or
 * computed here, so the values are only as consistent as the code that fills them.
 */
namespace Hearts.Game.PlayerApi.Identity;

/// <summary>The complete starting state of a signed-in user.</summary>
public sealed class UserInformation
{
    /// <summary>
    /// Each of the four parts is null until assigned, so test each one separately before reading
    /// it.
    /// </summary>
    public AuthenticateResponseModel? authenticationResponseModel;
    public UserModel? user;
    public WealthResponseModel? wealthResponseModel;
    public UserGamesStatisticsModel? userGamesStatisticsModel;
}

public sealed class AuthenticateResponseModel
{
    /// <summary>The bearer token of every later call.</summary>
    public string token = "";
    public string userId = "";
    public string firstName = "";
    public string lastName = "";
    public string userName = "";
    public string email = "";
}

public sealed class UserModel
{
    /// <summary>A Guid in text form.</summary>
    public string id = "";
    public string firstName = "";
    public string lastName = "";
    public string userName = "";
    public string email = "";
    public int level;
    /// <summary>The avatar id as text.</summary>
    public string avatarPath = "";
    public long experiencePoints;
    public long experiencePointsForNextLevel;
}

public sealed class WealthResponseModel
{
    /// <summary>Gold coins.</summary>
    public long wealthAmount;
}

/// <summary>
/// The ratio is stored beside the counts, not derived from them, so code that changes totalGamesWon
/// or totalGamesCount must also set winRation.
/// </summary>
public sealed class UserGamesStatisticsModel
{
    public int totalGamesCount;
    public int totalRoundsCount;
    public int totalChalangesPlayedCount;
    public int totalGamesWon;
    /// <summary>A percentage.</summary>
    public float winRation;
    /// <summary>One character per recent game; "W" marks a win.</summary>
    public string lastFiveGamesResult = "";
}

/// <summary>
/// Repeats the fields of AuthenticateResponseModel without inheriting from it, so a field added
/// there does not appear here.
/// </summary>
public sealed class ExternalAuthAuthenticateResponseModel
{
    public string token = "";
    public string userId = "";
    public string firstName = "";
    public string lastName = "";
    public string userName = "";
    public string email = "";
    public bool isForFirstTimeAuthenticated;
    public UserInformation? userInformation;
}

public sealed class ForgottenPasswordResponseModel
{
    public string message = "";
}

public sealed class ResetPasswordResponseModel
{
    public string message = "";
}

public sealed class ChangeEmailResponseModel
{
    public string message = "";
}

public sealed class ChangeUsernameResponseModel
{
    public string message = "";
}
