using Hearts.Engine.Scene;

namespace Hearts.Client.UI.Keys;

/// <summary>
/// Marks a panel that Escape closes while it is shown (and, where <see cref="isOpen"/> is given,
/// while that says it is open). Of several, the one shown last closes first.
/// </summary>
public sealed class ClosesOnEscape : Component
{
    private static long shownCount;

    public Action close { get; set; } = () => { };

    /// <summary>Whether the panel still counts as open; a panel on its way out answers false.</summary>
    public Func<bool>? isOpen { get; set; }

    /// <summary>When it was last shown, in the order of all such panels.</summary>
    public long ShownOrder { get; private set; }

    public bool IsOpen => IsActiveAndEnabled && (isOpen?.Invoke() ?? true);

    /// <summary>Puts <paramref name="close"/> on <paramref name="panel"/>'s Escape.</summary>
    public static ClosesOnEscape On(SceneObject panel, Action close, Func<bool>? isOpen = null) =>
        panel.AddComponent(new ClosesOnEscape { close = close, isOpen = isOpen });

    protected override void OnShow() => ShownOrder = Interlocked.Increment(ref shownCount);
}
