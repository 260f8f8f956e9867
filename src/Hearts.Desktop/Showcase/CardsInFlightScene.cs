using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;
using Hearts.Game.Model;
using Hearts.Client.UI.Screens;
using static Hearts.Client.UI.Screens.ScreenKit;
using static Hearts.Desktop.Showcase.UiKit;

namespace Hearts.Desktop.Showcase;

/// <summary>
/// The whole deck dealt over and over: 52 cards always in the air above the table, turning as
/// they fly, with confetti — the heaviest 3D load the table puts on the window.
/// </summary>
internal static class CardsInFlightScene
{
    public const string Name = "cards-in-flight";

    public static readonly Vector3 CardSize = new(0.64f, 0.008f, 0.9f);

    public static void Build(Scene scene)
    {
        var resources = scene.World.Resources;

        var camera = scene.CreateObject("Main camera");
        camera.Transform.Position = new Vector3(0, 8.5f, -6.2f);
        camera.Transform.LookAt(new Vector3(0, 0, 0.4f));
        var view = camera.AddComponent<Camera>();
        view.IsMain = true;
        view.FieldOfView = 50;
        view.Background = new Color(0.04f, 0.08f, 0.07f);

        var table = scene.CreateObject("Table");
        var top = table.AddComponent<MeshRenderer>();
        top.Shape = MeshShape.Plane;
        top.Size = new Vector3(24, 0, 24);
        top.Material = new Material("Table", resources.Load<Texture>(GameResources.Tables + GameResources.DefaultTable));

        var back = resources.Load<Material>(GameResources.CardBack);
        for (var i = 0; i < StandartDeck.Deck.Count; i++)
        {
            var card = StandartDeck.Deck[i];
            var body = scene.CreateObject(card.ToString());
            body.AddComponent(MeshRenderer.Card(CardSize, resources.Load<Material>(card.CardMaterialPath()), back));
            body.AddComponent(new CardFlight(i));
        }

        var confetti = scene.CreateObject("Confetti");
        confetti.Transform.Position = new Vector3(0, 0.2f, 0.4f);
        var burst = confetti.AddComponent<ParticleEffect>();
        burst.Count = 90;
        burst.Duration = 1.2f;
        burst.Lifetime = 2.2f;
        burst.Speed = 6;
        burst.Size = 0.12f;
        burst.Spread = 28;
        burst.Loop = true;
        burst.Colors = [Theme.Hex("#F2B733"), Theme.Hex("#E85D8A"), Theme.Hex("#6FB8F0"), Theme.Hex("#3FA34D"), Color.White];
        burst.Play();

        scene.CreateObject("Sound").AddComponent(new SoundManager { sounds = SoundManager.PackagedSounds(resources) });
        var overlay = Canvas(scene, "Caption");
        Label(Place(overlay, "Title", 24, 14, 600, 36), "52 cards in flight", 26, Theme.Hex("#F2B733"), Alignment.MiddleLeft, FontStyle.Bold);
    }

    /// <summary>Flies one card from the middle of the table to a seat and back, forever, turning as it goes.</summary>
    private sealed class CardFlight(int index) : Component
    {
        private const float Period = 2.6f;

        private static readonly Vector3[] Seats = [new(0, 0.02f, -3.2f), new(-4.4f, 0.02f, 0.4f), new(0, 0.02f, 3.6f), new(4.4f, 0.02f, 0.4f)];

        protected override void OnUpdate()
        {
            var phase = (float)((World.Clock.Time / Period) + (index / 52.0)) % 1f;
            var seat = Seats[index % 4];
            var start = new Vector3(0, 0.05f, 0.4f);

            // Out to the seat on a high arc and back on a low one, so the cards cross in the air.
            var outward = phase < 0.5f;
            var t = outward ? phase * 2 : (phase - 0.5f) * 2;
            var eased = t * t * (3 - (2 * t));
            var from = outward ? start : seat;
            var to = outward ? seat : start;
            var height = (outward ? 2.4f : 1.1f) * 4 * t * (1 - t);
            Transform.Position = Vector3.Lerp(from, to, eased) + new Vector3(0, height + (index * 0.002f), 0);
            Transform.LocalEulerAngles = new Vector3(180 + (360 * eased * (outward ? 1 : 0)), (index * 37) + (120 * t), 0);
        }
    }
}
