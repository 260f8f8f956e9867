using Hearts.Client.Account;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Progression.Store;

/// <summary>The player service's test purchase of 1000 gold, behind a button.</summary>
public sealed class PaymentsController : Component
{
    public const string SuccessMessage = "You have successfully bought 1000 gold.";

    public IPaymentsService? payments { get; set; }

    public UserController? user { get; set; }

    /// <summary>Shows why the last purchase failed; empty after a success.</summary>
    public TextLabel? errorLabel { get; set; }

    public void Buy1000Gold() =>
        payments?.Buy1000Gold(error =>
        {
            if (error is null)
            {
                Debug.Log(SuccessMessage);
                if (errorLabel is not null)
                    errorLabel.Text = "";
                // The service credited the wallet; show the new figure.
                user?.UpdateGold();
                return;
            }
            if (errorLabel is not null)
                errorLabel.Text = error;
        });
}
