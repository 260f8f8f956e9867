/*
 * Reduces the layout elements on one object to a single number per size. The public methods choose
 * which size to read and Property picks the winner by priority; the preferred size is then raised
 * to the minimum, so a minimum of 80 with a preferred size of 50 gives 80.
 */
namespace Hearts.Engine.UI.Layout;

/// <summary>The sizes the layout elements of a rectangle report, axis 0 horizontal and 1 vertical.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// An object on which no element has an opinion counts as 0.
    /// </summary>
    public static float GetMinSize(RectTransform rect, int axis) =>
        Property(rect, axis == 0 ? static e => e.MinWidth : static e => e.MinHeight, 0);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0
        ? MathF.Max(Property(rect, static e => e.MinWidth, 0), Property(rect, static e => e.PreferredWidth, 0))
        : MathF.Max(Property(rect, static e => e.MinHeight, 0), Property(rect, static e => e.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        Property(rect, axis == 0 ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0);

    private static float Property(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        var value = fallback;
        var priority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            var candidate = read(element);
            // A negative size is no opinion and must not claim the priority, or it would hide a
            // real value of lower rank.
            if (candidate < 0)
            {
                continue;
            }

            // A higher priority wins even with a smaller size: 50 at priority 1 beats 200 at
            // priority 0. At equal priority the larger size wins, whatever the component order.
            if (element.LayoutPriority > priority)
            {
                priority = element.LayoutPriority;
                value = candidate;
            }
            else if (element.LayoutPriority == priority && candidate > value)
            {
                value = candidate;
            }
        }

        return value;
    }
}
