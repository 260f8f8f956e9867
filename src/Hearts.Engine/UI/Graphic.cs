using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.Scene;

namespace Hearts.Engine.UI;

/// <summary>
/// Something drawn in its screen object's rectangle: a picture, a raw picture or a text. Drawn in
/// hierarchy order (later siblings over earlier ones), clipped by the masks above it.
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The pointer can hit it; a graphic that is not a target lets the pointer through.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A colour the controls multiply in to show their state (pressed, disabled).</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on \"{Name}\" needs a screen object.");

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The colour to draw with: colour, tint and the opacity of every group above.</summary>
    public Color DrawColor
    {
        get
        {
            var drawn = color * Tint;
            return drawn with { A = drawn.A * CanvasGroup.AlphaOf(SceneObject) };
        }
    }

    /// <summary>The screen area the masks above leave visible; null when nothing clips it.</summary>
    public Rect? ClipRect
    {
        get
        {
            Rect? clip = null;
            for (var current = SceneObject.Parent; current is not null; current = current.Parent)
            {
                if (current.GetComponent<Mask>() is { IsActiveAndEnabled: true } && current.RectTransform is { } rect)
                {
                    var bounds = rect.WorldBounds();
                    clip = clip is { } inner ? inner.Intersect(bounds) : bounds;
                }
            }

            return clip;
        }
    }

    /// <summary>Shown, a raycast target, taking input through its groups, and under <paramref name="screen"/> (masks included).</summary>
    public bool IsHitBy(Vector2 screen) =>
        IsActiveAndEnabled
        && RaycastTarget
        && RectTransform.ContainsScreenPoint(screen)
        && (ClipRect is not { } clip || clip.Contains(screen))
        && CanvasGroup.AcceptsInput(SceneObject);

    protected void LayoutChanged()
    {
        if (IsAttached)
        {
            World.Ui.MarkLayoutChanged(SceneObject);
        }
    }
}
