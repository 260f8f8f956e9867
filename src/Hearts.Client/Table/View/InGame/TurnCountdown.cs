using System.Globalization;
using Hearts.Client.Platform;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;

namespace Hearts.Client.Table.View.InGame;

/// <summary>
/// The local player's last seconds, big and out loud: a number where their card will land and a
/// tick each second, over every panel of the table, so no panel hides a turn that is running out.
/// </summary>
public sealed class TurnCountdown : Component
{
    public const float LastSeconds = 5;
    private const float Pop = 1.25f;
    private const float PopTime = 0.25f;

    /// <summary>The local seat's plate, whose turn timer this shows.</summary>
    public InGamePlayerUI? plate;
    public SceneObject? badge;
    public TextLabel? number;

    /// <summary>Windows over the table (passing panel, menu); while one is open the badge sits on its upper-left corner instead.</summary>
    public List<RectTransform> windows = [];

    private int shown;

    /// <summary>The second shown now; 0 when nothing is shown.</summary>
    public int Shown => shown;

    protected override void OnCreate() => badge?.SetActive(false);

    protected override void OnUpdate()
    {
        Follow();
        // A plate put away with the table (the game left mid-turn) keeps its last seconds: none is running.
        var left = plate is { SceneObject.ActiveInHierarchy: true } ? plate.SecondsLeft : 0;
        var second = left > 0 && left <= LastSeconds ? (int)MathF.Ceiling(left) : 0;
        if (second == shown)
        {
            return;
        }

        shown = second;
        badge?.SetActive(second > 0);
        if (second == 0 || badge?.RectTransform is not { } rect)
        {
            return;
        }

        if (number is not null)
        {
            number.Text = second.ToString(CultureInfo.InvariantCulture);
        }

        rect.LocalScale = new System.Numerics.Vector3(Pop, Pop, 1);
        rect.ScaleTo(1, PopTime);
        SoundManager.instance?.PlayEffect(SoundManager.SoundType.TimerTick);
    }

    /// <summary>Where the player's card will land (the badge's place, set by the layout), or on the corner of an open window, clear of the front seat's plate.</summary>
    private void Follow()
    {
        if (badge?.RectTransform is not { } rect)
        {
            return;
        }

        var open = windows.Find(w => w.SceneObject.ActiveInHierarchy);
        if (open is null)
        {
            rect.LocalPosition = System.Numerics.Vector3.Zero;
            return;
        }

        var corner = open.Rect;
        rect.Position = open.TransformPoint(new System.Numerics.Vector3(corner.XMin, corner.YMax, 0));
    }
}
