using Hearts.Client.Menus;
using Hearts.Client.UI.Layout;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.Model;

namespace Hearts.Client.Progression.Tables;

/// <summary>
/// The standard and quick tabs above the league pages: choosing one stores the game type and turns
/// every bet card to that face; the title and tabs take the look of the league shown.
/// </summary>
public sealed class GameTypeTabBar : Component
{
    public MainMenuController mainMenuController { get; set; } = null!;

    public Picture leaugeTitleImage { get; set; } = null!;

    public TextLabel leagueTitleLabel { get; set; } = null!;

    /// <summary>The tabs' own pictures, which take the league's tab looks.</summary>
    public Picture standartTab { get; set; } = null!;

    public Picture quickTab { get; set; } = null!;

    public SceneObject standartSelected { get; set; } = null!;

    public SceneObject quickSelected { get; set; } = null!;

    /// <summary>One star decoration per league order.</summary>
    public IReadOnlyList<SceneObject> leaguesTitlesStars { get; set; } = [];

    public void ChangeTab(GameType type)
    {
        mainMenuController.ChangeGameType(type);
        standartSelected.SetActive(type == GameType.Standard);
        quickSelected.SetActive(type == GameType.Quick);
        var league = mainMenuController.CurrentLeauge;
        leaugeTitleImage.Texture = World.Resources.Load<Texture>(league.titleTexture);
        leagueTitleLabel.Text = league.title;
        standartTab.Texture = World.Resources.Load<Texture>(league.standartTabTexture);
        quickTab.Texture = World.Resources.Load<Texture>(league.quickTabTexture);
        for (var i = 0; i < leaguesTitlesStars.Count; i++)
            leaguesTitlesStars[i].SetActive(i == league.order);
        var cards = mainMenuController.Cards.ToList();
        for (var i = cards.Count - 1; i >= 0; i--)
            cards[i].RotateCard(type == GameType.Quick ? 1 : -1);
    }

    public void PageChanged(int page) => ChangeTab(mainMenuController.gameType);

    protected override void OnStart()
    {
        Scroll.pageChanged.AddListener(PageChanged);
        ChangeTab(mainMenuController.gameType);
    }

    protected override void OnDestroy() => Scroll.pageChanged.RemoveListener(PageChanged);

    private SnapScroll Scroll => mainMenuController.betCardsHolderScroll;
}
