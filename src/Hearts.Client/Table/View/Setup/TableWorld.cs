/*
 * Builds the table's 3D objects in code from the measurements in TableLayout and hands back three
 * controllers for the rest of the program to drive. Build runs the steps in order: camera, felt,
 * board, hand. The hand comes last because its controller holds references to the camera and board
 * controllers. The board and hand builders fill their controller's fields before attaching it to
 * its object. Card slots for both go through Body, which puts a HandCard on the slot and its mesh
 * on a child.
 */
using System.Numerics;
using Hearts.Client.Platform;
using Hearts.Client.Table.View.Board;
using Hearts.Client.Table.View.Hand;
using Hearts.Engine;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Game.Model;

namespace Hearts.Client.Table.View.Setup;

/// <summary>The 3D table: camera, felt, the three opponents' seats with their avatars, the board's places and cards, and the hand.</summary>
internal static class TableWorld
{
    /// <summary>
    /// The three overlay colours have an alpha below one, so the card beneath stays readable: the
    /// cover is the heaviest at 0.55, the highlight the lightest at 0.32.
    /// </summary>
    private static readonly Color CoverColor = new(0.05f, 0.07f, 0.12f, 0.55f);
    private static readonly Color ShadowColor = new(0, 0, 0, 0.45f);
    private static readonly Color HighlightColor = new(1, 0.8f, 0.2f, 0.32f);

    /// <summary>
    /// The tableDesign name only picks the felt's picture; positions and sizes come from
    /// TableLayout whatever the design. The scene should not already hold these objects, since a
    /// second call would create another set.
    /// </summary>
    public static (CameraController Camera, BoardController Board, HandController Hand) Build(Scene scene, string tableDesign)
    {
        var camera = BuildCamera(scene);
        BuildTable(scene, tableDesign);
        var board = BuildBoard(scene);
        var hand = BuildHand(scene, camera, board);
        return (camera, board, hand);
    }

    /// <summary>
    /// The camera object starts at the game position, the same one given to its controller as the
    /// end of the trip to the game. Both trips take CameraTravel, so changing that value alters
    /// them together.
    /// </summary>
    private static CameraController BuildCamera(Scene scene)
    {
        var root = scene.CreateObject("Main Camera");
        root.Transform.Position = TableLayout.GamePosition;
        root.Transform.EulerAngles = TableLayout.GameRotation;
        var camera = root.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = TableLayout.CameraFieldOfView;
        camera.NearClip = 0.1f;
        camera.Background = new Color(0.03f, 0.06f, 0.05f);
        return root.AddComponent(new CameraController
        {
            gamePosition = TableLayout.GamePosition,
            gameRotation = TableLayout.GameRotation,
            toGameDuration = TableLayout.CameraTravel,
            mainPosition = TableLayout.MainPosition,
            mainRotation = TableLayout.MainRotation,
            toMainDuration = TableLayout.CameraTravel,
        });
    }

    private static void BuildTable(Scene scene, string tableDesign)
    {
        var table = scene.CreateObject("Table");
        table.Transform.Position = TableLayout.TableCentre;
        var felt = table.AddComponent<MeshRenderer>();
        felt.Shape = MeshShape.Plane;
        felt.Size = new Vector3(TableLayout.TableSize, 0, TableLayout.TableSize);
        // The design name is appended as it is, so it must be the bare picture name under
        // GameResources.Tables. The resulting path serves both as the material's name and as the
        // picture to load.
        var path = GameResources.Tables + tableDesign;
        felt.Material = new Material(path, scene.World.Picture(path));
    }

    /// <summary>
    /// Player 1 sits on the right, player 2 in front and player 3 on the left. A player's card
    /// markers and waypoints come from the same seat and card-end constants, so moving a seat in
    /// TableLayout moves both. Arrays of three rotations repeat one value, one entry per opponent.
    /// </summary>
    private static BoardController BuildBoard(Scene scene)
    {
        var root = scene.CreateObject("Board");
        var board = new BoardController
        {
            currentPlayerCardStartPosition = Place(root, "CurrentPlayerCardStartPosition", TableLayout.LocalSeat),
            currentPlayerCardEndPosition = Place(root, "CurrentPlayerCardEndPosition", TableLayout.LocalCardEnd, TableLayout.PlayedTurn),
            currentCardDrawPosition = Place(root, "CurrentCardDrawPosition", TableLayout.LocalSeat),
            player1CardStartPosition = Place(root, "Player1CardStartPosition", TableLayout.RightSeat),
            player1CardEndPosition = Place(root, "Player1CardEndPosition", TableLayout.RightCardEnd),
            player1CardDrawPosition = Place(root, "Player1CardDrawPosition", TableLayout.RightSeat),
            player2CardStartPosition = Place(root, "Player2CardStartPosition", TableLayout.FrontSeat),
            player2CardEndPosition = Place(root, "Player2CardEndPosition", TableLayout.FrontCardEnd),
            player2CardDrawPosition = Place(root, "Player2CardDrawPosition", TableLayout.FrontSeat),
            player3CardStartPosition = Place(root, "Player3CardStartPosition", TableLayout.LeftSeat),
            player3CardEndPosition = Place(root, "Player3CardEndPosition", TableLayout.LeftCardEnd),
            waypoints1Player = Waypoints(TableLayout.RightSeat, TableLayout.RightCardEnd),
            waypoints2Player = Waypoints(TableLayout.FrontSeat, TableLayout.FrontCardEnd),
            waypoints3Player = Waypoints(TableLayout.LeftSeat, TableLayout.LeftCardEnd),
            firstRotatitonVector = [TableLayout.SpecialFirstTurn, TableLayout.SpecialFirstTurn, TableLayout.SpecialFirstTurn],
            secondRotationVector = [TableLayout.PlayedTurn, TableLayout.PlayedTurn, TableLayout.PlayedTurn],
            leftPlayerSprite = Avatar(root, "LeftPlayerSprite", TableLayout.LeftAvatar),
            frontPlayerSprite = Avatar(root, "FrontPlayerSprite", TableLayout.FrontAvatar),
            rightPlayerSprite = Avatar(root, "RightPlayerSprite", TableLayout.RightAvatar),
            leftCard = SeatCard(root, "LeftCard", TableLayout.RightSeat, 90),
            frontCard = SeatCard(root, "FrontCard", TableLayout.FrontSeat, 0),
            rightCard = SeatCard(root, "RightCard", TableLayout.LeftSeat, -90),
            cardDraw = DealtCard(root),
        };

        // The transforms returned for these three anchors are dropped, so they can be reached only
        // as children of the board, by name. The names come from InGameUIController's own
        // constants; keep using those rather than literals, or the two sides can drift apart.
        Place(root, InGame.InGameUIController.LeftAnchorName, TableLayout.LeftPanelAnchor);
        Place(root, InGame.InGameUIController.TopAnchorName, TableLayout.TopPanelAnchor);
        Place(root, InGame.InGameUIController.RightAnchorName, TableLayout.RightPanelAnchor);
        return root.AddComponent(board);
    }

    /// <summary>
    /// Fills the controller, places the root so that the fan is centred on HandCentre, then creates
    /// the slots and attaches the controller with its card list complete.
    /// </summary>
    private static HandController BuildHand(Scene scene, CameraController camera, BoardController board)
    {
        var root = scene.CreateObject("Hand");
        var rotation = Rotation.Euler(TableLayout.HandRotation);
        var hand = new HandController
        {
            cameraController = camera,
            boardController = board,
            cardScaleFactor = TableLayout.HandCardScale,
            fanWide = TableLayout.HandFanRadius,
            chord = TableLayout.HandChord,
            maxDistanceBetweenCards = TableLayout.HandCardSpacing,
            screenPercent = TableLayout.HandScreenShare,
            leftPadding = TableLayout.HandPadding,
            rightPadding = TableLayout.HandPadding,
            playedCardScale = TableLayout.PlayedCardScale,
            waypoints = [.. Waypoints(TableLayout.HandCentre, TableLayout.LocalCardEnd)],
            firstRotatitonVector = TableLayout.SpecialFirstTurn,
            secondRotationVector = TableLayout.PlayedTurn,
        };

        // The middle card of a full fan lies h − R in front of the hand's origin along its own z.
        var r = hand.fanWide;
        // Half the chord and the radius are the legs of a right triangle whose hypotenuse is h.
        // With a radius of 4 and a chord of 6, h is √(16 + 9) = 5, so middle is 1.
        var middle = MathF.Sqrt((r * r) + (hand.chord / 2 * (hand.chord / 2))) - r;
        // Steps back from HandCentre by that distance, scaled and turned as the root itself is, so
        // the middle card lands on HandCentre. With middle at 1 and a HandScale of 0.5, the root
        // moves half a unit back along its own z. Leaving out the scale or the rotation would
        // shift the whole fan.
        root.Transform.Position = TableLayout.HandCentre - Vector3.Transform(new Vector3(0, 0, middle * TableLayout.HandScale), rotation);
        root.Transform.Rotation = rotation;
        root.Transform.LocalScale = new Vector3(TableLayout.HandScale);
        for (var i = 0; i < HandController.SlotCount; i++)
        {
            // Slots are added in index order, so handCards[0] is the object named "HandCard 1".
            hand.handCards.Add(HandSlot(root, i, hand));
        }

        root.AddComponent(hand);
        root.AddComponent<HandKeyboard>();
        return hand;
    }

    /// <summary>
    /// Makes an empty marker under the board and sets its world position and rotation. Without an
    /// euler argument the marker is unrotated.
    /// </summary>
    private static Transform Place(SceneObject board, string name, Vector3 position, Vector3 euler = default)
    {
        var place = board.CreateChild(name, isScreenObject: false);
        place.Transform.Position = position;
        place.Transform.EulerAngles = euler;
        return place.Transform;
    }

    private static Waypoint[] Waypoints(Vector3 start, Vector3 end) =>
        [.. TableLayout.SpecialPath(start, end).Select(offset => new Waypoint(offset))];

    /// <summary>
    /// The facing is worked out once, from the camera's game position and not from where the camera
    /// is at the moment. Changing GamePosition therefore turns the avatars too.
    /// </summary>
    private static MeshRenderer Avatar(SceneObject board, string name, Vector3 position)
    {
        var sprite = board.CreateChild(name, isScreenObject: false);
        sprite.Transform.Position = position;

        // The quad shows its face along −z: turn that towards the camera.
        sprite.Transform.Rotation = Rotation.LookRotation(position - TableLayout.GamePosition, Vector3.UnitY);
        var renderer = sprite.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Quad;
        renderer.Size = new Vector3(TableLayout.AvatarSize, 0);
        return renderer;
    }

    /// <summary>
    /// Makes one hidden, face-down slot with its collider, body and overlays. Its scale multiplies
    /// with the hand root's: a factor of 0.5 under a root of 0.8 shows the card at 0.4 of its size.
    /// </summary>
    private static HandCard HandSlot(SceneObject hand, int index, HandController controller)
    {
        var slot = hand.CreateChild("HandCard " + (index + 1), isScreenObject: false);
        slot.Transform.LocalEulerAngles = HandController.FaceDown;
        slot.Transform.LocalScale = new Vector3(controller.cardScaleFactor);
        // The collider keeps the card's width and length but has a fixed thickness of 0.05,
        // independent of the mesh.
        slot.AddComponent(new BoxCollider { Size = TableLayout.CardSize with { Y = 0.05f } });
        var card = Body(slot, hand.World);
        card.handController = controller;
        // The shadow is 12% larger than the card and shifted sideways, so it shows past the edges.
        // It lies on the opposite side in y from the cover and highlight, whose own depths differ
        // slightly to keep them out of one plane.
        card.shadow = Overlay(slot, "Shadow", ShadowColor, GameResources.Ui.Shadow, new Vector3(-0.06f, 0.03f, -0.05f), 1.12f);
        card.cover = Overlay(slot, "Cover", CoverColor, null, new Vector3(0, -0.008f, 0), 1);
        // The keyboard's glow: a golden wash over the face, so it shows even where the next card overlaps.
        card.highlight = Overlay(slot, "Highlight", HighlightColor, null, new Vector3(0, -0.01f, 0), 1);
        // Cover and highlight are switched off separately from the slot, so showing the slot later
        // does not bring them up with it.
        card.cover.SetActive(false);
        card.highlight.SetActive(false);
        slot.SetActive(false);
        return card;
    }

    /// <summary>
    /// A card lying at an opponent's seat: the same body as a hand slot, but with no collider,
    /// overlays or hand controller, and left active.
    /// </summary>
    private static HandCard SeatCard(SceneObject board, string name, Vector3 seat, float turn)
    {
        var slot = board.CreateChild(name, isScreenObject: false);
        slot.Transform.Position = seat;
        slot.Transform.EulerAngles = new Vector3(0, turn, 0);
        slot.Transform.LocalScale = new Vector3(TableLayout.TableCardScale);
        return Body(slot, board.World);
    }

    /// <summary>
    /// Both sides carry the card back, so no face can be seen from any angle. It waits hidden, 0.05
    /// above the trick's centre.
    /// </summary>
    private static SceneObject DealtCard(SceneObject board)
    {
        var card = board.CreateChild("CardDraw", isScreenObject: false);
        card.Transform.Position = TableLayout.Trick + new Vector3(0, 0.05f, 0);
        card.Transform.LocalScale = new Vector3(TableLayout.TableCardScale);
        var body = card.CreateChild("Body", isScreenObject: false);
        body.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        body.AddComponent(MeshRenderer.Card(TableLayout.CardSize, board.World.CardBackMaterial(), board.World.CardBackMaterial()));
        card.SetActive(false);
        return card;
    }

    /// <summary>A slot's card body; turned half round inside the slot so the face reads upright from the local seat.</summary>
    private static HandCard Body(SceneObject slot, World world)
    {
        // The half turn sits on this child, leaving the slot's own rotation free for seat turns
        // and for FaceDown. HandCard goes on the slot and keeps the child's renderer, through
        // which the visible card can be reached.
        var body = slot.CreateChild("Body", isScreenObject: false);
        body.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var renderer = body.AddComponent(MeshRenderer.Card(TableLayout.CardSize, world.CardMaterial(new Card(Suit.Clubs, 2)), world.CardBackMaterial()));
        return slot.AddComponent(new HandCard { cardRenderer = renderer });
    }

    /// <summary>
    /// Makes a thin card-shaped sheet, a fifth of the card's thickness, with one material on both
    /// sides. grow widens it in x and z only; a null picture leaves plain colour. The material is
    /// new on each call, so recolouring one overlay leaves the others alone.
    /// </summary>
    private static SceneObject Overlay(SceneObject slot, string name, Color color, string? picture, Vector3 offset, float grow)
    {
        var overlay = slot.CreateChild(name, isScreenObject: false);
        overlay.Transform.LocalPosition = offset;
        var material = new Material(name, picture is null ? null : slot.World.Picture(picture)) { Color = color };
        overlay.AddComponent(MeshRenderer.Card(TableLayout.CardSize * new Vector3(grow, 0.2f, grow), material, material));
        return overlay;
    }
}
