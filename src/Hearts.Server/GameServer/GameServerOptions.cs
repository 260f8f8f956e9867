using Hearts.Game.Protocol;

namespace Hearts.Server.GameServer;

/// <summary>The game server's settings ("Hearts:Game:Name"); durations in seconds.</summary>
public sealed class GameServerOptions
{
    /// <summary>A bot's pause before a card, drawn between these, so bots play like people.</summary>
    public double BotPlayPauseMin { get; set; } = 0.6;

    public double BotPlayPauseMax { get; set; } = 1.5;

    /// <summary>Choosing three cards takes a little longer.</summary>
    public double BotPassPauseMin { get; set; } = 1.0;

    public double BotPassPauseMax { get; set; } = 2.0;

    /// <summary>Added before the lead of a new trick while the tables collect the last one.</summary>
    public double TrickCollectPause { get; set; } = 1.0;

    /// <summary>Multiplies every bot pause; 0 makes bots answer at once (load runs, tests).</summary>
    public double BotPauseFactor { get; set; } = 1.0;

    /// <summary>The client's own timers: after them it passes or plays by itself.</summary>
    public double ClientPassTimer { get; set; } = 10;

    public double ClientPlayTimer { get; set; } = 8;

    /// <summary>The client shows the received cards this long before it says it is ready to play.</summary>
    public double ClientPassPanel { get; set; } = 5;

    /// <summary>The client deals a later round this long after it is announced.</summary>
    public double ClientDealDelay { get; set; } = 10;

    /// <summary>Deal, camera and trick animations the client shows before its timers start.</summary>
    public double AnimationAllowance { get; set; } = 3;

    /// <summary>Given on top of the client's timers before the server acts for a silent human.</summary>
    public double ResponseGrace { get; set; } = 5;

    /// <summary>How long the seated humans have to join before the game starts without the missing ones.</summary>
    public double JoinWindow { get; set; } = 15;

    public int MessageMaxLength { get; set; } = TableChat.MaxLength;

    public int MessagesPerWindow { get; set; } = TableChat.PerWindow;

    public double MessageWindow { get; set; } = TableChat.WindowSeconds;
}
