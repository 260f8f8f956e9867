/*
 * Shows the result of a finished game and leads the player out of it. SetupPlayers has to come
 * before SetupScore, which reads the stored seats, and SetupRecord before Show, whose opening
 * transition is handed Animate. Animate writes the new wealth, experience and level into the user
 * straight away, while the labels and bars catch up through delayed tweens. The exits close the
 * panel and hand over to the menu home, or to the stored play-again action.
 */
using System.Globalization;
using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Game;
using Hearts.Client.Platform;
using Hearts.Client.Progression;
using Hearts.Client.Progression.Store;
using Hearts.Client.Table.Flow;
using Hearts.Client.Table.View.Board;
using Hearts.Client.UI;
using Hearts.Client.UI.Effects;
using Hearts.Client.UI.Logging;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Table.View.EndGame;

/// <summary>
/// The end-of-game screen: the four players with their final points, the coins won flying into
/// the wallet, the experience filling the level bar (with a celebration for each level passed),
/// and the ways home or into a new search at the same bet.
/// </summary>
public sealed class EndGameUI : Component, IGameExit
{
    public const int FlyingCoins = 12;
    public const float CoinFlight = 0.3f;
    public const float CoinInterval = 0.1f;
    public const float PauseBeforeExperience = 1;
    public const int SideMenuPanel = 3;
    public const int AdvertisementEvery = 3;

    public EndGamePlayerUI? player1;
    public EndGamePlayerUI? player2;
    public EndGamePlayerUI? player3;
    public EndGamePlayerUI? player4;
    public TextLabel? totalCoinsLabel;
    public TextLabel? newCoinsLabel;
    public TextLabel? XPLabel;
    public TextLabel? newXPLabel;
    public TextLabel? levelLabel;
    public TextLabel? nextLevelLabel;
    public RectTransform? xpSliderOldXP;
    public RectTransform? xpSliderNewXP;
    public RectTransform? totalCoinsIcon;
    public RectTransform? addedCoinsIcon;
    public SceneObject? levelUpBackground;
    public SceneObject? levelUp;
    public float coinsPresentTime = 2.5f;
    public float xpPresentTime = 2.5f;
    public PlayerGameRecord? currentRecord;
    public List<GamePlayer> players = [];

    public IAnimatedBars? inGameUIController;
    public GameplayController? gameplayController;
    public CameraController? cameraController;
    public UserController? user;
    public Confetti? confetti;

    /// <summary>Shares the game with a picture of this screen.</summary>
    public Action? share;

    /// <summary>Plays again a game that is no search at a bet (practice); otherwise play-again searches the same table.</summary>
    public Action? playAgain;

    /// <summary>
    /// The level on the labels. It climbs one step per celebration, while the user's own level
    /// jumps to the final value as soon as Animate runs.
    /// </summary>
    private int shownLevel;

    /// <summary>
    /// Row order follows seat order; the first seat gets the highlight colour and decides the
    /// confetti.
    /// </summary>
    private EndGamePlayerUI?[] Rows => [player1, player2, player3, player4];

    public void SetupPlayers(List<GamePlayer> seated, Color currentPlayerHighlightColor)
    {
        players = seated;
        var rows = Rows;
        for (var i = 0; i < rows.Length && i < seated.Count; i++)
        {
            rows[i]?.SetupPlayer(seated[i], i == 0 ? currentPlayerHighlightColor : Color.White);
        }
    }

    /// <summary>The points after a round: the lowest total is marked the winner, the highest the loser.</summary>
    public void SetupScore(FinishHandResponse handResponse)
    {
        var totals = handResponse.PlayersTotalPoints;
        if (players.Count == 0 || totals.Count == 0)
        {
            return;
        }

        // A player without an entry in the totals counts as 0 points.
        var points = players.ConvertAll(player => totals.GetValueOrDefault(player.Id));
        var lowest = points.Min();
        var highest = points.Max();
        // Confetti is for the first seat only, and a shared lowest total is enough.
        if (points[0] == lowest)
        {
            Confetti?.Play();
        }

        var rows = Rows;
        for (var i = 0; i < rows.Length && i < points.Count; i++)
        {
            rows[i]?.SetupScore(points[i], lowest, highest);
        }
    }

    /// <summary>The figures before the animation: the wallet and the level as they were before this game.</summary>
    public void SetupRecord(PlayerGameRecord record)
    {
        currentRecord = record;
        // Read while the user still holds the values from before the game. Without a user the
        // record's own level is shown, and no level-up follows.
        var level = user?.Level ?? record.Level;
        shownLevel = level;
        SetText(totalCoinsLabel, NumberProcessor.Humanize(user?.Wealth ?? 0));
        SetText(newCoinsLabel, "+" + NumberProcessor.Humanize(record.CurrencyValue));
        SetText(newXPLabel, "+" + NumberProcessor.Humanize(record.Exp));
        ShowLevel(level);
        levelUp?.SetActive(false);
        levelUpBackground?.SetActive(false);
        xpSliderOldXP?.SceneObject.SetActive(true);

        // The coin count is targeted at this screen and the level-up sequence at the new bar. Left
        // running from an earlier showing, they would overwrite the figures set here.
        World.Tweens.Kill(this);
        foreach (var bar in new[] { xpSliderOldXP, xpSliderNewXP })
        {
            if (bar is not null)
            {
                World.Tweens.Kill(bar);
            }
        }

        // The share of the level already reached, as the level bar of the menu shows it.
        var reached = Math.Clamp(user?.XPPercent ?? 0, 0, 1);
        // The bar fills by sliding: X is 0 when full and minus its width when empty. With a width
        // of 200 and a quarter of the level reached, X is -150.
        var x = -BarWidth(xpSliderOldXP) * (1 - reached);
        SetBarX(xpSliderOldXP, x);
        SetBarX(xpSliderNewXP, x);
    }

    public void Show(float delay) => UIEffects.PanelOpenTransition(SceneObject, delay, Animate);

    public void ToHome()
    {
        var home = Home;
        home?.CheckReview();
        inGameUIController?.AnimateHide(0);
        UIEffects.PanelCloseTransition(SceneObject);
        // Without a menu home to run the transition, the camera is moved back directly.
        if (home is not null)
        {
            home.SplashScreenToMainMenu();
        }
        else
        {
            cameraController?.MoveTo(CameraPosition.Main);
        }

        var played = World.Preferences.GetInt(Menus.ReviewUIController.PlayedGamesKey, 1);
        // The count reads as 1 when nothing is stored, so no offer comes then; counts of 3, 6 and
        // 9 bring one.
        if (played % AdvertisementEvery == 0 && home is not null)
        {
            // Waits a third longer than the camera's travel: 2 seconds for a 1.5 second move.
            var arrival = (cameraController?.toMainDuration ?? 0) * 4 / 3;
            World.Tweens.DelayedCall(arrival, home.ShowWatchAdvertisementOffer);
        }
    }

    public void ToHomeAndSearch()
    {
        // A player who cannot pay the bet again is sent home instead. The bet card's price goes
        // before the plain bet, and a missing user counts as having no coins.
        if ((user?.Wealth ?? 0) < (CurrentGameValues.betCard?.bet ?? CurrentGameValues.bet))
        {
            ToHome();
            return;
        }

        // Leaving ends the table's own way to play again, so it is taken first.
        var again = playAgain;
        gameplayController?.LeaveGame();
        inGameUIController?.AnimateHide(0);
        UIEffects.PanelCloseTransition(SceneObject);
        if (again is not null)
            again();
        else
            Home?.BackToHomeAndSearch();
    }

    public void Share() => share?.Invoke();

    public void ToHomeAndQuitGame()
    {
        gameplayController?.LeaveGame();
        Home?.ClosePanel(SideMenuPanel);
        ToHome();
    }

    /// <summary>
    /// Looks on the main camera first, then through the scenes, inactive objects included. The
    /// search runs on each access, so callers needing it repeatedly keep the result.
    /// </summary>
    private IGameHome? Home => World.MainCamera?.GetComponent<IGameHome>() ?? World.Scenes.FindComponent<IGameHome>(includeInactive: true);

    /// <summary>
    /// Looked up on first use and then kept; a failed search is tried again next time.
    /// </summary>
    private Confetti? Confetti => confetti ??= Confetti.Find(World);

    /// <summary>Runs when the screen has opened: coins first, then the experience.</summary>
    private void Animate()
    {
        if (currentRecord is not { } record)
        {
            return;
        }

        if (record.CurrencyValue > 0)
        {
            AnimateCoins(record.CurrencyValue);
        }

        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Record: {0} - {1}", record.CurrentLevelExp, record.NextLevelExp));
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Formula: {0} - {1}",
            ExperianceManager.CalculateExperience(record.Level), ExperianceManager.CalculateExperience(record.Level + 1)));
        var span = record.NextLevelExp - record.CurrentLevelExp;
        // Share of the current level now reached: with bounds 100 and 300 and a total of 150 it is
        // 0.25. An empty or negative span counts as a full bar, which avoids dividing by zero.
        var f = span > 0 ? (double)(record.TotalExp - record.CurrentLevelExp) / span : 1;
        // Must be worked out before the user's info is overwritten below, or the difference would
        // be 0 and no level-up would play.
        var levelsGained = record.Level - (user?.Level ?? record.Level);
        // The bar waits for the coin count and the pause, 3.5 seconds by default, even when no
        // coins were won.
        AnimateExperience((float)Math.Clamp(f, 0, 1), levelsGained, coinsPresentTime + PauseBeforeExperience);
        if (user is not null)
        {
            var info = user.Info;
            info.experiencePoints = record.TotalExp;
            info.experiencePointsForNextLevel = record.NextLevelExp;
            info.level = record.Level;
            user.Info = info;
        }
    }

    /// <summary>
    /// Each call adds the winnings to the user's wealth at once; only the label and the coins take
    /// time.
    /// </summary>
    private void AnimateCoins(long won)
    {
        SoundManager.instance?.PlayEffect(SoundManager.SoundType.CoinsAdded);
        var old = user?.Wealth ?? 0;
        var total = old + won;
        if (user is not null)
        {
            user.Wealth = total;
        }

        SetText(totalCoinsLabel, NumberProcessor.Humanize(total));
        // Kept as a fraction so the count runs smoothly, and rounded only for the label.
        double shown = old;
        World.Tweens.To(() => shown, value =>
        {
            shown = value;
            SetText(totalCoinsLabel, NumberProcessor.Humanize((long)Math.Round(value)));
        }, total, coinsPresentTime).SetEase(Ease.Linear).SetTarget(this);

        // Without both icons the figure still counts up, but no coins fly.
        if (addedCoinsIcon is null || totalCoinsIcon?.Parent is not { } wallet)
        {
            return;
        }

        for (var k = 0; k < FlyingCoins; k++)
        {
            var coin = addedCoinsIcon.SceneObject.Instantiate(wallet);
            coin.Transform.Position = addedCoinsIcon.Position;
            // Coins leave 0.1 seconds apart, so the twelfth starts at 1.1 and lands at 1.4
            // seconds, within the default counting time. Each copy destroys itself on landing.
            coin.Transform.MoveTo(totalCoinsIcon.Position, CoinFlight).SetEase(Ease.OutBack).SetDelay(k * CoinInterval)
                .OnComplete(coin.Destroy);
        }
    }

    private void AnimateExperience(float f, int levelsGained, float after)
    {
        if (xpSliderNewXP is not { } bar)
        {
            return;
        }

        var width = BarWidth(xpSliderOldXP);
        // Same sliding scale as in SetupRecord: a share of 0.25 on a width of 200 ends at -150.
        var end = (f - 1) * width;
        if (levelsGained <= 0)
        {
            bar.AnchoredMoveXTo(end, xpPresentTime * 0.5f).SetDelay(after);
            return;
        }

        // For two levels gained the bar fills, celebrates, restarts empty, fills, celebrates,
        // restarts empty and stops at the final share. The first fill starts from the old share.
        var sequence = World.Tweens.Sequence().SetTarget(bar).SetDelay(after);
        sequence.Append(bar.AnchoredMoveXTo(0, xpPresentTime * 0.5f));
        sequence.AppendCallback(() => LevelUp(startConfetti: true));
        // Starts at 1 because the first level passed was already handled above.
        for (var i = 1; i < levelsGained; i++)
        {
            sequence.AppendCallback(() => SetBarX(bar, -width));
            sequence.Append(bar.AnchoredMoveXTo(0, xpPresentTime).SetEase(Ease.InOutExpo));
            sequence.AppendCallback(() => LevelUp(startConfetti: false));
        }

        sequence.AppendCallback(() => SetBarX(bar, -BarWidth(bar)));
        sequence.Append(bar.AnchoredMoveXTo(end, xpPresentTime).SetEase(Ease.InOutExpo));
        // The confetti loop started by the first level-up runs until this last step.
        sequence.AppendCallback(() => Confetti?.StopLoop());
    }

    private void LevelUp(bool startConfetti)
    {
        // Counts on from the shown level, since the user already holds the final one.
        ShowLevel(shownLevel + 1);
        // The old bar marks progress within a level now passed; SetupRecord brings it back.
        xpSliderOldXP?.SceneObject.SetActive(false);
        levelUp?.SetActive(true);
        levelUpBackground?.SetActive(true);
        if (startConfetti)
        {
            Confetti?.PlayLoop();
        }
    }

    private void ShowLevel(int level)
    {
        shownLevel = level;
        SetText(levelLabel, string.Format(CultureInfo.InvariantCulture, "Level {0}", level));
        SetText(nextLevelLabel, string.Format(CultureInfo.InvariantCulture, "Level {0}", level + 1));
    }

    /// <summary>
    /// A missing bar counts as width 0, which makes the computed positions 0 as well.
    /// </summary>
    private static float BarWidth(RectTransform? bar) => bar?.Rect.Width ?? 0;

    private static void SetBarX(RectTransform? bar, float x)
    {
        if (bar is not null)
        {
            bar.AnchoredPosition = bar.AnchoredPosition with { X = x };
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
