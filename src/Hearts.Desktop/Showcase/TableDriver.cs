using System.Numerics;
using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Table.Flow;
using Hearts.Client.Table.View.Hand;
using Hearts.Client.Table.View.Setup;
using Hearts.Engine.Input;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Game.Bots;
using Hearts.Game.Model;

namespace Hearts.Desktop.Showcase;

/// <summary>
/// Plays the local seat like a person: it taps the cards it chooses on screen, or walks the glow
/// to them with the arrow keys and presses Enter (every other trick), and presses Space to pass,
/// after a moment's thought. After the second trick it sends the left seat a gift through the
/// seat panel's gift button and the picker. It asks for screenshots at the moments that matter, times the
/// frames of the deal, of special flights and of the whole first round, and quits when the
/// end-of-game screen has had its say.
/// </summary>
internal sealed class TableDriver(TableView view, GameplayCooridnator coordinator) : Component
{
    private const float Thought = 0.55f;
    private const float EndScreenTime = 6.5f;

    private readonly HeartsPlayBot bot = HeartsPlayBotBuilder.Bot().WithHand([new Card(Suit.Clubs, 2)]).Build();
    private readonly HashSet<string> taken = [];
    private readonly PhaseFrames frames = new();
    private readonly List<(double At, string Moment)> planned = [];
    private readonly Queue<Card> toPass = new();
    private Card? byKeys;
    private int tricks;
    private GameplayController? table;
    private int unmeasured;
    private double thinkingSince = double.NaN;
    private double specialUntil = double.NegativeInfinity;
    private bool dealing;
    private bool firstRoundDone;
    private int round;
    private double endScreenSince = double.NaN;

    private HandController Hand => view.Hand;

    private double Now => World.Clock.Time;

    protected override void OnUpdate()
    {
        MeasureFrame();
        if (coordinator.gameplayController is { } current && current != table)
        {
            Attach(current);
        }

        ShootWhatIsDue();
        if (table is null || table.isGameFinished)
        {
            WatchEndScreen();
            return;
        }

        var logic = table.logic;
        if (byKeys is { } walking)
        {
            Walk(walking);
            return;
        }

        if (!Hand.canSelectCards || !table.cardsReturnedAndAllowPlaying)
        {
            thinkingSince = double.NaN;
            return;
        }

        if (double.IsNaN(thinkingSince))
        {
            thinkingSince = Now;
        }

        if (Now - thinkingSince < Thought)
        {
            return;
        }

        if (logic.State == RoundState.Pass)
        {
            Pass(logic);
        }
        else if (logic.State == RoundState.Playing && table.AllowedCardsToPlay(logic.playerOnMove) is [_, ..] allowed)
        {
            var card = Choose(logic, allowed);
            if (tricks % 2 == 1)
            {
                byKeys = card;
            }
            else
            {
                Tap(card);
            }
        }

        thinkingSince = double.NaN;
    }

    private void Attach(GameplayController controller)
    {
        table = controller;
        controller.roundStartedEvent.AddListener(_ =>
        {
            round++;
            dealing = true;
            toPass.Clear();
            Plan(1.6, "deal");
        });
        controller.cardsDrawingFinisehdEvent.AddListener(() => dealing = false);
        controller.playerPassedCardsEvent.AddListener(() => Plan(1.4, "pass-turned"));
        controller.cardsDrawEvent.AddListener((_, received, _) =>
        {
            if (received is not null)
            {
                Plan(1.3, "pass-received");
            }
        });
        controller.cardPlayedEvent.AddListener(info =>
        {
            if (info.isSpecial)
            {
                specialUntil = Now + (controller.SpecialPlayDuration * 1.2);
                Plan(controller.SpecialPlayDuration * 0.7, "special-flight");
            }
        });
        controller.finishHandEvent.AddListener(_ =>
        {
            tricks++;
            Plan(1.1, "trick-collected");
            if (tricks == 2)
            {
                StartCoroutine(SendGift());
            }
        });
        controller.roundFinishedEvent.AddListener(_ =>
        {
            firstRoundDone = true;
            Plan(1.2, "round-board");
        });
    }

    private void Pass(GameplayLogic logic)
    {
        if (logic.passedCards.Count == 3)
        {
            Shoot("pass-chosen");
            World.Input.KeyDown(Key.Space);
            World.Input.KeyUp(Key.Space);
            return;
        }

        if (toPass.Count == 0)
        {
            bot.NewHand([.. logic.currentPlayer!.Hand]);
            foreach (var card in bot.PassCards(round).OfType<Card>().Take(3))
            {
                toPass.Enqueue(card);
            }
        }

        if (toPass.TryDequeue(out var next) && !logic.passedCards.Contains(next))
        {
            Tap(next);
        }
    }

    private Card Choose(GameplayLogic logic, List<Card> allowed)
    {
        bot.NewHand([.. logic.currentPlayer!.Hand]);
        var trick = logic.PlayedCards();
        var proposed = trick.Count switch
        {
            0 => bot.Play(),
            1 => bot.Play(trick[0]),
            2 => bot.Play(trick[0], trick[1]),
            _ => bot.Play(trick[0], trick[1], trick[2]),
        };
        return proposed is { } card && allowed.Contains(card) ? card : allowed[0];
    }

    /// <summary>A pointer tap on the visible corner of the card, as a player would make it.</summary>
    private void Tap(Card card)
    {
        if (Hand.handCards.Find(slot => card.Equals(slot.card) && !slot.isPlayed) is not { } slot || World.MainCamera is not { } camera)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(slot.Transform.TransformPoint(new Vector3(0.35f, 0, 0.45f)));
        World.Input.Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Taps the left seat's gift button, then the first gift in the picker, as a player would.</summary>
    private IEnumerator<Wait> SendGift()
    {
        yield return Wait.Seconds(2);
        if (view.InGameUI.leftPlayerUI?.Transform.Find("Gift") is not RectTransform button || view.Gifts.giftPopup is not { } picker)
        {
            yield break;
        }

        TapOn(button);
        yield return Wait.Seconds(1.2f);
        Shoot("gift-picker");
        if (picker.Transform.ChildCount > 0 && picker.Transform.GetChild(0) is RectTransform firstGift)
        {
            TapOn(firstGift);
        }

        yield return Wait.Seconds(1.2f);
        Shoot("gift-sent");
    }

    private void TapOn(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        World.Input.Tap(new Vector2(centre.X, centre.Y));
    }

    /// <summary>One arrow press a frame towards <paramref name="card"/>, then Enter.</summary>
    private void Walk(Card card)
    {
        var cards = Hand.CardsInHand();
        var target = cards.FindIndex(slot => card.Equals(slot.card));
        if (Hand.GetComponent<HandKeyboard>() is not { } keys || target < 0)
        {
            byKeys = null;
            return;
        }

        var at = keys.Highlighted is { } glowing ? cards.IndexOf(glowing) : -1;
        var key = at < 0 || at < target ? Key.Right : at > target ? Key.Left : Key.Enter;
        if (key == Key.Enter)
        {
            Shoot("keyboard-glow");
        }

        World.Input.KeyDown(key);
        World.Input.KeyUp(key);
        if (key == Key.Enter)
        {
            byKeys = null;
        }
    }

    private void WatchEndScreen()
    {
        if (!view.EndGame.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (double.IsNaN(endScreenSince))
        {
            endScreenSince = Now;
        }
        else if (Now - endScreenSince > EndScreenTime)
        {
            Shoot("end-of-game");
            frames.Report();
            World.Quit();
        }
    }

    private void Plan(double after, string moment)
    {
        if (!taken.Contains(moment))
        {
            planned.Add((Now + after, moment));
        }
    }

    private void ShootWhatIsDue()
    {
        for (var i = planned.Count - 1; i >= 0; i--)
        {
            if (planned[i].At <= Now)
            {
                Shoot(planned[i].Moment);
                planned.RemoveAt(i);
            }
        }
    }

    private void Shoot(string moment)
    {
        if (taken.Add(moment))
        {
            Snapshots.Request(moment);

            // The save lands in this frame or the next, whichever way the coroutines run: leave both out.
            unmeasured = 2;
        }
    }

    /// <summary>The wall time between two frames, filed under what the table is doing; the frames around a saved screenshot are left out.</summary>
    private void MeasureFrame()
    {
        var milliseconds = frames.Lap();
        var saved = unmeasured > 0;
        unmeasured = Math.Max(0, unmeasured - 1);
        if (milliseconds <= 0 || saved || round == 0)
        {
            return;
        }

        if (dealing)
        {
            frames.File("deal", milliseconds);
        }

        if (Now < specialUntil)
        {
            frames.File("special flight", milliseconds);
        }

        if (!firstRoundDone)
        {
            frames.File("first round", milliseconds);
        }
    }
}
