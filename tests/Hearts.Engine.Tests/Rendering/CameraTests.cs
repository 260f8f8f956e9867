/*
 * Checks the camera's conversions between world, screen and viewport, and the rays it casts into
 * the scene. The constructor fixes a screen of 800 by 600 and a raised camera turned on two axes,
 * so the tests can compare results with points worked out by hand or sent there and back.
 */
using System.Numerics;
using Hearts.Engine.Loop;
using Hearts.Engine.Rendering;

namespace Hearts.Engine.Tests.Rendering;

public class CameraTests
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;

    public CameraTests()
    {
        host.World.Screen.Resize(800, 600);
        var rig = host.World.Scenes.ActiveScene.CreateObject("Main Camera");
        rig.Transform.LocalPosition = new Vector3(0, 6, -4);
        // Turned about both X and Y, so that a mix-up of axes or signs shows up in the results.
        rig.Transform.LocalEulerAngles = new Vector3(55, 10, 0);
        camera = rig.AddComponent(new Camera { FieldOfView = 50, IsMain = true });
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1.5f, 0.2f, 0.5f)]
    [InlineData(-2, 1, 3)]
    public void World_to_screen_and_back_returns_the_same_point(float x, float y, float z)
    {
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        // The screen point carries its depth in Z, and that is what makes the way back unique:
        // without it, a screen point stands for a whole ray.
        var back = camera.ScreenToWorldPoint(screen);
        var viaViewport = camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world));

        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        Assert.True(Vector3.Distance(world, viaViewport) < 1e-3f);
        Assert.True(screen.Z > 0);
    }

    [Fact]
    public void The_point_straight_ahead_is_at_the_screen_centre_and_the_corners_span_the_view()
    {
        var ahead = camera.Transform.Position + (camera.Transform.Forward * 7);
        var screen = camera.WorldToScreenPoint(ahead);
        Assert.Equal(400, screen.X, 2);
        Assert.Equal(300, screen.Y, 2);
        // Z is the distance in front of the camera in world units, here the 7 units walked along
        // Forward.
        Assert.Equal(7, screen.Z, 3);

        // At depth d the view is 2·d·tan(fov/2) high and aspect times as wide.
        var lowerLeft = camera.ViewportToWorldPoint(new Vector3(0, 0, 10));
        var upperRight = camera.ViewportToWorldPoint(new Vector3(1, 1, 10));
        // The corners differ along the tilted camera's axes; turned into camera space, the
        // difference has the width in X and the height in Y. With 50 degrees that is 20·tan(25°),
        // about 9.33 high and 12.43 wide.
        var diagonal = camera.Transform.InverseTransformDirection(upperRight - lowerLeft);
        var height = 2 * 10 * MathF.Tan(25 * MathF.PI / 180);
        Assert.Equal(height, diagonal.Y, 3);
        Assert.Equal(height * 800 / 600, diagonal.X, 3);
        Assert.Same(camera, host.World.MainCamera);
    }

    [Fact]
    public void A_screen_ray_hits_the_nearest_side_of_a_card_seen_there()
    {
        var card = host.World.Scenes.ActiveScene.CreateObject("card");
        card.Transform.LocalPosition = new Vector3(0.5f, 0, 1);
        // The card is turned over and rotated, so the ray has to be tested against the box in the
        // card's own orientation.
        card.Transform.LocalEulerAngles = new Vector3(180, 30, 0);
        var collider = card.AddComponent(new BoxCollider { Size = new Vector3(1, 0.02f, 1.4f) });

        var ray = camera.ScreenPointToRay(new Vector2(camera.WorldToScreenPoint(card.Transform.Position).X, camera.WorldToScreenPoint(card.Transform.Position).Y));
        Assert.True(collider.Raycast(ray, out var distance));
        // The hit lies on the surface of a box 0.02 thick, close to the card's position but not
        // exactly on it, hence the tolerance.
        Assert.True(Vector3.Distance(ray.GetPoint(distance), card.Transform.Position) < 0.05f);

        // A point near the corner of the screen looks well past the card; it shows that the
        // collider does not accept every ray.
        var miss = camera.ScreenPointToRay(new Vector2(5, 5));
        Assert.False(collider.Raycast(miss, out _));
    }
}
