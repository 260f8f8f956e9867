using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Game;
using Hearts.Client.Platform;
using Hearts.Client.Progression;
using Hearts.Client.Progression.Rewards;
using Hearts.Client.Progression.Store;
using Hearts.Client.Progression.Tables;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Layout;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;
using Hearts.Game.Model;

namespace Hearts.Client.Menus;

/// <summary>
/// The home screen: the header, the league pages of bet tables and the footer. Choosing a table
/// starts a search at its bet with the chosen game type, or offers gold when the wallet is short.
/// </summary>
public sealed class MainMenuController : Component, UI.IAnimatedBars
{
    public const string GameTypeKey = "gameType";
    public const GameType DefaultGameType = GameType.Quick;
    public const float FooterHiddenY = -280;
    public const float HeaderHiddenY = 142;
    public const float MiddleStartScale = 0.6f;

    private readonly Dictionary<BetCardObject, BetCard> cardsDict = [];
    private readonly List<SceneObject> spawnedLeagues = [];

    public float animationTime { get; set; } = 0.8f;

    public CanvasGroup canvasGroup { get; private set; } = null!;

    public RectTransform footer { get; set; } = null!;

    public RectTransform header { get; set; } = null!;

    public RectTransform middle { get; set; } = null!;

    public SnapScroll betCardsHolderScroll { get; set; } = null!;

    public RectTransform betCardsHolder { get; set; } = null!;

    /// <summary>How many star layouts each bet card has.</summary>
    public int starLayouts { get; set; } = 9;

    public IReadOnlyList<League> leagues { get; set; } = LeagueCatalogue.All;

    public IReadOnlyList<SceneObject> SpawnedLeagues => spawnedLeagues;

    public NotEnoughGold? notEnoughGold { get; set; }

    /// <summary>The offer of gold for watching an advertisement.</summary>
    public WatchAdForCoinsPopup? watchAdForCoinsPopup { get; set; }

    /// <summary>Pays what the server counted each time the menu is shown.</summary>
    public Progression.Missions.MissionsSpawner? missions { get; set; }

    /// <summary>The table's surface, which shows the chosen table design.</summary>
    public Material? tableMaterial { get; set; }

    public IMenuTransitions? transitions { get; set; }

    public ITableSearch? matchMakingController { get; set; }

    public EditDeck? editDeck { get; set; }

    /// <summary>The player's settings; their four-colour suits go with the chosen deck.</summary>
    public PlayerSettings? settings { get; set; }

    public UserController User { get; set; } = null!;

    /// <summary>The league of the page the scroll shows.</summary>
    public League CurrentLeauge => leagues[Math.Clamp(betCardsHolderScroll?.currentPage ?? 0, 0, leagues.Count - 1)];

    /// <summary>The stored game type; a new player starts on quick games.</summary>
    public GameType gameType
    {
        get => (GameType)World.Preferences.GetInt(GameTypeKey, (int)DefaultGameType);
        set => World.Preferences.SetInt(GameTypeKey, (int)value);
    }

    public IEnumerable<BetCard> Cards => cardsDict.Values;

    public BetCard CardFor(BetCardObject item) => cardsDict[item];

    public void ChangeGameType(GameType type)
    {
        Debug.LogFormat("chagned to {0}", type);
        gameType = type;
    }

    /// <summary>Searches for a game at the table of <paramref name="betCard"/>, or offers gold when the wallet is short.</summary>
    /// <summary>Starts a search at <paramref name="betCard"/>'s table; false when none started (too little gold, or matchmaking refused it).</summary>
    public bool SearchGame(BetCardObject betCard)
    {
        ApplyDeck();

        if (User.Wealth < betCard.bet)
        {
            notEnoughGold?.Offer(betCard.bet - User.Wealth);
            return false;
        }

        var type = gameType;
        if (matchMakingController?.SearchGame(betCard.bet, type) != true)
            return false;
        CurrentGameValues.gameType = type;
        CurrentGameValues.bet = betCard.bet;
        CurrentGameValues.betCard = betCard;
        transitions?.SearchForGame();
        return true;
    }

    /// <summary>The chosen deck's faces onto the table's cards, in four colours when the player asked for them.</summary>
    public void ApplyDeck()
    {
        if (editDeck?.Find(User.DeckId) is { } deck)
            editDeck.Apply(deck, settings?.FourColourSuits == true);
    }

    /// <summary>Cancels the search in progress.</summary>
    public void LeaveGame()
    {
        if (matchMakingController?.LeaveGame(CurrentGameValues.bet, CurrentGameValues.gameType) == true)
            transitions?.StopSearchAndBackToHome();
    }

    /// <summary>A league page per league, a bet card per table.</summary>
    public void LoadCards()
    {
        for (var i = 0; i < leagues.Count; i++)
        {
            var page = LeaguePage(i);
            spawnedLeagues.Add(page);
            var row = page.Transform.GetChild(0).SceneObject;
            for (var j = 0; j < leagues[i].cards.Count; j++)
            {
                var item = leagues[i].cards[j];
                var card = BetCard.Create(row, "BetCard " + item.bet, starLayouts);
                UpdateCard(card, item, i, j);
                cardsDict[item] = card;
            }
        }
    }

    public void UpdateCards()
    {
        for (var i = 0; i < leagues.Count; i++)
        {
            for (var j = 0; j < leagues[i].cards.Count; j++)
            {
                var item = leagues[i].cards[j];
                UpdateCard(cardsDict[item], item, i, j);
            }
        }
    }

    public void UpdateCard(BetCard card, BetCardObject item, int i, int count)
    {
        card.mainMenuController = this;
        card.RotateCard(gameType == GameType.Quick ? 1 : -1);
        card.SetupCard(item, i + count, leagues[i].unlockLevel);
        card.SetLeague(leagues[i]);
    }

    /// <summary>Slides the header and footer in and grows the middle; <paramref name="callback"/> runs when the middle has grown.</summary>
    public void AnimateShow(float delay, Action? callback)
    {
        missions?.UpdateMissions();
        footer.AnchoredPosition = footer.AnchoredPosition with { Y = FooterHiddenY };
        header.AnchoredPosition = header.AnchoredPosition with { Y = HeaderHiddenY };
        footer.AnchoredMoveYTo(0, animationTime).SetDelay(delay + 0.1f);
        header.AnchoredMoveYTo(0, animationTime).SetDelay(delay + 0.1f);
        var scale = middle.LocalScale;
        middle.LocalScale = new Vector3(MiddleStartScale, MiddleStartScale, 1);
        middle.ScaleTo(scale, animationTime).SetDelay(delay).OnComplete(() =>
        {
            if (middle.LocalScale != Vector3.One)
                middle.ScaleTo(1, animationTime).OnComplete(() => callback?.Invoke());
            else
                callback?.Invoke();
        });
    }

    public void AnimateShow(float delay) => AnimateShow(delay, null);

    public void AnimateHide(float delay) => AnimateHide(delay, null);

    /// <summary>Slides the header and footer out; <paramref name="callback"/> runs when the header is gone.</summary>
    public void AnimateHide(float delay, Action? callback)
    {
        footer.AnchoredMoveYTo(FooterHiddenY, animationTime).SetDelay(delay);
        var move = header.AnchoredMoveYTo(HeaderHiddenY, animationTime).SetDelay(delay);
        if (callback is not null)
            move.OnComplete(callback);
    }

    public void OpenWatchAdForCoinsPopup() => watchAdForCoinsPopup?.Open();

    /// <summary>Opens a closed panel and closes an open one, with the panel transitions.</summary>
    public void OpenClosePlayerCharacteristics(SceneObject panel)
    {
        if (panel.ActiveSelf)
            UIEffects.PanelCloseTransition(panel);
        else
            UIEffects.PanelOpenTransition(panel);
    }

    protected override void OnCreate() => canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void OnStart()
    {
        canvasGroup.Alpha = 0;
        LoadCards();
        User.userInfoUpdatedEvent.AddListener(UpdateCards);
        User.userWealthUpdatedEvent.AddListener(UpdateCards);
        if (tableMaterial is not null)
            tableMaterial.MainTexture = World.Resources.Load<Texture>(GameResources.Tables + User.TableName);
    }

    protected override void OnDestroy()
    {
        User.userInfoUpdatedEvent.RemoveListener(UpdateCards);
        User.userWealthUpdatedEvent.RemoveListener(UpdateCards);
    }

    private SceneObject LeaguePage(int order)
    {
        var page = betCardsHolder.SceneObject.CreateChild("League " + order);
        var row = UI.Screens.ScreenKit.Fill(page, "Tables");
        var layout = row.AddComponent<BidirHorizontalLayoutGroup>();
        layout.Spacing = 36;
        layout.ChildAlignment = Alignment.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        return page;
    }
}
