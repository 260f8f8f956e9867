using Hearts.Client.Game;
using Hearts.Engine.Events;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Net.Hubs.Events;

// What the rules engine and the gameplay controller tell the table presentation.
public sealed class CardPlayedExtendedEvent : TypedEvent<PlayedCardInfo>;

public sealed class RoundStateChangedEvent : TypedEvent<RoundState>;

/// <summary>The seat now on move; null while no seat is (the local card is on its way, the round is over).</summary>
public sealed class PlayerOnMoveChangedEvent : TypedEvent<GamePlayer?>;

public sealed class PlayerSetupEvent : TypedEvent<List<GamePlayer>>;

/// <summary>The hand to show, the cards received (shown raised) and the cards just passed; the last two may be null.</summary>
public sealed class CardsDrawEvent : TypedEvent<List<Card>, List<Card>?, List<Card>?>;

public sealed class CardPointedEvent : TypedEvent<Card, CardActionState>;

public sealed class AutoplayPlayedCardEvent : TypedEvent<Card>;

public sealed class RoundFinishedEvent : TypedEvent<FinishHandResponse>;
