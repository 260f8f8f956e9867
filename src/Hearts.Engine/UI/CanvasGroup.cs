using Hearts.Engine.Scene;

namespace Hearts.Engine.UI;

/// <summary>
/// Fades and gates a whole screen subtree: its <see cref="Alpha"/> multiplies the opacity of
/// everything below; with <see cref="BlocksRaycasts"/> off nothing below takes the pointer, with
/// <see cref="Interactable"/> off no control below reacts.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1;

    public bool Interactable { get; set; } = true;

    /// <summary>The group accepts input (the pointer can hit what is below).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one are not taken into account.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The opacity of <paramref name="target"/> from every group at or above it.</summary>
    public static float AlphaOf(SceneObject target)
    {
        var alpha = 1f;
        for (var current = target; current is not null; current = current.Parent)
        {
            if (current.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    /// <summary>No group at or above <paramref name="target"/> turns the pointer away.</summary>
    public static bool AcceptsInput(SceneObject target) => AllGroups(target, static group => group.BlocksRaycasts);

    /// <summary>No group at or above <paramref name="target"/> makes its controls inert.</summary>
    public static bool AllowsInteraction(SceneObject target) => AllGroups(target, static group => group.Interactable);

    private static bool AllGroups(SceneObject target, Func<CanvasGroup, bool> test)
    {
        for (var current = target; current is not null; current = current.Parent)
        {
            if (current.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                if (!test(group))
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }
}
