using System.Numerics;
using Hearts.Engine.Scene;
using Hearts.Engine.UI.Layout;
using Hearts.Engine.UI.Text;

namespace Hearts.Engine.UI;

/// <summary>
/// The 2D interface of a world: its canvases in drawing order, the end-of-frame layout, and the
/// pointer's view of it (what is under a screen point, topmost first).
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Graphic> scratch = [];

    /// <summary>Measures text; the desktop installs one that knows its fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new FallbackTextMeasurer();

    /// <summary>The shown canvases, in drawing order (lowest sorting order first).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>A rectangle, an active flag, a text or a size changed: lay its canvas out again at the end of the frame.</summary>
    public void MarkLayoutChanged(SceneObject changed)
    {
        Canvas? root = null;
        for (var current = changed; current is not null; current = current.Parent)
        {
            if (current.GetComponent<Canvas>() is { } canvas)
            {
                root = canvas;
            }
        }

        if (root is not null)
        {
            root.LayoutDirty = true;
        }
    }

    /// <summary>Fits the canvases to the screen, raises their <see cref="Canvas.WillRender"/>, and lays them out if anything changed.</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].FitToScreen();
            canvases[i].WillRender.Invoke();
        }

        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.LayoutDirty && canvas.IsRoot)
            {
                // What the layout itself moves and sizes needs no second layout.
                LayoutRebuilder.Rebuild(canvas.RectTransform);
                canvas.LayoutDirty = false;
            }
        }
    }

    /// <summary>Every shown graphic in drawing order: canvas by canvas, each tree depth first (parents under their children).</summary>
    public void CollectDrawOrder(List<Graphic> into)
    {
        into.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsRoot)
            {
                Collect(canvases[i].Transform, into);
            }
        }
    }

    /// <summary>The graphics under <paramref name="screen"/> that take the pointer, topmost first.</summary>
    public void Raycast(Vector2 screen, List<Graphic> hits)
    {
        hits.Clear();
        CollectDrawOrder(scratch);
        for (var i = scratch.Count - 1; i >= 0; i--)
        {
            if (scratch[i].IsHitBy(screen))
            {
                hits.Add(scratch[i]);
            }
        }
    }

    /// <summary>The topmost graphic under <paramref name="screen"/> that takes the pointer, or null.</summary>
    public Graphic? TopmostAt(Vector2 screen)
    {
        CollectDrawOrder(scratch);
        for (var i = scratch.Count - 1; i >= 0; i--)
        {
            if (scratch[i].IsHitBy(screen))
            {
                return scratch[i];
            }
        }

        return null;
    }

    /// <summary>"The pointer is over a 2D interface element": some graphic there takes the pointer.</summary>
    public bool IsPointerOverUi(Vector2 screen) => TopmostAt(screen) is not null;

    internal void Add(Canvas canvas)
    {
        if (canvases.Contains(canvas))
        {
            return;
        }

        var index = canvases.FindLastIndex(other => other.SortingOrder <= canvas.SortingOrder) + 1;
        canvases.Insert(index, canvas);
        canvas.LayoutDirty = true;
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and a no-op pass when nothing changed order.
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > canvas.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = canvas;
        }
    }

    private static void Collect(Transform node, List<Graphic> into)
    {
        var target = node.SceneObject;
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic
                && (graphic.SceneObject.GetComponent<Mask>() is not { ShowGraphic: false, IsActiveAndEnabled: true }))
            {
                into.Add(graphic);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], into);
        }
    }
}
