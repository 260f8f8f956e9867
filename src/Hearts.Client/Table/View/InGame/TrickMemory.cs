/*
 * Gathers each played card into the running trick and, when the trick finishes, adds its hearts
 * and queen of spades to the winner's tally, rewrites the seats' plates and keeps the cards for
 * the last-trick panel. The state is filled by gameplay events, so AddListeners has to run first.
 * The panel has two drivers: the per-frame update follows the held key, and the button pins the
 * panel, which suspends that polling. Player setup, round start and leaving the game share one
 * reset.
 */
using System.Globalization;
using System.Text;
using Hearts.Client.Table.Flow;
using Hearts.Client.UI.Effects;
using Hearts.Engine.Input;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.Model;
using Hearts.Game.Protocol;

namespace Hearts.Client.Table.View.InGame;

/// <summary>
/// What a Hearts player keeps in mind, kept for them: whether hearts are broken this round, the
/// hearts and the queen of spades each seat has taken, and the last trick, shown while L is held or
/// after a tap on its button.
/// </summary>
public sealed class TrickMemory : Component, IGameplayListener
{
    public const Key ShowKey = Key.L;
    public const string HeartColour = "#E8455A";

    public SceneObject? heartsBrokenMark;
    public SceneObject? lastTrickPanel;
    public TextLabel? lastTrickTitle;

    /// <summary>The last trick's four cards, as they lay: the local seat, left, front, right.</summary>
    public Picture?[] lastTrickCards = new Picture?[4];

    /// <summary>The seats' plates, in player-list order.</summary>
    public InGamePlayerUI?[] plates = new InGamePlayerUI?[4];

    /// <summary>
    /// Cards since the last finished trick, in order of play; Seat holds a player id, not an index
    /// into the plates.
    /// </summary>
    private readonly List<(int Seat, Card Card)> trick = [];
    private readonly List<(int Seat, Card Card)> lastTrick = [];
    /// <summary>
    /// Keyed by player id; an absent player reads as (0, false), which means no penalties yet.
    /// </summary>
    private readonly Dictionary<int, (int Hearts, bool Queen)> taken = [];
    private List<GamePlayer> players = [];
    private int lastWinner = -1;
    private bool pinned;

    public bool HeartsBroken { get; private set; }

    public bool ShowsLastTrick => lastTrickPanel is { ActiveSelf: true };

    public void AddListeners(GameplayController gameplayController)
    {
        gameplayController.playerSetupEvent.AddListener(seated =>
        {
            // The order of this list matters: index i picks both the plate and the last-trick
            // picture of that player.
            players = seated;
            NewRound();
        });
        gameplayController.roundStartedEvent.AddListener(_ => NewRound());
        gameplayController.cardPlayedEvent.AddListener(CardPlayed);
        gameplayController.finishHandEvent.AddListener(TrickFinished);
        gameplayController.leaveGameEvent.AddListener(() =>
        {
            players = [];
            NewRound();
        });
    }

    /// <summary>The last trick's button: shows the trick until it is pressed again.</summary>
    public void ToggleLastTrick()
    {
        // A press can pin only once a trick has finished, but a press while pinned unpins in any
        // case.
        pinned = !pinned && lastTrick.Count > 0;
        ShowLastTrick(pinned);
    }

    /// <summary>"♥ 3  Q♠": what a seat has taken this round, at a glance; empty when nothing.</summary>
    public static string PenaltyText(int hearts, bool queen)
    {
        var text = new StringBuilder();
        if (hearts > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"<color={HeartColour}>♥</color>{hearts}");
        }

        if (queen)
        {
            // The gap is added only after a heart count: (3, true) ends in "3  Q♠", while (0,
            // true) gives just "Q♠".
            text.Append(text.Length > 0 ? "  " : string.Empty).Append("Q♠");
        }

        return text.ToString();
    }

    protected override void OnUpdate()
    {
        // Without this return, a pinned panel would close on the next update because the key is
        // not held.
        if (pinned)
        {
            return;
        }

        var held = World.Input.GetKey(ShowKey) && lastTrick.Count > 0;
        // Acting only on a change avoids refilling the pictures and title every frame while the
        // key stays down.
        if (held != ShowsLastTrick)
        {
            ShowLastTrick(held);
        }
    }

    private void NewRound()
    {
        trick.Clear();
        lastTrick.Clear();
        taken.Clear();
        lastWinner = -1;
        // A pin that outlived the cleared trick would keep OnUpdate returning early and the key
        // ignored.
        pinned = false;
        HeartsBroken = false;
        heartsBrokenMark?.SetActive(false);
        lastTrickPanel?.SetActive(false);
        foreach (var plate in plates)
        {
            plate?.SetupPenalties(string.Empty);
        }
    }

    private void CardPlayed(PlayedCardInfo info)
    {
        trick.Add((info.playerPlayedCard.Id, info.card));
        // The flag lets the mark pop up for the round's first heart only.
        if (info.card.IsHearth() && !HeartsBroken)
        {
            HeartsBroken = true;
            if (heartsBrokenMark is not null)
            {
                heartsBrokenMark.SetActive(true);
                UIEffects.PopUp(heartsBrokenMark.RectTransform!);
            }
        }
    }

    private void TrickFinished(FinishHandResponse response)
    {
        lastTrick.Clear();
        // The cards must be copied before the running trick is cleared for the next one.
        lastTrick.AddRange(trick);
        trick.Clear();
        lastWinner = response.WinnerId;
        // Starts from the winner's earlier tally: (2, false) plus a trick with three hearts and
        // the queen becomes (5, true).
        var (hearts, queen) = taken.GetValueOrDefault(lastWinner);
        foreach (var (_, card) in lastTrick)
        {
            hearts += card.IsHearth() ? 1 : 0;
            queen |= card.IsQuinOfSpade();
        }

        taken[lastWinner] = (hearts, queen);
        for (var i = 0; i < plates.Length && i < players.Count; i++)
        {
            var (seatHearts, seatQueen) = taken.GetValueOrDefault(players[i].Id);
            plates[i]?.SetupPenalties(PenaltyText(seatHearts, seatQueen));
        }

        // A panel already open is refilled with the new trick, which needs lastTrick and
        // lastWinner updated above.
        if (ShowsLastTrick)
        {
            ShowLastTrick(true);
        }
    }

    private void ShowLastTrick(bool shown)
    {
        if (lastTrickPanel is null)
        {
            return;
        }

        lastTrickPanel.SetActive(shown);
        if (!shown)
        {
            return;
        }

        for (var i = 0; i < lastTrickCards.Length; i++)
        {
            if (lastTrickCards[i] is not { } picture)
            {
                continue;
            }

            var seat = i < players.Count ? players[i].Id : -1;
            var played = lastTrick.FindIndex(c => c.Seat == seat);
            // FindIndex gives -1 when this player has no card in the trick; the picture is then
            // emptied and disabled.
            picture.Texture = played >= 0 ? World.CardMaterial(lastTrick[played].Card).MainTexture : null;
            picture.Enabled = played >= 0;
        }

        if (lastTrickTitle is not null)
        {
            var winner = players.Find(p => p.Id == lastWinner);
            lastTrickTitle.Text = winner is null ? "Last trick" : "Last trick, taken by " + winner.NameOrDefault();
        }
    }
}
