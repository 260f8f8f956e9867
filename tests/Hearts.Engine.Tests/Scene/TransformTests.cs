/*
 * Checks the rotation conventions and the parent and child arithmetic of transforms. Rotations are
 * tested on their own through Euler angles, by turning known vectors and by reading the angles
 * back. Placement is tested on small hierarchies, where world values must follow from local ones
 * and from the parents above. Vectors are compared within a small tolerance, because sines and
 * cosines leave rounding errors.
 */
using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.Loop;

namespace Hearts.Engine.Tests.Scene;

public class TransformTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The rows with two 90 degree turns fix the order. For (90, 90, 0) the x turn leaves UnitX
    /// alone and the y turn takes it to -UnitZ; with y first, the x turn would carry it on to
    /// UnitY.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> TurnedVectors => new()
    {
        // Euler angles, vector, the vector turned: left-handed, y up, z forward; z then x then y.
        { new(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { new(90, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        { new(180, 0, 0), -Vector3.UnitY, Vector3.UnitY },
        { new(180, 30, 180), -Vector3.UnitY, -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(TurnedVectors))]
    public void Euler_angles_turn_about_z_then_x_then_y(Vector3 euler, Vector3 vector, Vector3 expected)
    {
        var turned = Vector3.Transform(vector, Rotation.Euler(euler));

        AssertClose(expected, turned);
    }

    /// <summary>
    /// Negative angles and full turns must come back within range. An x of 90 or 270 is the special
    /// case in which the y and z turns share an axis, so many pairs of y and z give the same
    /// rotation.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(180, 45, 0)]
    [InlineData(180, 350, 180)]
    [InlineData(30, 200, 10)]
    [InlineData(-30, -20, -10)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 0, 45)]
    [InlineData(10, 720, 0)]
    public void Euler_angles_read_back_in_0_to_360_give_the_same_rotation(float x, float y, float z)
    {
        var rotation = Rotation.Euler(x, y, z);
        var read = Rotation.ToEuler(rotation);

        Assert.All([read.X, read.Y, read.Z], angle => Assert.InRange(angle, 0, 360));
        // Compares the rotations and not the angles, since different triples can describe one
        // rotation: (10, 720, 0) is the same as (10, 0, 0).
        Assert.True(Rotation.Angle(rotation, Rotation.Euler(read)) < 0.05f, $"read back {read}");
    }

    [Fact]
    public void World_placement_combines_the_parents_position_rotation_and_scale()
    {
        var scene = host.World.Scenes.ActiveScene;
        var parent = scene.CreateObject("hand").Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = parent.SceneObject.CreateChild("card").Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalEulerAngles = new Vector3(0, 90, 0);

        // Scale comes first, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), turns
        // to (0, 0, -2) and moves by (1, 2, 3) to (1, 2, 1).
        AssertClose(new Vector3(1, 2, 1), child.Position);
        AssertClose(new Vector3(0, 180, 0), child.EulerAngles);
        AssertClose(new Vector3(2, 2, 2), child.LossyScale);
        AssertClose(new Vector3(1, 0, 0), child.InverseTransformPoint(child.TransformPoint(new Vector3(1, 0, 0))));

        parent.LocalPosition = Vector3.Zero;
        // The world position follows a later change of the parent: without the offset only the
        // turned (0, 0, -2) remains.
        AssertClose(new Vector3(0, 0, -2), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_not_to()
    {
        var scene = host.World.Scenes.ActiveScene;
        var board = scene.CreateObject("board").Transform;
        board.LocalPosition = new Vector3(5, 0, 0);
        board.LocalEulerAngles = new Vector3(0, 0, 90);
        var card = scene.CreateObject("card").Transform;
        card.LocalPosition = new Vector3(1, 1, 1);

        card.SetParent(board);
        AssertClose(new Vector3(1, 1, 1), card.Position);
        Assert.Same(board, card.Parent);
        Assert.DoesNotContain(card.SceneObject, scene.RootObjects);
        // The card is already below the board, so this would close a loop in the hierarchy and is
        // refused.
        Assert.Throws<InvalidOperationException>(() => board.SetParent(card));

        // The board's offset and turn are undone here: (1, 1, 1) less (5, 0, 0) is (-4, 1, 1), and
        // turning back by 90 degrees about z gives (1, 4, 1). Without worldPositionStays these
        // numbers become the world position.
        var local = card.LocalPosition;
        card.SetParent(null, worldPositionStays: false);
        AssertClose(local, card.Position);
    }

    [Fact]
    public void A_change_above_marks_every_transform_below_as_changed()
    {
        var parent = host.World.Scenes.ActiveScene.CreateObject("camera rig").Transform;
        var child = parent.SceneObject.CreateChild("camera").Transform;
        // Both flags are cleared by hand first, so a true on the child can only come from moving
        // the parent.
        parent.HasChanged = false;
        child.HasChanged = false;

        parent.LocalPosition = Vector3.One;

        Assert.True(child.HasChanged);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
