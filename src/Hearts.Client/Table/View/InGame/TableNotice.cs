using System.Numerics;
using Hearts.Client.Table.Flow;
using Hearts.Client.UI.Effects;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.Table.View.InGame;

/// <summary>
/// A short line just above the trick that says what happened for the player: a card played or
/// cards passed when their time ran out. It is never hidden by a window of the table, and never
/// drawn over one: while a menu is open it sits just under it (over it when there is no room).
/// </summary>
public sealed class TableNotice : Component, IGameplayListener
{
    public const float ShowTime = 3.5f;
    public const float FadeTime = 0.4f;
    public const string PlayedForYou = "Time ran out: a card was played for you";
    public const string PassedForYou = "Time ran out: three cards were passed for you";

    /// <summary>Between the line and the window it makes way for, in screen units.</summary>
    private const float Gap = 8;

    /// <summary>The line itself, inside the place the layout keeps for it.</summary>
    public SceneObject? line;

    public TextLabel? label;

    /// <summary>The table's menus, which the line keeps clear of while one is open.</summary>
    public List<RectTransform> windows = [];

    public string Text => label?.Text ?? string.Empty;

    public void AddListeners(GameplayController gameplayController)
    {
        gameplayController.autoplayPlayedCardEvent.AddListener(_ => Show(PlayedForYou));
        gameplayController.autoPassedEvent.AddListener(() => Show(PassedForYou));
        gameplayController.leaveGameEvent.AddListener(() => SceneObject.SetActive(false));
    }

    public void Show(string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }

        World.Tweens.Kill(this);
        SceneObject.SetActive(true);
        Follow();
        UIEffects.PopUp(SceneObject.RectTransform!);
        World.Tweens.DelayedCall(ShowTime, () => SceneObject.SetActive(false), this);
    }

    protected override void OnCreate() => SceneObject.SetActive(false);

    protected override void OnUpdate() => Follow();

    /// <summary>In its place over the trick, or under the open window; over it when the window reaches the screen's foot.</summary>
    private void Follow()
    {
        if (line?.RectTransform is not { } rect)
        {
            return;
        }

        var open = windows.Find(w => w.SceneObject.ActiveInHierarchy);
        if (open is null || SceneObject.Transform.Parent is not RectTransform screen)
        {
            rect.LocalPosition = Vector3.Zero;
            return;
        }

        var window = Drawn(open);
        var half = SceneObject.RectTransform!.WorldBounds().Height / 2;
        var bounds = screen.WorldBounds();
        var y = window.YMin - Gap - half;
        if (y - half < bounds.YMin)
        {
            y = window.YMax + Gap + half;
        }

        if (y + half > bounds.YMax)
        {
            y = window.YMin + Gap + half;
        }

        rect.Position = new Vector3(window.Center.X, y, rect.Position.Z);
    }

    /// <summary>A window with what stands out of it (its title ribbon, its close button).</summary>
    private static Rect Drawn(RectTransform window)
    {
        var drawn = window.WorldBounds();
        foreach (var child in window.Children)
        {
            if (child is RectTransform part && part.SceneObject.ActiveSelf)
            {
                var bounds = part.WorldBounds();
                drawn = Rect.FromMinMax(Vector2.Min(drawn.Min, bounds.Min), Vector2.Max(drawn.Max, bounds.Max));
            }
        }

        return drawn;
    }
}
