using System.Numerics;
using Hearts.Client.Account;
using Hearts.Client.Game;
using Hearts.Client.Net.Hubs;
using Hearts.Client.Net.PlayerService;
using Hearts.Client.Table.Flow;
using Hearts.Client.Table.View.Hand;
using Hearts.Client.Table.View.Setup;
using Hearts.Client.Tests.Account;
using Hearts.Client.Tests.Net.Hubs;
using Hearts.Client.Tests.Table.Flow;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;
using Hearts.Engine.Storage;
using Hearts.Game.Model;
using Hearts.Game.PlayerApi.Identity;
using Hearts.Game.Protocol;
using static Hearts.Client.Tests.Game.Table;

namespace Hearts.Client.Tests.Table.View;

/// <summary>
/// The whole table presentation on a headless loop, wired to a real gameplay controller whose game
/// hub client only records what it sends. The local seat is 0; seat 3 sits to its left, 1 in front
/// and 2 to its right, so play goes 0, 3, 1, 2.
/// </summary>
public sealed class TableViewRig
{
    public const string FullHand = "2c 5c 9c Kc 3d 8d Jd 4s 7s Qs 2h 6h Ah";

    public TableViewRig()
    {
        var world = Host.World;
        world.Screen.Resize(1280, 720);
        var pictures = new MemoryResourceProvider();
        foreach (var card in StandartDeck.Deck)
        {
            pictures.Add(card.CardMaterialPath(), new Texture(card.CardMaterialPath(), 256, 358));
            pictures.Add(card.CardImagePath(), new Texture(card.CardImagePath(), 256, 358));
        }

        world.Resources.Register(pictures);
        var services = new PlayerServiceClients(new HttpClient(), world.DoOnMainThread, "http://127.0.0.1:9", "device");
        User = new UserController(services.Users, services.Statistics, services.Session, world.Preferences,
            world.Scheduler, Analytics)
        {
            Info = new UserModel { userName = "Ann", level = 7, experiencePoints = 600, experiencePointsForNextLevel = 1000 },
            AvatarID = "12",
            Wealth = 1000,
        };

        View = TableScene.Build(world.Scenes.ActiveScene, User);
        Service = new GameplayService(Hub);
        Controller = world.Scenes.ActiveScene.CreateObject("GameplayController")
            .AddComponent(new GameplayController(Service, new GameplayLogic(Service), new TableContext(User, Wallets, Analytics)));
        foreach (var listener in View.Listeners)
        {
            listener.AddListeners(Controller);
        }

        View.EndGame.gameplayController = Controller;
        Host.RunFrame();

        Seats = Enumerable.Range(0, 4).Select(i => new GamePlayer($"P{i}") { Id = i, AvatarPath = i.ToString() }).ToList();
        Seats[0].OtherPlayersPositions = new()
        {
            [PlayerRelativePosition.Left] = 3,
            [PlayerRelativePosition.Front] = 1,
            [PlayerRelativePosition.Right] = 2,
        };
        Game = new HeartsGame { Id = Guid.NewGuid(), Players = Seats };
    }

    /// <summary>The deal and the turn-up of the hand: 13 × 0.2 s and 13 × 0.09 + 0.5 s.</summary>
    public static double DealSeconds => (13 * 0.2) + (13 * 0.09) + 0.5;

    public HeadlessHost Host { get; } = new();
    public RecordingHub Hub { get; } = new();
    public RecordingWallets Wallets { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public UserController User { get; }
    public TableView View { get; }
    public GameplayService Service { get; }
    public GameplayController Controller { get; }
    public List<GamePlayer> Seats { get; }
    public HeartsGame Game { get; }

    public HandController Hand => View.Hand;

    /// <summary>Seats the players and deals <paramref name="hand"/>; the deal animation runs to its end.</summary>
    public TableViewRig Dealt(string hand = FullHand)
    {
        Controller.JoinGame(new HeartsGame { Id = Game.Id }, 0, Guid.NewGuid());
        Seats[0].Hand = Cards(hand);
        Service.gameStartedEvent.Invoke(Game);
        Host.RunFor(DealSeconds + 0.2);
        return this;
    }

    /// <summary>Passing is over (or skipped) and play starts, led by <paramref name="leader"/>.</summary>
    public TableViewRig Playing(int leader = 0)
    {
        Service.roundStartedEvent.Invoke(new GameRoundDTO { Id = 1, PlayerToStart = Echo(leader) });
        Host.RunFrame();
        return this;
    }

    /// <summary>The first trick: the local seat leads the two of clubs, the others follow with these clubs; <paramref name="winner"/> takes it.</summary>
    public TableViewRig FirstTrickPlayed(int winner, string left = "3c", string front = "4c", string right = "6c")
    {
        Tap(Slot("2c"));
        Report(0, "2c");
        Report(3, left);
        Report(1, front);
        Report(2, right);
        Host.RunFor(1);
        FinishTrick(winner);
        Host.RunFor(2);
        return this;
    }

    public TableViewRig Waited(double seconds)
    {
        Host.RunFor(seconds);
        return this;
    }

    public HandCard Slot(string card) => Hand.handCards.Single(slot => Card(card).Equals(slot.card));

    /// <summary>A tap on the part of a slot's card that the fan leaves visible (its upper left), routed as the pointer would be.</summary>
    public void Tap(HandCard slot)
    {
        var camera = Host.World.MainCamera!;
        var screen = camera.WorldToScreenPoint(slot.Transform.TransformPoint(new Vector3(0.35f, 0, 0.45f)));
        Host.World.Input.Tap(new Vector2(screen.X, screen.Y));
        Host.RunFrame();
    }

    public void Report(int seat, string card) => Service.cardPlayedEvent.Invoke(Echo(seat), Card(card));

    public void FinishTrick(int winner, bool roundFinished = false, Dictionary<int, int>? round = null, Dictionary<int, int>? totals = null) =>
        Service.finishHandEvent.Invoke(new FinishHandResponse
        {
            WinnerId = winner,
            IsRoundFinished = roundFinished,
            PlayersGameRoundPoints = round ?? [],
            PlayersTotalPoints = totals ?? [],
        });

    public GamePlayer Echo(int seat) => new() { Id = seat, UniqueId = Seats[seat].UniqueId };

    public List<object> Sent(string method) => Hub.Sent.Where(s => s.Method == method).Select(s => s.Request).ToList();
}
