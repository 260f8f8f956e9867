using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Layout;

namespace Hearts.Client.UI.Screens;

/// <summary>
/// A vertical list that scrolls inside a masked view: rows added under <see cref="Content"/> stack
/// from the top at their <see cref="LayoutElement"/> height and take the whole width.
/// </summary>
public sealed class ScrollList
{
    private ScrollList(ScrollView view, SceneObject content)
    {
        View = view;
        Content = content;
    }

    public ScrollView View { get; }

    public SceneObject Content { get; }

    /// <summary>A list filling <paramref name="parent"/>, its rows <paramref name="spacing"/> apart.</summary>
    public static ScrollList Create(SceneObject parent, string name, float spacing = 6)
    {
        var viewObject = ScreenKit.Fill(parent, name);
        // A clear picture, so a press between two rows still drags the list.
        ScreenKit.Image(viewObject, (Engine.Rendering.Texture?)null, Color.Clear);
        viewObject.AddComponent<Mask>().ShowGraphic = false;
        var content = ScreenKit.Anchored(viewObject, "Content", new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var rect = content.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        var column = content.AddComponent<ColumnLayoutGroup>();
        column.Spacing = spacing;
        column.ChildControlWidth = column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var view = viewObject.AddComponent<ScrollView>();
        view.Content = rect;
        view.Horizontal = false;
        return new ScrollList(view, content);
    }

    /// <summary>A new row at the end, <paramref name="height"/> units tall.</summary>
    public SceneObject AddRow(string name, float height)
    {
        var row = Content.CreateChild(name);
        row.AddComponent<LayoutElement>().PreferredHeight = height;
        return row;
    }

    /// <summary>Removes every row and goes back to the top.</summary>
    public void Clear()
    {
        foreach (var row in Content.Transform.Children.ToList())
        {
            // Out of the layout at once; gone at the end of the frame.
            row.SceneObject.SetActive(false);
            row.SceneObject.Destroy();
        }
        View.StopMovement();
        Content.RectTransform!.AnchoredPosition = Vector2.Zero;
    }
}
