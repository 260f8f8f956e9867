/*
 * Measures the cost of stepping one crowded world by a frame, with and without a change of text.
 * Setup builds the cards and the interface first, because the tweens are started on the lists
 * those two steps return, then adds the coroutines, runs some warm-up frames and checks the load.
 * Both benchmarks then advance that same world, so its state carries over from one call to the
 * next. The load holds steady because the tweens loop without end and the coroutines never return.
 * Time comes from a manual source, so the animation does not depend on how fast the machine is.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hearts.Engine;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.Tweening;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Layout;

namespace Hearts.Benchmarks.Engine;

/// <summary>
/// One frame of a busy table: 400 objects (cards with two-material bodies and colliders, a
/// quarter of them with a frame step), 150 running tweens (3D and interface), 250 interface
/// elements (seat panels, a score strip, a scrolled list in layout groups) and 20 coroutines.
/// The target is under 2 % of a 60 fps frame (333 µs) with nothing allocated per frame.
/// Run: dotnet run -c Release --project bench/Hearts.Benchmarks -- --filter "*BusyTable*" --memory
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BusyTableFrameBenchmark
{
    /// <summary>
    /// The camera and the table take two of these, which leaves 398 cards; the object that runs the
    /// coroutines comes on top.
    /// </summary>
    private const int Objects = 400;
    /// <summary>
    /// The first 100 go to cards and the other 50 to interface elements.
    /// </summary>
    private const int Tweens = 150;
    private const int InterfaceElements = 250;
    private const int CoroutineCount = 20;

    private readonly ManualTimeSource time = new();
    private World world = null!;
    private int elements;
    private TextLabel score = null!;
    /// <summary>
    /// Built once, so that changing the score creates no new string inside a measured frame.
    /// </summary>
    private readonly string[] scores = [.. Enumerable.Range(0, 26).Select(points => $"{points}")];

    [GlobalSetup]
    public void Setup()
    {
        world = new World(time);
        world.Screen.Resize(1280, 720);
        var scene = world.Scenes.ActiveScene;
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 6, -5);
        camera.Transform.LocalEulerAngles = new Vector3(50, 0, 0);
        camera.AddComponent(new Camera { IsMain = true });

        var cards = BuildCards(scene);
        var interfaceElements = BuildInterface(scene);
        elements = interfaceElements.Count;
        StartTweens(cards, interfaceElements);
        StartCoroutines(scene);
        // The search needs the interface to exist already; any label will do, since only the
        // change of its text matters.
        score = world.Scenes.FindComponent<TextLabel>()!;

        // Let every tween and coroutine start, and the layout settle, before measuring.
        for (var i = 0; i < 120; i++)
        {
            // 120 frames are two simulated seconds, longer than the slowest tween's single leg of
            // 1.7 seconds, so each has turned back at least once.
            Frame();
        }

        var sceneObjects = world.Scenes.FindComponents<MeshRenderer>().Count;
        var graphics = new List<Graphic>();
        world.Ui.CollectDrawOrder(graphics);
        // Fails the run instead of reporting a flattering time for a lighter scene. Tweens and
        // coroutines must match exactly, since one that ended early or was never started would
        // lower the count; cards and elements only have a lower bound. A change to the constants
        // or builders has to keep these sums right.
        if (sceneObjects < Objects - 2 || world.Tweens.ActiveCount != Tweens || world.Coroutines.RunningCount != CoroutineCount || elements < InterfaceElements)
        {
            throw new InvalidOperationException(
                $"The table is not as busy as it should be: {sceneObjects} cards, {world.Tweens.ActiveCount} tweens, {world.Coroutines.RunningCount} coroutines, {elements} interface elements ({graphics.Count} drawn).");
        }
    }

    [Benchmark(Baseline = true)]
    public void Frame()
    {
        // The clock moves before the frame runs, so each frame sees a step of exactly a sixtieth
        // of a second, however long the previous one really took.
        time.Advance(1.0 / 60.0);
        world.RunFrame();
    }

    /// <summary>The same frame with one score changing, so the interface is laid out again.</summary>
    [Benchmark]
    public void FrameWithNewScore()
    {
        // The frame count picks one of the 26 prepared texts: frame 120 gives 120 % 26 = 16, the
        // text "16". Neighbouring frame counts give different texts, so the label does not receive
        // the one it already shows.
        score.Text = scores[(int)(world.Clock.FrameCount % scores.Length)];
        Frame();
    }

    private static List<Transform> BuildCards(Hearts.Engine.Scene.Scene scene)
    {
        // One pair of materials is shared by all the cards.
        var face = new Material("Cards/Materials/QS", new Texture("Cards/Sprites/QS", 256, 356));
        var back = new Material("Cards/Materials/back", new Texture("Cards/Back/1", 256, 356));
        var table = scene.CreateObject("Table");
        var cards = new List<Transform>();
        for (var i = 0; i < Objects - 2; i++)
        {
            var card = table.CreateChild($"Card {i}");
            // Rows of twenty, by integer division: card 45 lands in column 5 of row 2, at x 1.5
            // and z 0.8.
            card.Transform.LocalPosition = new Vector3((i % 20) * 0.3f, 0, (i / 20) * 0.4f);
            card.Transform.LocalEulerAngles = new Vector3(180, i % 30, 0);
            card.AddComponent(MeshRenderer.Card(new Vector3(1, 0.01f, 1.4f), face, back));
            card.AddComponent(new BoxCollider { Size = new Vector3(1, 0.02f, 1.4f) });
            // This gives 100 watchers, on cards 0, 4 and so on to 396. The tweens take every third
            // card up to 297, so 25 of the watched cards, the multiples of 12, are also animated.
            if (i % 4 == 0)
            {
                card.AddComponent<Watcher>();
            }

            cards.Add(card.Transform);
        }

        return cards;
    }

    private static List<RectTransform> BuildInterface(Hearts.Engine.Scene.Scene scene)
    {
        var canvasObject = scene.CreateScreenObject("InGameUI");
        canvasObject.AddComponent(new Canvas { ReferenceResolution = new Vector2(1920, 1080), MatchWidthOrHeight = 0.5f });
        var elements = new List<RectTransform>();

        // Creates a child and records it in creation order. StartTweens picks its targets by index
        // in this list, so reordering the calls below changes which elements move.
        SceneObject Element(string name, SceneObject parent, Vector2 size)
        {
            var child = parent.CreateChild(name);
            child.RectTransform!.SizeDelta = size;
            elements.Add(child.RectTransform);
            return child;
        }

        // Four seat panels: a picture, a name, a level, a score, a turn bar and two emoji slots.
        for (var seat = 0; seat < 4; seat++)
        {
            var panel = Element($"Seat {seat}", canvasObject, new Vector2(260, 120));
            panel.AddComponent<CanvasGroup>();
            panel.AddComponent<Picture>();
            panel.AddComponent(new ColumnLayoutGroup { Spacing = 4, ChildForceExpandHeight = false });
            foreach (var part in new[] { "Name", "Level", "Score" })
            {
                Element(part, panel, new Vector2(200, 24)).AddComponent(new TextLabel { Text = $"<b>{part}</b> {seat}", FontSize = 20 });
            }

            Element("Avatar", panel, new Vector2(64, 64)).AddComponent<Picture>();
            Element("Bar", panel, new Vector2(200, 8)).AddComponent<Picture>();
            Element("Emoji 0", panel, new Vector2(32, 32)).AddComponent<Picture>();
            Element("Emoji 1", panel, new Vector2(32, 32)).AddComponent<Picture>();
        }

        // The score strip along the top.
        var strip = Element("TopScoreBoard", canvasObject, new Vector2(1200, 60));
        // Eight players of 140 with seven gaps of 10 need 1190, which fits the strip's 1200.
        strip.AddComponent(new RowLayoutGroup { Spacing = 10 });
        for (var i = 0; i < 8; i++)
        {
            Element($"Player {i}", strip, new Vector2(140, 50)).AddComponent(new TextLabel { Text = $"Player {i}  {i * 13}", FontSize = 18 });
        }

        // A scrolled list of messages: rows of an icon and a text.
        var view = Element("Messages", canvasObject, new Vector2(400, 500));
        view.AddComponent<Picture>();
        view.AddComponent<Mask>();
        var content = Element("Content", view, new Vector2(400, 0));
        content.AddComponent(new ColumnLayoutGroup { Spacing = 2, ChildForceExpandHeight = false });
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        view.AddComponent(new ScrollView { Content = content.RectTransform, Horizontal = false });
        // The panels, the strip and the list's own two objects make 43 elements by now. Each row
        // adds two, so the loop stops at 249 after 103 rows, and the button below brings the total
        // to 250. Those rows ask for 4324 of height in a view of 500, so most of the list lies
        // outside it.
        while (elements.Count < InterfaceElements - 2)
        {
            var row = Element($"Row {elements.Count}", content, new Vector2(400, 40));
            row.AddComponent(new LayoutElement { PreferredHeight = 40 });
            row.AddComponent<Picture>();
            Element("Text", row, new Vector2(300, 30)).AddComponent(new TextLabel { Text = "Anna send gift to Player 3", FontSize = 16 });
        }

        var button = Element("Pass", canvasObject, new Vector2(200, 60));
        button.AddComponent<Picture>();
        button.AddComponent<Button>();
        return elements;
    }

    private void StartTweens(List<Transform> cards, List<RectTransform> elements)
    {
        for (var i = 0; i < Tweens; i++)
        {
            // Seven durations from 0.5 to 1.7 seconds, so the tweens do not all turn around in the
            // same frame.
            var duration = 0.5f + ((i % 7) * 0.2f);
            if (i < 100)
            {
                // The highest index is 297, so this needs at least 298 cards.
                var card = cards[i * 3];
                Tween tween = (i % 3) switch
                {
                    0 => card.LocalMoveTo(card.LocalPosition + new Vector3(0, 0.5f, 0), duration).SetEase(Ease.InOutQuart),
                    1 => card.LocalRotateTo(new Vector3(180, 90, 0), duration).SetEase(Ease.InOutSine),
                    _ => card.ScaleTo(0.8f, duration).SetEase(Ease.OutBack),
                };
                // A loop count of -1 repeats forever; a tween that finished would drop out of the
                // active count that Setup checks.
                tween.SetLoops(-1, LoopType.Yoyo);
            }
            else
            {
                // Every fourth element, up to index 196. With 250 elements the list has room for
                // 163 tweens in all; one more would ask for index 252.
                var element = elements[(i - 100) * 4];
                Tween tween = (i % 2) == 0
                    ? element.AnchoredMoveTo(element.AnchoredPosition + new Vector2(30, 0), duration).SetEase(Ease.InOutCubic)
                    : element.SceneObject.GetComponent<Graphic>() is { } graphic
                        ? graphic.FadeTo(0.3f, duration)
                        : element.LocalMoveYTo(10, duration);
                tween.SetLoops(-1, LoopType.Yoyo);
            }
        }
    }

    private void StartCoroutines(Hearts.Engine.Scene.Scene scene)
    {
        var runner = scene.CreateObject("Coroutines").AddComponent<Watcher>();
        for (var i = 0; i < CoroutineCount; i++)
        {
            runner.StartCoroutine(Ticking(i));
        }
    }

    private static IEnumerator<Wait> Ticking(int index)
    {
        var ticks = 0;
        while (true)
        {
            ticks++;
            // Even coroutines resume every frame; odd ones sleep between 0.11 seconds for index 1
            // and 0.29 for index 19, so the number waking varies from frame to frame.
            yield return index % 2 == 0 ? Wait.NextFrame : Wait.Seconds(0.1f + (index * 0.01f));
            // Every sixtieth tick also waits for the end of the frame, which brings that kind of
            // wait into the measured load.
            if (ticks % 60 == 0)
            {
                yield return Wait.EndOfFrame;
            }
        }
    }

    /// <summary>A component with a cheap frame step, like a seat panel's countdown bar.</summary>
    private sealed class Watcher : Component
    {
        private float seen;

        protected override void OnUpdate()
        {
            // The flag stays set until someone clears it, so it is reset here; otherwise a card
            // that moved once would take this branch in every later frame.
            if (Transform.HasChanged)
            {
                seen += World.Clock.DeltaTime;
                Transform.HasChanged = false;
            }
        }
    }
}
