namespace Hearts.Game.Model;

public enum GameState
{
    Initialised = 0,
    Started = 1,
    Finished = 2,
}

public enum GameType
{
    Standard = 0,
    Quick = 1,
}

/// <summary>Where the cards of a round are passed; chosen by the game server.</summary>
public enum PassDirection
{
    None = 0,
    Left = 1,
    Right = 2,
    Front = 3,
}

public enum GameCurrency
{
    Gold = 0,
    Diamond = 1,
}

/// <summary>The three other seats as seen from one seat.</summary>
public enum PlayerRelativePosition
{
    Left = 0,
    Right = 1,
    Front = 2,
}

public enum Region
{
    All = 0,
    EasternEurope = 1,
    WesternEurope = 2,
}

public enum PlayerLevel
{
    Beginner = 1,
    Mid = 2,
    Pro = 3,
}
