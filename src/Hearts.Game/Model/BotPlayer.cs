namespace Hearts.Game.Model;

public static class BotPlayer
{
    /// <summary>Pattern of the <see cref="GamePlayer.UserId"/> of the server's bot seats.</summary>
    public const string BotPlayerUserIdTemplate = "bbbbbbbb-bbbb-bbbb-bbbb-bbbbbbbbbbb{0}";
}
