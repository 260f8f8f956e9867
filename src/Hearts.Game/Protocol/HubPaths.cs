namespace Hearts.Game.Protocol;

/// <summary>Where the two hubs live under a server's base address.</summary>
public static class HubPaths
{
    public const string GameHub = "/gamehub";
    public const string MatchmakingHub = "/matchplayerhub";
}
