namespace Hearts.Client.UI;

/// <summary>The side menu, whose panels a tap outside them closes.</summary>
public interface ISideMenu
{
    void CloseOpenedPanels();
}
