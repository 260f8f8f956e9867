using System.Numerics;

namespace Hearts.Client.Table.View.Setup;

/// <summary>
/// Where everything stands on the table, in world units: the camera looks down the table from the
/// local player's side (+z) towards the front seat (−z); the left seat is at +x, the right at −x.
/// Tuned to read well at 16:9 and to keep the side seats on screen at 4:3.
/// </summary>
public static class TableLayout
{
    public const float CameraFieldOfView = 40;

    /// <summary>The widest window the camera keeps <see cref="CameraFieldOfView"/> for; narrower ones see more height, never less width.</summary>
    public const float CameraReferenceAspect = 16f / 9;

    /// <summary>Past this a tall window sees less of the table's width, rather than a fish-eye view.</summary>
    public const float CameraWidestFieldOfView = 90;

    /// <summary>The vertical field of view that shows the table as wide as at 16:9 in a window of <paramref name="aspect"/>.</summary>
    public static float FieldOfViewFor(float aspect)
    {
        if (aspect >= CameraReferenceAspect || aspect <= 0)
        {
            return CameraFieldOfView;
        }

        var halfWidth = MathF.Tan(CameraFieldOfView * MathF.PI / 360) * CameraReferenceAspect;
        var fov = 360 / MathF.PI * MathF.Atan(halfWidth / aspect);
        return MathF.Min(fov, CameraWidestFieldOfView);
    }
    public static readonly Vector3 GamePosition = new(0, 9, 6.5f);
    public static readonly Vector3 GameRotation = new(55, 180, 0);
    public static readonly Vector3 MainPosition = new(0, 15, 12);
    public static readonly Vector3 MainRotation = new(42, 180, 0);
    public const float CameraTravel = 1.2f;

    public static readonly Vector3 TableCentre = new(0, 0, -0.5f);
    public const float TableSize = 20;

    /// <summary>A card body: one unit wide, 1.4 long, lying flat.</summary>
    public static readonly Vector3 CardSize = new(1, 0.01f, 1.4f);
    public const float TableCardScale = 0.85f;

    public static readonly Vector3 Trick = new(0, 0.02f, 0);
    public static readonly Vector3 LocalCardEnd = Trick + new Vector3(0, 0.012f, 0.85f);
    public static readonly Vector3 FrontCardEnd = Trick + new Vector3(0, 0.004f, -0.85f);
    public static readonly Vector3 LeftCardEnd = Trick + new Vector3(1.0f, 0.008f, 0);
    public static readonly Vector3 RightCardEnd = Trick + new Vector3(-1.0f, 0.008f, 0);
    public static readonly Vector3 PlayedTurn = new(190, 0, 0);

    public static readonly Vector3 LocalSeat = new(0, 0.5f, 3.6f);
    public static readonly Vector3 FrontSeat = new(0, 0.3f, -3.4f);
    public static readonly Vector3 LeftSeat = new(3.9f, 0.3f, -0.7f);
    public static readonly Vector3 RightSeat = new(-3.9f, 0.3f, -0.7f);

    public static readonly Vector3 FrontAvatar = new(0, 0.7f, -3.75f);
    public static readonly Vector3 LeftAvatar = new(4.05f, 0.95f, -1.2f);
    public static readonly Vector3 RightAvatar = new(-4.05f, 0.95f, -1.2f);
    public static readonly Vector2 AvatarSize = new(1.8f, 1.8f);

    /// <summary>The points the opponents' panels stand over: just in front of each avatar.</summary>
    public static readonly Vector3 LeftPanelAnchor = new(3.75f, 0, 0.3f);
    public static readonly Vector3 TopPanelAnchor = new(-2.3f, 0, -3.55f);
    public static readonly Vector3 RightPanelAnchor = new(-3.75f, 0, 0.3f);

    /// <summary>
    /// The hand: tilted towards the camera, its middle card at <see cref="HandCentre"/>. The hand is
    /// scaled up, so its own small steps (the lift of a chosen card, the depth between cards) read
    /// well; the fan's figures below are world sizes brought into the hand's units.
    /// </summary>
    public static readonly Vector3 HandCentre = new(0, 0.9f, 3.3f);
    public static readonly Vector3 HandRotation = new(28, 0, 0);
    public const float HandScale = 7;
    public const float HandCardScale = 0.8f / HandScale;
    public const float HandFanRadius = 16 / HandScale;
    public const float HandChord = 5.6f / HandScale;
    public const float HandCardSpacing = 0.38f / HandScale;

    /// <summary>
    /// The share of the visible width the fan's chord may take. The fan measures the screen in
    /// world units and itself in the hand's, hence the scale; at 4:3 the share narrows the fan so
    /// it clears the local player's panel.
    /// </summary>
    public const float HandScreenShare = 0.48f / HandScale;

    /// <summary>A tenth of a world unit kept free on each side of the fan, in the hand's units (the fan divides it by ten).</summary>
    public const float HandPadding = 1 / HandScale;
    public static readonly Vector3 PlayedCardScale = new(TableCardScale / HandScale);

    /// <summary>Turned towards the camera at the top of a special flight.</summary>
    public static readonly Vector3 SpecialFirstTurn = new(216, 0, 0);

    /// <summary>
    /// A special flight from <paramref name="start"/> to <paramref name="end"/>, as offsets from the
    /// start: it swings up towards the camera on its way to the trick and drops onto it, so even a
    /// card from the far seat stays on screen.
    /// </summary>
    public static Vector3[] SpecialPath(Vector3 start, Vector3 end) =>
    [
        TowardsCamera(Vector3.Lerp(start, end, 0.25f), 1.6f) - start,
        TowardsCamera(Vector3.Lerp(start, end, 0.6f), 3.2f) - start,
        TowardsCamera(Vector3.Lerp(start, end, 0.9f), 1.4f) - start,
    ];

    private static Vector3 TowardsCamera(Vector3 point, float distance) =>
        point + (Vector3.Normalize(GamePosition - point) * distance);
}
