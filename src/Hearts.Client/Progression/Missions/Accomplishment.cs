/*
 * Shows a paid amount and its message in a popup whose two buttons run the same action.
 * MissionsSpawner calls Show after the server has paid; its action calls Hide, which passes the
 * advertisement offer on as the callback of the popup's closing.
 */
using System.Globalization;
using Hearts.Client.Menus;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Progression.Missions;

/// <summary>The panel that tells what missions paid and offers to double it.</summary>
public sealed class Accomplishment : Component
{
    public Popup panel { get; set; } = null!;

    public TextLabel message { get; set; } = null!;

    public TextLabel amount { get; set; } = null!;

    public Button doubleButton { get; set; } = null!;

    public Button doubleButtonAd { get; set; } = null!;

    public bool IsShown => panel.IsOpen;

    public void Show(string message, long amount, Action onClick)
    {
        this.message.Text = message;
        this.amount.Text = amount.ToString(CultureInfo.InvariantCulture);
        foreach (var button in new[] { doubleButton, doubleButtonAd })
        {
            // The panel is reused, so the last showing's listeners go first; otherwise one press
            // would also run an earlier claim's action.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(onClick);
        }

        panel.Open();
    }

    public void Hide(Action callback) => panel.Close(callback);
}
