namespace Hearts.Client.Game;

/// <summary>What a tap on a card of the hand did.</summary>
public enum CardActionState
{
    SelectToPass = 0,
    SelectToPassAndFulfilPassing = 1,
    DeselectToPass = 2,
    Played = 3,
    NotAllowed = 4,
}
