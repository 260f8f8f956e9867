/*
 * Keeps the chosen index in currentItem, from which Select finds the tab to turn off before
 * showing the new one.
 */
using Hearts.Engine.Scene;

namespace Hearts.Client.UI.Tabs;

/// <summary>A tab bar: exactly one of its items is chosen.</summary>
public sealed class TabsController : Component
{
    public List<TabItem> items = [];
    public int currentItem;

    public void Select(int index)
    {
        // An index outside the list, such as -1, leaves no old tab to deselect.
        if (currentItem >= 0 && currentItem < items.Count)
        {
            items[currentItem].Deselect();
        }

        currentItem = index;
        items[index].Select();
    }

    protected override void OnStart()
    {
        if (currentItem >= 0 && currentItem < items.Count)
        {
            items[currentItem].Select();
        }
    }
}
