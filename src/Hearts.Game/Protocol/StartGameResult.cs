/*
 * Carries one success flag, which is false until set.
 */
namespace Hearts.Game.Protocol;

public sealed class StartGameResult
{
    public bool IsSuccess { get; set; }
}
