using System.Numerics;
using Hearts.Engine.Rendering;
using Hearts.Engine.UI.Layout;

namespace Hearts.Engine.UI;

/// <summary>
/// A texture (a picture resource) drawn in the rectangle, tinted by its colour; with no texture a
/// plain block of colour. A fill cuts it down to a share of the rectangle (progress bars).
/// </summary>
public sealed class Picture : Graphic, ILayoutElement
{
    private Texture? texture;

    public Texture? Texture
    {
        get => texture;
        set
        {
            if (texture != value)
            {
                texture = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>Shown instead of <see cref="Texture"/> while set (a control's pressed or disabled look).</summary>
    public Texture? OverrideTexture { get; set; }

    /// <summary>The texture to draw.</summary>
    public Texture? DrawTexture => OverrideTexture ?? texture;

    /// <summary>Keep the texture's proportions inside the rectangle (centred) rather than stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Share shown, 0 to 1, when <see cref="FillMethod"/> is set; horizontal fills grow from the left, vertical ones from the bottom.</summary>
    public float FillAmount { get; set; } = 1;

    public float MinWidth => 0;

    public float PreferredWidth => texture?.Width ?? 0;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight => texture?.Height ?? 0;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    /// <summary>Sizes the rectangle to the texture's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (texture is not null)
        {
            RectTransform.SizeDelta = new Vector2(texture.Width, texture.Height);
        }
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }
}

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,

    /// <summary>A pie clockwise from the top.</summary>
    Radial360,
}
