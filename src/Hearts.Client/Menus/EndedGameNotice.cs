using System.Globalization;
using Hearts.Client.Account;
using Hearts.Client.Table.Flow;
using Hearts.Client.UI.Effects;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.Protocol;

namespace Hearts.Client.Menus;

/// <summary>
/// Tells a returning player what became of a game that ended while the player was away: its
/// result, or its stake given back when it could not be finished. The wallet is read afresh.
/// </summary>
public sealed class EndedGameNotice(SceneObject popup, UserController user) : IGameplayListener
{
    public void AddListeners(GameplayController gameplayController) => gameplayController.gameEndedEvent.AddListener(Show);

    /// <summary>The title and text the popup shows for <paramref name="notice"/>.</summary>
    public static (string Title, string Text) Texts(GameEndedNotice notice) => notice.Result is { } result
        ? ("Game over", string.Format(CultureInfo.InvariantCulture,
            "Your game ended while you were away.\nYou placed {0} and won {1:N0} gold.", Place(result.Position), result.CurrencyValue))
        : ("Game interrupted", string.Format(CultureInfo.InvariantCulture,
            "Your last game could not be finished.\nYour stake of {0:N0} gold has been returned.", notice.StakeReturned));

    private static string Place(int position) => position switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => position.ToString(CultureInfo.InvariantCulture) + "th",
    };

    private void Show(GameEndedNotice notice)
    {
        var (title, text) = Texts(notice);
        SetText("Title", title);
        SetText("Text", text);
        UIEffects.PanelOpenTransition(popup);
        user.UpdateGold();
    }

    private void SetText(string part, string text)
    {
        if (popup.Transform.Find(part)?.SceneObject.GetComponent<TextLabel>() is { } label)
        {
            label.Text = text;
        }
    }
}
