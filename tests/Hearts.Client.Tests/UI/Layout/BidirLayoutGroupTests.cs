/*
 * Checks where the reversible row and column layout groups put their children, by comparing world
 * edges after a layout frame. The tests share one setup, built by Group: 500 × 200 of space, three
 * 100 × 40 children and a spacing of 10. In a row the children and gaps take 3 × 100 + 2 × 10 =
 * 320, which leaves 180 spare. Changes to a group show up in the edges once Layout has run a
 * frame.
 */
using System.Numerics;
using Hearts.Client.UI.Layout;
using Hearts.Engine.Geometry;
using Hearts.Engine.Loop;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Layout;

namespace Hearts.Client.Tests.UI.Layout;

public sealed class BidirLayoutGroupTests
{
    private readonly HeadlessHost host = new();

    /// <summary>A 500 × 200 group at the canvas's lower-left corner, with three 100 × 40 children.</summary>
    private (T Group, List<RectTransform> Children) Group<T>(bool controlSize = false)
        where T : LinearLayoutGroup, new()
    {
        var canvas = host.World.Scenes.ActiveScene.CreateScreenObject("Canvas");
        canvas.AddComponent<Canvas>();
        var holder = canvas.CreateChild("Group");
        var rect = holder.RectTransform!;
        // With anchors and pivot at zero the group starts at the canvas origin, so a child's world
        // bounds can be read directly as positions inside the group.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(500, 200);
        var group = holder.AddComponent<T>();
        group.ChildControlWidth = group.ChildControlHeight = controlSize;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        var children = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var child = holder.CreateChild("Child" + i);
            child.RectTransform!.SizeDelta = new Vector2(100, 40);
            // A group that controls sizes works from the children's layout wishes, so the width of
            // 100 has to be stated here as well as in SizeDelta.
            if (controlSize)
                child.AddComponent<LayoutElement>().PreferredWidth = 100;
            children.Add(child.RectTransform);
        }
        return (group, children);
    }

    /// <summary>Left and right edges in the group's own space (from its lower-left corner).</summary>
    private static (float Left, float Right, float Bottom, float Top) Edges(RectTransform child)
    {
        var bounds = child.WorldBounds();
        return (bounds.XMin, bounds.XMax, bounds.YMin, bounds.YMax);
    }

    private void Layout() => host.RunFrames(1);

    [Fact]
    public void A_reversed_row_fills_from_the_right_edge()
    {
        var (group, children) = Group<BidirHorizontalLayoutGroup>();
        group.IsReverse = true;
        Layout();

        // Counting from the right edge, child 0 takes 400 to 500, child 1 takes 290 to 390 and
        // child 2 takes 180 to 280.
        Assert.Equal((400f, 500f), (Edges(children[0]).Left, Edges(children[0]).Right));
        Assert.Equal((180f, 280f), (Edges(children[2]).Left, Edges(children[2]).Right));
        Assert.Equal(500 - 320, Edges(children[2]).Left);
        Assert.Equal(200, Edges(children[0]).Top);
    }

    [Fact]
    public void Turning_the_reversal_on_and_off_gives_back_the_first_placement()
    {
        var (group, children) = Group<BidirHorizontalLayoutGroup>();
        Layout();
        var first = children.Select(Edges).ToList();
        Assert.Equal((0f, 100f), (first[0].Left, first[0].Right));
        Assert.Equal((220f, 320f), (first[2].Left, first[2].Right));

        group.IsReverse = true;
        Layout();
        group.IsReverse = false;
        Layout();

        // The edges are compared exactly, so a rounding drift or an offset left over from the
        // reversed pass would fail here.
        Assert.Equal(first, children.Select(Edges));
    }

    [Fact]
    public void A_row_that_keeps_the_childrens_widths_aligns_them_inside_their_slots()
    {
        var (group, children) = Group<BidirHorizontalLayoutGroup>();
        group.ChildAlignment = Alignment.MiddleCenter;
        Layout();

        // Half of the spare 180 goes on either side, so child 0 starts at 90. Vertically, (200 -
        // 40) / 2 = 80.
        Assert.Equal((90f, 190f), (Edges(children[0]).Left, Edges(children[0]).Right));
        Assert.Equal((80f, 120f), (Edges(children[1]).Bottom, Edges(children[1]).Top));

        group.IsReverse = true;
        Layout();
        // Centred rows look the same either way round, in the opposite order.
        Assert.Equal((310f, 410f), (Edges(children[0]).Left, Edges(children[0]).Right));
    }

    [Fact]
    public void A_row_that_sets_the_sizes_shares_the_spare_width_by_flexibility()
    {
        var (group, children) = Group<BidirHorizontalLayoutGroup>(controlSize: true);
        children[1].SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        group.IsReverse = true;
        Layout();

        // Child 1 alone is flexible and takes the whole spare 180, growing to 280. Reversed, that
        // puts it at 110 to 390 and leaves 0 to 100 for child 2.
        Assert.Equal((400f, 500f), (Edges(children[0]).Left, Edges(children[0]).Right));
        Assert.Equal((110f, 390f), (Edges(children[1]).Left, Edges(children[1]).Right));
        Assert.Equal(0, Edges(children[2]).Left);
    }

    [Fact]
    public void A_reversed_column_stacks_upwards_from_the_bottom_against_the_right_edge()
    {
        var (group, children) = Group<BidirVerticallLayoutGroup>();
        Layout();
        Assert.Equal((200f, 160f), (Edges(children[0]).Top, Edges(children[0]).Bottom));
        Assert.Equal(0, Edges(children[0]).Left);

        group.IsReverse = true;
        Layout();

        // Stacked from the bottom, child 0 covers 0 to 40, child 1 covers 50 to 90 and child 2
        // covers 100 to 140. Reversal also flips the sideways alignment, hence the right edge at
        // 500.
        Assert.Equal((0f, 40f), (Edges(children[0]).Bottom, Edges(children[0]).Top));
        Assert.Equal((100f, 140f), (Edges(children[2]).Bottom, Edges(children[2]).Top));
        Assert.Equal(500, Edges(children[0]).Right);
    }
}
