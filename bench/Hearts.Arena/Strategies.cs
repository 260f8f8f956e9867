using Hearts.Arena.Baseline;
using Hearts.Game.Bots;
using Hearts.Game.Bots.Expert;

namespace Hearts.Arena;

internal static class Strategies
{
    /// <summary>A fresh bot for one seat of one game; its hand comes with every deal.</summary>
    public static IPlayer Create(string name, int seat, int seed) => name switch
    {
        "dummy" => new DummyPlayer([], isHeartPlayed: false),
        "smart" => new SmartPlayer([], [], [], 0, null, false, false, false, seed),
        "expert" => new ExpertPlayer(seat, seed),
        "baseline" => new BaselinePlayer(seat, seed),
        _ => throw new ArgumentException($"unknown strategy {name}"),
    };
}
