using System.Numerics;
using Hearts.Client.Menus;
using Hearts.Client.Platform;
using Hearts.Client.UI.Screens;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Client.Progression.Rewards;

/// <summary>The panels of a paid reward: what it paid, and the offer to double it by watching an advertisement.</summary>
public static class RewardPanels
{
    /// <summary>A closed popup titled <paramref name="title"/> with the amount label and the doubling button (bound by the caller).</summary>
    public static (Popup Panel, TextLabel Amount, Button Double) Doubling(SceneObject canvas, string name, string title, string icon)
    {
        var panel = Popup.Create(canvas, name, new Vector2(520, 400));
        panel.titleLabel.Text = title;
        var content = panel.Content;
        ScreenKit.Image(ScreenKit.Anchored(content, "Icon", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(110, 110)), icon);
        ScreenKit.Label(ScreenKit.Anchored(content, "Line", new Vector2(0.5f, 1), new Vector2(0, -128), new Vector2(460, 28)),
            "Added to your wallet", 20, Theme.Muted);
        var amount = ScreenKit.Label(ScreenKit.Anchored(content, "Gold", new Vector2(0.5f, 1), new Vector2(0, -158), new Vector2(460, 50)),
            "", 42, Theme.GoldLight, style: FontStyle.Bold);
        var holder = ScreenKit.Anchored(content, "Double", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(300, 60));
        var button = ScreenKit.TextButton(holder, "DOUBLE IT", Theme.Leaf, Theme.Cream, 24);
        ScreenKit.Image(ScreenKit.Anchored(holder, "Advert", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(42, 42)), GameResources.Icons.Advert);
        return (panel, amount, button);
    }
}
