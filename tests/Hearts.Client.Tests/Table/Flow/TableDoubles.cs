using Hearts.Client.Net.PlayerService;
using Hearts.Client.Table.Flow;
using Hearts.Engine.Events;
using Hearts.Engine.Scene;
using Hearts.Game.PlayerApi.Wallets;

namespace Hearts.Client.Tests.Table.Flow;

/// <summary>The board's side the controller waits on: a test says when a trick has been collected.</summary>
public sealed class TestBoard : Component, ITrickBoard
{
    public TypedEvent cardsReturnedEvent { get; } = new();

    public float PlayDuration => 0.7f;

    public float SpecialPlayDuration => 1.7f;

    public void Collect() => cardsReturnedEvent.Invoke();
}

/// <summary>The screen transitions' start of a game: a test says when the camera has arrived.</summary>
public sealed class TestTransitions : Component, IGameTransitions
{
    public TypedEvent SearchForGameTransitionEnd { get; } = new();

    public int PlayGameCalls { get; private set; }

    public void PlayGame() => PlayGameCalls++;

    public void Arrive() => SearchForGameTransitionEnd.Invoke();
}

/// <summary>Wallet calls that complete at once, successfully unless <see cref="Failure"/> is set.</summary>
public sealed class RecordingWallets : IWalletsService
{
    public List<long> Spent { get; } = [];

    public string? Failure { get; set; }

    public void SpendGold(long amount, Action<string?> completion)
    {
        Spent.Add(amount);
        completion(Failure);
    }
}
