namespace Hearts.Engine.UI.Layout;

/// <summary>
/// Sizes a screen object reports to the layout: minimum, preferred and flexible (a share of the
/// spare room; 0 takes none) per axis. A negative value means "no opinion". Calculated bottom-up,
/// horizontal first, before any group places its children.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}

/// <summary>Places and sizes rectangles: called top-down, horizontal pass first, then vertical.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>A controller that sizes its own object (runs before the groups on the same object).</summary>
public interface ILayoutSelfController : ILayoutController
{
}
