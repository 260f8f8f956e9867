using System.Numerics;
using Hearts.Client.Table.View.Board;
using Hearts.Client.Table.View.Hand;
using Hearts.Client.Table.View.InGame;
using Hearts.Client.Table.View.Setup;
using Hearts.Engine.Geometry;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.Table.View.Layout;

/// <summary>
/// Lays the table out from the window's size whenever the window or the camera moves: the camera
/// keeps the table's width in view however narrow the window, and the 2D layer (top bar, seat
/// plates, passing panel, boards) is placed around where the trick and the hand fall on screen, so
/// none of it covers them, none of it covers another, and all of it stays in the window.
/// </summary>
public sealed class TableScreenLayout : Component
{
    public const float Margin = 8;
    public const float Spacing = 6;

    public Canvas? canvas;
    public Camera? camera;
    public HandController? hand;
    public BoardController? board;
    public TopBarParts? topBar;
    public RectTransform? infoBar;
    public InGamePlayerUI? localPlate;
    public RectTransform? passingPanel;
    public Vector2 passingSize;

    /// <summary>The last trick, shown over the trick while asked for.</summary>
    public RectTransform? lastTrick;

    /// <summary>The row under the information bar (the last trick's button, the hearts-broken mark): its width and height.</summary>
    public Vector2 infoRow;

    /// <summary>The local player's last seconds, shown where their card will land.</summary>
    public RectTransform? countdown;

    /// <summary>The line that says what was done for the player, just above the trick.</summary>
    public RectTransform? notice;

    /// <summary>The banner that says the game server is out of reach.</summary>
    public RectTransform? reconnecting;

    /// <summary>The chat's message panel, in the lower-right corner clear of the hand and the trick.</summary>
    public RectTransform? composer;

    /// <summary>The opponents' plates in player-list order: left, front, right.</summary>
    public SeatPlace[] seats = [];

    /// <summary>Panels over the table (passing panel, boards, menus) that shrink to fit a small window, with the size they were drawn at.</summary>
    public List<(RectTransform Panel, Vector2 Size)> windows = [];

    /// <summary>The four corners of a rectangle centred on the origin, as signs.</summary>
    private static readonly (int X, int Y)[] Corners = [(-1, -1), (-1, 1), (1, -1), (1, 1)];

    private (int Screen, Vector3 Position, Quaternion Rotation, bool Anchored)? arrangedFor;

    /// <summary>Where the played cards lie on screen, in canvas units from the lower-left corner.</summary>
    public Rect TrickArea { get; private set; }

    /// <summary>Where a full hand lies on screen, in canvas units.</summary>
    public Rect HandArea { get; private set; }

    /// <summary>The window in canvas units.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>A seat's plate, the avatar it belongs to and the table point it stands over first.</summary>
    public sealed record SeatPlace(InGamePlayerUI Plate, MeshRenderer Avatar, SeatSide Side)
    {
        public Transform? Anchor { get; set; }
    }

    public enum SeatSide
    {
        Left,
        Front,
        Right,
    }

    /// <summary>The table points the opponents' plates stand over first (left, front, right), once dealing has shown them.</summary>
    public void SetAnchors(Transform? left, Transform? front, Transform? right)
    {
        Transform?[] anchors = [left, front, right];
        for (var i = 0; i < seats.Length && i < anchors.Length; i++)
        {
            seats[i].Anchor = anchors[i];
        }

        arrangedFor = null;
    }

    protected override void OnShow() => canvas?.WillRender.AddListener(ArrangeIfMoved);

    protected override void OnHide() => canvas?.WillRender.RemoveListener(ArrangeIfMoved);

    // After the canvas has been fitted to this frame's screen, so its scale is the one drawn.
    private void ArrangeIfMoved()
    {
        if (camera is null || canvas is null)
        {
            return;
        }

        var view = (World.Screen.Version, camera.Transform.Position, camera.Transform.Rotation, seats.Any(s => s.Anchor is not null));
        if (arrangedFor == view)
        {
            return;
        }

        arrangedFor = view;
        camera.FieldOfView = TableLayout.FieldOfViewFor(camera.Aspect);
        Arrange();
    }

    private void Arrange()
    {
        var size = canvas!.RectTransform.SizeDelta;
        Bounds = new Rect(0, 0, size.X, size.Y);
        var inside = FreeSpot.Inflate(Bounds, -Margin);
        TrickArea = FreeSpot.Inflate(Project(TrickCorners()), Spacing);
        HandArea = FreeSpot.Inflate(Project(FanCorners()), Spacing);
        var front = seats.FirstOrDefault(s => s.Side == SeatSide.Front) is { } seat ? Project(AvatarCorners(seat.Avatar)) : default;
        var taken = new List<Rect> { TrickArea, HandArea };
        var below = inside;
        if (topBar is not null)
        {
            var band = ArrangeTopBar(topBar, size, front);
            below = Rect.FromMinMax(inside.Min, new Vector2(inside.XMax, band.YMin - Spacing));
            if (infoBar is not null)
            {
                // It hangs by its upper-left corner from the bar's lower edge.
                var info = infoBar.SizeDelta;
                var infoTop = band.YMin + infoBar.AnchoredPosition.Y;
                taken.Add(new Rect(infoBar.AnchoredPosition.X, infoTop - info.Y - infoRow.Y, MathF.Max(info.X, infoRow.X), info.Y + infoRow.Y));
            }
        }

        if (countdown is not null && board?.currentPlayerCardEndPosition is { } landing)
        {
            Put(countdown, FreeSpot.Clamp(FreeSpot.Centred(Project([landing.Position]).Center, countdown.SizeDelta), inside), scaled: true);
        }

        if (lastTrick is not null)
        {
            Put(lastTrick, FreeSpot.Clamp(FreeSpot.Centred(TrickArea.Center, lastTrick.SizeDelta), below), scaled: true);
        }

        // The notices' line and the reconnecting banner share the spot over the trick; they never show together.
        foreach (var line in new[] { notice, reconnecting })
        {
            if (line is not null)
            {
                var extent = line.SizeDelta;
                Put(line, FreeSpot.Clamp(new Rect(TrickArea.Center.X - (extent.X / 2), TrickArea.YMax + Spacing, extent.X, extent.Y), below));
            }
        }

        foreach (var (panel, design) in windows)
        {
            Fit(panel, design, inside);
        }


        if (localPlate?.rectTransform is { } local)
        {
            var spot = FreeSpot.Choose(LocalSpots(local.SizeDelta), below, [HandArea, TrickArea]);
            Put(local, spot);
            taken.Add(spot);
        }

        // The side seats first: they have the least room, between the trick and the window's edge.
        var sidePlates = new List<(SeatSide Side, Rect Spot)>();
        foreach (var place in seats.OrderBy(s => s.Side == SeatSide.Front))
        {
            if (place.Plate.rectTransform is not { } plate)
            {
                continue;
            }

            var avatar = Project(AvatarCorners(place.Avatar));
            var spot = FreeSpot.Choose(SeatSpots(place, avatar, plate.SizeDelta), below, taken);
            Put(plate, spot);
            taken.Add(spot);
            sidePlates.Add((place.Side, spot));
        }

        var passing = passingPanel is null ? TrickArea : Fit(passingPanel, passingSize, PassingRoom(below, sidePlates));
        if (composer is not null)
        {
            ArrangeComposer(composer, below, passing);
        }
    }

    /// <summary>
    /// The menu button at the left end, then the four name cells in two halves either side of the
    /// front seat's avatar where it reaches into the bar; the cells narrow when the window does.
    /// </summary>
    private static Rect ArrangeTopBar(TopBarParts parts, Vector2 size, Rect front)
    {
        var band = new Rect(0, size.Y - TopBar.Height, size.X, TopBar.Height);
        var menu = parts.Menu.SizeDelta;
        Put(parts.Menu, new Rect(Margin, (TopBar.Height - menu.Y) / 2, menu.X, menu.Y));
        var reach = Margin + menu.X + Spacing;
        var gap = front.YMax > band.YMin ? front.Width + (2 * Spacing) : 2 * Spacing;
        var middle = front.Width > 0 && front.YMax > band.YMin ? front.Center.X : size.X / 2;
        var half = MathF.Max(0, MathF.Min(TopBar.HalfWidth, MathF.Min(middle - (gap / 2) - reach, size.X - reach - middle - (gap / 2))));
        var step = (half - TopBar.HalfPadding) / 2;
        var height = TopBar.Height - 6;
        for (var side = 0; side < parts.Halves.Length; side++)
        {
            var x = side == 0 ? middle - (gap / 2) - half : middle + (gap / 2);
            Put(parts.Halves[side], new Rect(x, 3, half, height));
            for (var k = 0; k < 2; k++)
            {
                var cell = parts.Cells[(side * 2) + k];
                Put(cell, new Rect((TopBar.HalfPadding / 2) + (k * step) + (TopBar.CellInset / 2), (height - TopBar.CellHeight) / 2,
                    MathF.Max(0, step - TopBar.CellInset), TopBar.CellHeight));
            }
        }

        return band;
    }

    /// <summary>The local plate in the lower-left corner, or above the hand's left end when the hand reaches that corner.</summary>
    private IEnumerable<Rect> LocalSpots(Vector2 plate)
    {
        yield return new Rect(2 * Margin, 2 * Margin, plate.X, plate.Y);
        yield return new Rect(2 * Margin, HandArea.YMax + Spacing, plate.X, plate.Y);
        yield return new Rect(2 * Margin, TrickArea.YMin - Spacing - plate.Y, plate.X, plate.Y);
    }

    /// <summary>Over the seat's table point first, then round its avatar: below, towards the middle, outwards, above.</summary>
    private IEnumerable<Rect> SeatSpots(SeatPlace place, Rect avatar, Vector2 plate)
    {
        if (place.Anchor is { } anchor && camera!.WorldToScreenPoint(anchor.Position) is { Z: > 0 } point)
        {
            yield return FreeSpot.Centred(new Vector2(point.X, point.Y) / canvas!.ScaleFactor, plate);
        }

        var inward = place.Side switch
        {
            SeatSide.Left => new Rect(avatar.XMax + Spacing, avatar.Center.Y - (plate.Y / 2), plate.X, plate.Y),
            SeatSide.Right => new Rect(avatar.XMin - Spacing - plate.X, avatar.Center.Y - (plate.Y / 2), plate.X, plate.Y),
            _ => new Rect(avatar.XMax + Spacing, avatar.Center.Y - (plate.Y / 2), plate.X, plate.Y),
        };
        var outward = place.Side switch
        {
            SeatSide.Left => new Rect(avatar.XMin - Spacing - plate.X, avatar.Center.Y - (plate.Y / 2), plate.X, plate.Y),
            SeatSide.Right => new Rect(avatar.XMax + Spacing, avatar.Center.Y - (plate.Y / 2), plate.X, plate.Y),
            _ => new Rect(avatar.XMin - Spacing - plate.X, avatar.Center.Y - (plate.Y / 2), plate.X, plate.Y),
        };
        var under = new Rect(avatar.Center.X - (plate.X / 2), avatar.YMin + (avatar.Height * 0.1f) - plate.Y, plate.X, plate.Y);
        var over = new Rect(avatar.Center.X - (plate.X / 2), avatar.YMax + Spacing, plate.X, plate.Y);
        if (place.Side == SeatSide.Front)
        {
            yield return inward;
            yield return outward;
            yield return under;
        }
        else
        {
            yield return under;
            yield return inward;
            yield return outward;
            yield return over;
        }
    }

    /// <summary>
    /// Between the hand and the top bar, over the trick (empty while the cards are passed),
    /// between the side seats' plates and under the front seat's, so the player still sees who
    /// passes to whom.
    /// </summary>
    private Rect PassingRoom(Rect below, List<(SeatSide Side, Rect Spot)> plates)
    {
        var room = Rect.FromMinMax(new Vector2(below.XMin, HandArea.YMax), below.Max);
        foreach (var (side, spot) in plates.OrderBy(p => p.Side == SeatSide.Front))
        {
            if (spot.YMax < room.YMin || spot.YMin > room.YMax || spot.XMax < room.XMin || spot.XMin > room.XMax)
            {
                continue;
            }

            room = side switch
            {
                SeatSide.Left => Rect.FromMinMax(new Vector2(MathF.Max(room.XMin, spot.XMax + Spacing), room.YMin), room.Max),
                SeatSide.Right => Rect.FromMinMax(room.Min, new Vector2(MathF.Min(room.XMax, spot.XMin - Spacing), room.YMax)),
                _ => Rect.FromMinMax(room.Min, new Vector2(room.XMax, MathF.Min(room.YMax, spot.YMin - Spacing))),
            };
        }

        return room;
    }

    /// <summary>
    /// The message panel over the chat buttons, beside the hand, or higher, above the hand and right of
    /// the trick and the passing panel: wherever it is drawn largest without covering any of them.
    /// </summary>
    private void ArrangeComposer(RectTransform panel, Rect below, Rect passing)
    {
        var design = ChatLayer.PanelSize;
        var middle = MathF.Max(TrickArea.XMax, passing.XMax) + Spacing;
        Rect[] rooms =
        [
            Rect.FromMinMax(new Vector2(HandArea.XMax + Spacing, ChatLayer.PanelFloor), below.Max),
            Rect.FromMinMax(new Vector2(middle, MathF.Max(ChatLayer.PanelFloor, HandArea.YMax + Spacing)), below.Max),
        ];
        var room = rooms.MaxBy(r => Scale(design, r));
        var scale = Scale(design, room);
        panel.LocalScale = new Vector3(scale, scale, 1);
        var drawn = design * scale;
        Put(panel, FreeSpot.Centred(new Vector2(room.XMax - (drawn.X / 2), room.YMin + (drawn.Y / 2)), design), scaled: true);
    }

    private static float Scale(Vector2 design, Rect room) =>
        room.Width <= 0 || room.Height <= 0 ? 0 : MathF.Min(1, MathF.Min(room.Width / design.X, room.Height / design.Y));

    /// <summary>Shrinks a panel over the table to fit <paramref name="room"/> and centres it there; answers where it is drawn.</summary>
    private static Rect Fit(RectTransform panel, Vector2 design, Rect room)
    {
        var scale = MathF.Min(1, MathF.Min(room.Width / design.X, room.Height / design.Y));
        panel.LocalScale = new Vector3(scale, scale, 1);
        Put(panel, FreeSpot.Centred(room.Center, design), scaled: true);
        return FreeSpot.Centred(room.Center, design * scale);
    }

    /// <summary>Puts a rectangle at <paramref name="rect"/> of its parent, in canvas units from the parent's lower-left corner.</summary>
    private static void Put(RectTransform rect, Rect place, bool scaled = false)
    {
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        if (!scaled)
        {
            rect.Pivot = Vector2.Zero;
            rect.SizeDelta = place.Size;
            rect.AnchoredPosition = place.Min;
            return;
        }

        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = place.Size;
        rect.AnchoredPosition = place.Center;
    }

    private Rect Project(List<Vector3> corners)
    {
        if (corners.Count == 0)
        {
            return default;
        }

        Span<Vector2> points = stackalloc Vector2[corners.Count];
        var scale = canvas!.ScaleFactor;
        for (var i = 0; i < corners.Count; i++)
        {
            var screen = camera!.WorldToScreenPoint(corners[i]);
            points[i] = new Vector2(screen.X, screen.Y) / scale;
        }

        return FreeSpot.Around(points);
    }

    private List<Vector3> TrickCorners()
    {
        var corners = new List<Vector3>();
        if (board is null)
        {
            return corners;
        }

        var half = TableLayout.CardSize * TableLayout.TableCardScale / 2;
        foreach (var end in new[] { board.currentPlayerCardEndPosition, board.player1CardEndPosition, board.player2CardEndPosition, board.player3CardEndPosition })
        {
            if (end is not null)
            {
                foreach (var (x, z) in Corners)
                {
                    corners.Add(end.Position + new Vector3(x * half.X, 0, z * half.Z));
                }
            }
        }

        return corners;
    }

    /// <summary>The corners of every card of a full fan, as the hand would lay it out now.</summary>
    private List<Vector3> FanCorners()
    {
        var corners = new List<Vector3>();
        if (hand is null)
        {
            return corners;
        }

        var half = TableLayout.CardSize * hand.cardScaleFactor / 2;
        foreach (var slot in hand.CalculateFanPositions(HandController.SlotCount))
        {
            var turn = Rotation.Euler(new Vector3(180, slot.angle, 0));
            foreach (var (x, z) in Corners)
            {
                var corner = slot.position + Vector3.Transform(new Vector3(x * half.X, 0, z * half.Z), turn);
                corners.Add(hand.Transform.TransformPoint(corner));
            }
        }

        return corners;
    }

    private static List<Vector3> AvatarCorners(MeshRenderer avatar)
    {
        var half = avatar.Size / 2;
        return [.. Corners.Select(c => avatar.Transform.TransformPoint(new Vector3(c.X * half.X, c.Y * half.Y, 0)))];
    }
}
