/*
 * Checks which graphic the pointer finds when several overlap, and how groups, masks and canvas
 * order change the answer. Rectangles are centred on the 800×600 screen unless their parent or
 * position says otherwise, so the middle point hits the whole stack. The tests run layout before
 * their first query, then alter one property at a time and ask again. Hits are listed from the top
 * down, while the draw order runs from the bottom up.
 */
using System.Numerics;
using Hearts.Engine.UI;

namespace Hearts.Engine.Tests.UI;

public class RaycastTests : UiFixture
{
    private static readonly Vector2 Centre = new(400, 300);

    [Fact]
    public void The_topmost_target_under_the_pointer_is_the_last_drawn()
    {
        var back = Rect("back", new Vector2(200, 200)).SceneObject.AddComponent<Picture>();
        var front = Rect("front", new Vector2(100, 100)).SceneObject.AddComponent<Picture>();
        // Drawn last and covering the centre, but it does not take part in raycasts, so the
        // picture under it must be found.
        var decoration = Rect("decoration", new Vector2(100, 100)).SceneObject.AddComponent(new Picture { RaycastTarget = false, Texture = new Engine.Rendering.Texture("Table/Glow", 64, 64) });
        Layout();

        Assert.Same(front, World.Ui.TopmostAt(Centre));
        // x = 480 is inside the wide picture (300–500) and outside the narrow one (350–450).
        Assert.Same(back, World.Ui.TopmostAt(new Vector2(480, 300)));
        Assert.Null(World.Ui.TopmostAt(new Vector2(10, 10)));
        Assert.False(World.Ui.IsPointerOverUi(new Vector2(10, 10)));
        var hits = new List<Graphic>();
        World.Ui.Raycast(Centre, hits);
        Assert.Equal([front, back], hits);
        Assert.DoesNotContain(decoration, hits);

        // As first sibling it is drawn before the other picture and so lies beneath it.
        front.SceneObject.Transform.SetAsFirstSibling();
        Assert.Same(back, World.Ui.TopmostAt(Centre));
    }

    [Fact]
    public void A_group_that_does_not_accept_input_lets_the_pointer_through_to_what_is_below()
    {
        var table = Rect("table", new Vector2(300, 300)).SceneObject.AddComponent<Picture>();
        var popup = Rect("popup", new Vector2(200, 200));
        var button = Rect("button", new Vector2(100, 100), popup.SceneObject).SceneObject.AddComponent<Picture>();
        var group = popup.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        Layout();
        Assert.Same(button, World.Ui.TopmostAt(Centre));
        // The group's alpha is multiplied into the colour the child is drawn with; being half
        // transparent does not stop it from being hit.
        Assert.Equal(0.5f, button.DrawColor.A);

        group.BlocksRaycasts = false;
        Assert.Same(table, World.Ui.TopmostAt(Centre));

        // Blocking is switched on again first, so that only the inactive popup can explain the
        // result that follows.
        group.BlocksRaycasts = true;
        popup.SceneObject.SetActive(false);
        Assert.Same(table, World.Ui.TopmostAt(Centre));
    }

    [Fact]
    public void A_mask_hides_the_parts_of_its_children_outside_it_from_the_pointer()
    {
        var viewport = Rect("viewport", new Vector2(100, 100));
        viewport.SceneObject.AddComponent<Mask>();
        var content = Rect("content", new Vector2(400, 100), viewport.SceneObject).SceneObject.AddComponent<Picture>();
        Layout();

        Assert.Same(content, World.Ui.TopmostAt(Centre));
        // The content reaches from 200 to 600, so x = 520 lies on it, but the mask ends at 450.
        Assert.Null(World.Ui.TopmostAt(new Vector2(520, 300)));
        Assert.NotNull(content.ClipRect);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_drawn_and_hit_on_top()
    {
        var popupCanvas = World.Scenes.ActiveScene.CreateScreenObject("Popups");
        popupCanvas.AddComponent(new Canvas { SortingOrder = 10 });
        // Created before the menu picture yet drawn after it, because the order of the canvases
        // outweighs the order in which the pictures were added.
        var popup = Rect("popup", new Vector2(50, 50), popupCanvas).SceneObject.AddComponent<Picture>();
        var menu = Rect("menu", new Vector2(50, 50)).SceneObject.AddComponent<Picture>();
        Layout();

        Assert.Same(popup, World.Ui.TopmostAt(Centre));
        var order = new List<Graphic>();
        World.Ui.CollectDrawOrder(order);
        Assert.Equal([menu, popup], order);
    }
}
