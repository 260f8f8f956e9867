using Hearts.Engine.Events;

namespace Hearts.Client.Table.Flow;

/// <summary>
/// The board as the gameplay controller waits on it: a finished trick is collected before play
/// goes on, and a played card's flight time decides when the next seat is on move.
/// </summary>
public interface ITrickBoard
{
    /// <summary>Raised when the cards of a finished trick have been collected.</summary>
    TypedEvent cardsReturnedEvent { get; }

    /// <summary>Seconds of a plain card flight.</summary>
    float PlayDuration { get; }

    /// <summary>Seconds of the flight of the queen of spades or the round's first heart.</summary>
    float SpecialPlayDuration { get; }
}

/// <summary>The screen transitions as the gameplay controller uses them at the start of a game.</summary>
public interface IGameTransitions
{
    /// <summary>Raised when the camera has reached the table at the start of a game.</summary>
    TypedEvent SearchForGameTransitionEnd { get; }

    /// <summary>Leaves the matchmaking screen and moves the camera to the table.</summary>
    void PlayGame();
}

/// <summary>Where the camera stands: over the menus or over the table.</summary>
public enum CameraPosition
{
    Main = 0,
    Game = 1,
}

/// <summary>The camera's place, which tells whether the player is at the table.</summary>
public interface ICameraPlace
{
    CameraPosition currentPosition { get; }
}

/// <summary>The way from the table back home that the end-of-game screen offers.</summary>
public interface IGameExit
{
    /// <summary>Leaves the game in progress and goes back to the main menu.</summary>
    void ToHomeAndQuitGame();
}

/// <summary>A part of the table presentation that draws from the current table's controller.</summary>
public interface IGameplayListener
{
    /// <summary>Subscribes to the events of a new table's controller; the old table's events are emptied when it goes.</summary>
    void AddListeners(GameplayController gameplayController);
}
