/*
 * Gives calls from the game hub their own event types, whose type arguments fix what listeners
 * receive. GameplayService invokes most of them from its hub handlers, passing some payloads whole
 * and unpacking others first.
 */
using Hearts.Engine.Events;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Net.Hubs.Events;

// What the game hub's server calls become on the client.
public sealed class GameStartedEvent : TypedEvent<HeartsGame>;

/// <summary>
/// Round and players arrive in one response and are split into two arguments.
/// </summary>
public sealed class InitRoundStartedEvent : TypedEvent<GameRoundDTO, List<GamePlayer>>;

public sealed class PassedCardsEvent : TypedEvent<List<Card>>;

public sealed class RoundStartedEvent : TypedEvent<GameRoundDTO>;

public sealed class CardPlayedEvent : TypedEvent<GamePlayer, Card>;

public sealed class FinishHandEvent : TypedEvent<FinishHandResponse>;

public sealed class GameOverEvent : TypedEvent<PlayerGameRecord>;

public sealed class MessageReceivedEvent : TypedEvent<InGameMessage>;

public sealed class GiftReceivedEvent : TypedEvent<InGameGift>;

public sealed class TableStateEvent : TypedEvent<TableStateResponse>;

public sealed class GameEndedEvent : TypedEvent<GameEndedNotice>;

public sealed class GameCreatedEvent : TypedEvent<MatchmakingCreateGameResponse>;
