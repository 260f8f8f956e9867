/*
 * Drives the matchmaking screen on a headless loop with four hand-built seats, nine avatars in a
 * light and a dark version, and a random source whose answers are scripted. The constructor queues
 * the avatar draw and runs one frame, so a test begins with the seats already dark. xUnit builds a
 * new instance for each test, so host, screen and script are not shared. The tests then move the
 * host's time on or call the screen directly, and read the texture names and the list of unshown
 * seats.
 */
using Hearts.Client.Table.Flow;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Storage;
using Hearts.Engine.UI;

namespace Hearts.Client.Tests.Table.Flow;

public class PlayerMatchmakingUITests
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedRandom random = new();
    private readonly PlayerMatchmakingUIController screen;

    public PlayerMatchmakingUITests()
    {
        var pictures = new MemoryResourceProvider();
        for (var i = 1; i <= 9; i++)
        {
            pictures.Add($"Avatars/Sitted/{i}", new Texture($"Avatars/Sitted/{i}", 64, 64));
            pictures.Add($"Avatars/Sitted/{i}-dark", new Texture($"Avatars/Sitted/{i}-dark", 64, 64));
        }

        host.World.Resources.Register(pictures);
        var root = host.World.Scenes.ActiveScene.CreateScreenObject("Matchmaking");
        root.AddComponent<Canvas>();
        // The limits 10 and 30 reach the random source as 1000 and 3000 milliseconds, so the
        // lowest answer is a wait of one second.
        screen = root.AddComponent(new PlayerMatchmakingUIController { rand = random, randomStartTime = 10, randomEndTime = 30 });
        (screen.leftPlayer, screen.leftPlayerUI) = Seat(root, "Left");
        (screen.topLeftPlayer, screen.topLeftPlayerUI) = Seat(root, "TopLeft");
        (screen.topRightPlayer, screen.topRightPlayerUI) = Seat(root, "TopRight");
        (screen.rightPlayer, screen.rightPlayerUI) = Seat(root, "Right");
        // The draw counts from zero: 5 makes avatar 6 the first, and four in a row end at 9, the
        // last one registered. It must be queued before the frame, or the script would answer the
        // minimum.
        random.Script.Enqueue(5);
        host.RunFrame();
    }

    /// <summary>
    /// Builds a new array at each read, in the order left, top-left, top-right, right, so a stored
    /// result can be compared with a later one.
    /// </summary>
    private string[] Pictures => [.. new[] { screen.leftPlayer, screen.topLeftPlayer, screen.topRightPlayer, screen.rightPlayer }
        .Select(p => p!.Texture!.Name)];

    [Fact]
    public void The_seats_start_dark_with_four_consecutive_avatars_and_spinners()
    {
        Assert.Equal(["Avatars/Sitted/6-dark", "Avatars/Sitted/7-dark", "Avatars/Sitted/8-dark", "Avatars/Sitted/9-dark"], Pictures);
        Assert.All(screen.unshownPlayers, seat =>
        {
            Assert.True(seat.Marker!.loader!.ActiveSelf);
            Assert.False(seat.Marker.infoHolder!.ActiveSelf);
        });
    }

    [Fact]
    public void Seats_are_revealed_after_random_waits_within_the_bounds_and_the_last_is_left_for_the_game_start()
    {
        screen.StartMatchmakingUI();

        // With the script empty the wait is the minimum, 1.0 s: four seats at 0.95 s, three at
        // 1.05 s.
        host.RunFor(0.95);
        Assert.Equal(4, screen.unshownPlayers.Count);
        host.RunFor(0.1);
        Assert.Equal(3, screen.unshownPlayers.Count);
        host.RunFor(10);
        Assert.Single(screen.unshownPlayers);
        // Skipping the constructor's avatar draw leaves waits at the even positions, with the
        // choice of a seat after each.
        Assert.All(random.Asked.Skip(1).Where((_, i) => i % 2 == 0), bounds => Assert.Equal((1000, 3000), bounds));

        // The first entry went each time (the script answers the lowest index): left, top-left, top-right.
        Assert.Equal(["Avatars/Sitted/6", "Avatars/Sitted/7", "Avatars/Sitted/8", "Avatars/Sitted/9-dark"], Pictures);
        Assert.False(screen.leftPlayerUI!.loader!.ActiveSelf);
        Assert.True(screen.leftPlayerUI.infoHolder!.ActiveSelf);
    }

    [Fact]
    public void A_start_after_a_partial_reveal_begins_again_with_four_dark_seats()
    {
        screen.StartMatchmakingUI();
        host.RunFor(1.05);
        Assert.Equal(3, screen.unshownPlayers.Count);

        random.Script.Enqueue(2);
        screen.StartMatchmakingUI();

        Assert.Equal(4, screen.unshownPlayers.Count);
        Assert.Equal(["Avatars/Sitted/3-dark", "Avatars/Sitted/4-dark", "Avatars/Sitted/5-dark", "Avatars/Sitted/6-dark"], Pictures);
    }

    [Fact]
    public void Revealing_with_no_seat_left_changes_nothing()
    {
        // The timed reveal stops at one seat, so the list is emptied by direct calls.
        for (var i = 0; i < 4; i++)
        {
            screen.ShowOnePlayer();
        }

        var shown = Pictures;
        screen.ShowOnePlayer();

        Assert.Empty(screen.unshownPlayers);
        Assert.Equal(shown, Pictures);
    }

    private static (Picture, InGameMatchmakingPlayerUI) Seat(SceneObject root, string name)
    {
        // The loader and info holder are created under the marker's own name constants before the
        // component is added; nothing here assigns them to it.
        var picture = root.CreateChild(name + "Player").AddComponent<Picture>();
        var marker = root.CreateChild(name + "PlayerUI");
        marker.CreateChild(InGameMatchmakingPlayerUI.LoaderName).AddComponent<CanvasGroup>();
        marker.CreateChild(InGameMatchmakingPlayerUI.InfoHolderName);
        return (picture, marker.AddComponent<InGameMatchmakingPlayerUI>());
    }

    /// <summary>Answers the scripted values first, then the lowest value allowed; keeps the bounds asked for.</summary>
    private sealed class ScriptedRandom : Random
    {
        public Queue<int> Script { get; } = new();

        public List<(int Min, int Max)> Asked { get; } = [];

        public override int Next(int minValue, int maxValue)
        {
            Asked.Add((minValue, maxValue));
            return Script.Count > 0 ? Script.Dequeue() : minValue;
        }
    }
}
