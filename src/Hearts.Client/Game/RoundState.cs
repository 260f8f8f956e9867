namespace Hearts.Client.Game;

/// <summary>Where the local seat is in the round.</summary>
public enum RoundState
{
    PreRass = 0,
    Pass = 1,
    WaitPassFinish = 2,
    Playing = 3,
    Finished = 4,
}
