using System.Numerics;
using Hearts.Engine.Events;
using Hearts.Engine.Rendering;
using Hearts.Engine.Scene;

namespace Hearts.Engine.UI;

/// <summary>
/// The root of a 2D interface drawn over the screen. Its screen objects live in screen space:
/// one unit is one screen pixel divided by <see cref="ScaleFactor"/>, the origin of the world
/// coordinates is the screen's lower-left corner. With a <see cref="Camera"/> the interface is
/// drawn <see cref="PlaneDistance"/> in front of it, so nearer 3D objects appear over it.
/// </summary>
public sealed class Canvas : Component
{
    private int appliedScreenVersion = -1;
    private float appliedScale = float.NaN;

    /// <summary>Canvases draw in this order, lowest first; the later of two equal ones on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>When set, the interface sits in front of this camera; otherwise over everything.</summary>
    public Camera? Camera { get; set; }

    public float PlaneDistance { get; set; } = 100;

    /// <summary>The screen size the interface was designed for; null draws one unit per pixel.</summary>
    public Vector2? ReferenceResolution { get; set; }

    /// <summary>0 scales with the screen's width, 1 with its height, between them a blend.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per interface unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ReferenceResolution is not { } reference || reference.X <= 0 || reference.Y <= 0)
            {
                return 1;
            }

            var screen = World.Screen;
            var byWidth = MathF.Log2(screen.Width / reference.X);
            var byHeight = MathF.Log2(screen.Height / reference.Y);
            return MathF.Pow(2, byWidth + ((byHeight - byWidth) * MatchWidthOrHeight));
        }
    }

    /// <summary>Raised before each layout and drawing of this canvas, at the end of every frame.</summary>
    public TypedEvent WillRender { get; } = new();

    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"The canvas \"{Name}\" must be on a screen object.");

    /// <summary>Something below changed size or shape since the last layout.</summary>
    internal bool LayoutDirty { get; set; } = true;

    /// <summary>A canvas under another one follows its parent's layout rather than the screen.</summary>
    public bool IsRoot => SceneObject.Parent?.GetComponentInParent<Canvas>() is null;

    protected override void OnShow()
    {
        World.Ui.Add(this);
        FitToScreen();
    }

    protected override void OnHide() => World.Ui.Remove(this);

    /// <summary>A root canvas covers the whole screen.</summary>
    internal void FitToScreen()
    {
        var scale = ScaleFactor;
        if (!IsRoot || (appliedScreenVersion == World.Screen.Version && appliedScale == scale))
        {
            return;
        }

        appliedScreenVersion = World.Screen.Version;
        appliedScale = scale;
        var screen = World.Screen.Size;
        var rect = RectTransform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = screen / scale;
        rect.AnchoredPosition = screen / 2;
        rect.LocalScale = new Vector3(scale, scale, 1);
    }
}
