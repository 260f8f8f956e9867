/*
 * Runs the layout of a screen tree by walking it recursively, once per pass. CalculateInputs
 * visits children before their parent, so a group can sum up sizes its children have already
 * worked out. Place visits the parent first, so a child group works inside the rectangle it has
 * just been given. Both skip inactive branches and disabled components.
 */
using Hearts.Engine.Scene;

namespace Hearts.Engine.UI.Layout;

/// <summary>
/// Lays out a screen tree in four passes: horizontal sizes bottom-up, horizontal placement
/// top-down, then the same vertically (so heights may depend on widths, as wrapped text does).
/// </summary>
public static class LayoutRebuilder
{
    public static void Rebuild(RectTransform root)
    {
        CalculateInputs(root, horizontal: true);
        Place(root, horizontal: true);
        // Vertical sizes are calculated after the widths are placed; a flexible grid, for example,
        // derives its row count from its final width. Moving this call earlier would use stale
        // widths.
        CalculateInputs(root, horizontal: false);
        Place(root, horizontal: false);
    }

    private static void CalculateInputs(Transform node, bool horizontal)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // Children go first because the components of this node may read their results.
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CalculateInputs(children[i], horizontal);
        }

        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element && components[i].IsActiveAndEnabled)
            {
                if (horizontal)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void Place(Transform node, bool horizontal)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var components = node.SceneObject.Components;

        // Objects that size themselves go before the groups that place their children.
        for (var pass = 0; pass < 2; pass++)
        {
            // Pass 0 takes the self-sizing controllers and pass 1 the others. A ContentSizeFitter
            // thus sets the rectangle before a group on the same object measures it to align or
            // stretch its children.
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ILayoutController controller
                    && components[i].IsActiveAndEnabled
                    && (controller is ILayoutSelfController) == (pass == 0))
                {
                    if (horizontal)
                    {
                        controller.SetLayoutHorizontal();
                    }
                    else
                    {
                        controller.SetLayoutVertical();
                    }
                }
            }
        }

        // Descending comes last, since the controllers above may have resized these children.
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Place(children[i], horizontal);
        }
    }
}
