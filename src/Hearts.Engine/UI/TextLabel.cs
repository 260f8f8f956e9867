using Hearts.Engine.Geometry;
using Hearts.Engine.UI.Layout;
using Hearts.Engine.UI.Text;

namespace Hearts.Engine.UI;

/// <summary>
/// A text in its rectangle, with the rich-text tags &lt;b&gt;, &lt;i&gt;, &lt;color=…&gt; and
/// &lt;size=…&gt;, aligned in the rectangle and wrapped at its width. It reports its size to the
/// layout: preferred width unwrapped, preferred height wrapped at the current width.
/// </summary>
public sealed class TextLabel : Graphic, ILayoutElement
{
    private string text = string.Empty;
    private float fontSize = 14;
    private FontStyle fontStyle;
    private Alignment alignment = Alignment.UpperLeft;
    private bool richText = true;
    private bool wrap = true;
    private bool ellipsis;
    private TextLayout? layout;
    private (float Width, float Height, Color Color, ITextMeasurer Measurer) layoutKey;
    private IReadOnlyList<TextSpan>? spans;
    private float preferredWidth = float.NaN;
    private (float Width, float Height) preferredHeight = (float.NaN, 0);

    public string Text
    {
        get => text;
        set => SetText(ref text, value ?? string.Empty);
    }

    public float FontSize
    {
        get => fontSize;
        set => SetText(ref fontSize, value);
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set => SetText(ref fontStyle, value);
    }

    public Alignment Alignment
    {
        get => alignment;
        set => SetText(ref alignment, value);
    }

    /// <summary>Read the markup (otherwise tags are shown as written).</summary>
    public bool RichText
    {
        get => richText;
        set => SetText(ref richText, value);
    }

    /// <summary>Break lines at the rectangle's width (otherwise only at line breaks).</summary>
    public bool Wrap
    {
        get => wrap;
        set => SetText(ref wrap, value);
    }

    /// <summary>
    /// Keep to one line and cut the text with "…" where it would pass the rectangle's width, for
    /// names and other texts that come from outside and must stay in their place.
    /// </summary>
    public bool Ellipsis
    {
        get => ellipsis;
        set => SetText(ref ellipsis, value);
    }

    /// <summary>The text as laid out in the current rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            var size = RectTransform.Size;
            var key = (size.X, size.Y, Color, World.Ui.TextMeasurer);
            if (layout is null || layoutKey != key)
            {
                layout = Build(wrap || ellipsis ? size.X : float.PositiveInfinity, size);
                layoutKey = key;
            }

            return layout;
        }
    }

    public float MinWidth => 0;

    public float PreferredWidth => float.IsNaN(preferredWidth)
        ? preferredWidth = Build(float.PositiveInfinity, default).Width
        : preferredWidth;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    /// <summary>The height wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = wrap || ellipsis ? RectTransform.Size.X : float.PositiveInfinity;
            if (preferredHeight.Width != width)
            {
                preferredHeight = (width, Build(width, default).Height);
            }

            return preferredHeight.Height;
        }
    }

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    private IReadOnlyList<TextSpan> Spans => spans ??= richText
        ? UI.Text.RichText.Parse(text)
        : [new TextSpan(text, FontStyle.Normal, null, null)];

    private TextLayout Build(float maxWidth, System.Numerics.Vector2 box) =>
        text.Length == 0
            ? TextLayout.Empty
            : TextLayout.Build(Spans, new TextStyle(fontStyle, Color, fontSize), maxWidth, box, alignment, World.Ui.TextMeasurer, ellipsis);

    private void SetText<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        layout = null;
        spans = null;
        preferredWidth = float.NaN;
        preferredHeight = (float.NaN, 0);
        if (IsAttached)
        {
            LayoutChanged();
        }
    }
}
