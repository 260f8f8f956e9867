using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.UI.Tabs;

/// <summary>One tab of a tab bar: two pictures, one shown while the tab is chosen, the other while it is not.</summary>
public sealed class TabItem : Component
{
    public Picture? activeTabImage;
    public Picture? unactiveTabImage;

    public void Select() => Show(active: true);

    public void Deselect() => Show(active: false);

    protected override void OnCreate()
    {
        if (activeTabImage is not null)
        {
            activeTabImage.Color = Color.Clear;
        }
    }

    private void Show(bool active)
    {
        if (activeTabImage is not null)
        {
            activeTabImage.Color = active ? Color.White : Color.Clear;
        }

        if (unactiveTabImage is not null)
        {
            unactiveTabImage.Color = active ? Color.Clear : Color.White;
        }
    }
}
