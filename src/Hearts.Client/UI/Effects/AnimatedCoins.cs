/*
 * Sends the child coins found at creation to endCoinsPosition in a staggered row each time the
 * object is shown, while also scheduling the parent panel to close.
 */
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;

namespace Hearts.Client.UI.Effects;

/// <summary>Coins that fly one by one from here to the wallet while their panel closes.</summary>
public sealed class AnimatedCoins : Component
{
    private const float FirstCoinAfter = 1.5f;
    private const float PanelClosesAfter = 6;

    public Transform? endCoinsPosition;
    public float animationTime = 0.5f;
    public float timeBetweenCoins = 0.1f;
    public SceneObject? parent;

    private readonly List<Transform> coins = [];
    private float timePassed = FirstCoinAfter;

    protected override void OnCreate()
    {
        coins.Clear();
        coins.AddRange(Transform.Children);
    }

    protected override void OnShow()
    {
        if (parent is not null)
        {
            UIEffects.PanelCloseTransition(parent, PanelClosesAfter);
        }

        if (endCoinsPosition is null)
        {
            return;
        }

        // With the defaults, coins start at 1.6 s, 1.7 s and so on, and the tenth lands at 3.0 s.
        // More than 40 would still be landing after the panel's 6 s delay.
        foreach (var coin in coins)
        {
            coin.Position = Transform.Position;
            coin.MoveTo(endCoinsPosition.Position, animationTime)
                .SetEase(Ease.InOutCubic)
                .SetDelay(timePassed + timeBetweenCoins);
            timePassed += timeBetweenCoins;
        }

        // Restores the starting delay, so the next showing doesn't begin where this one ended.
        timePassed = FirstCoinAfter;
    }
}
