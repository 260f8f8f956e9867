using Hearts.Game.Protocol;

namespace Hearts.Client.Table.View.InGame.Messages;

/// <summary>One entry of a game's chat history: a message or a gift (exactly one of them), and when it arrived.</summary>
public readonly record struct ChatItem(DateTime time, InGameGift? gift, InGameMessage? message);
