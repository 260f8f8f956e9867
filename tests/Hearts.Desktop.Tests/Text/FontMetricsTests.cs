using Hearts.Desktop.Text;
using Hearts.Engine.UI.Text;

namespace Hearts.Desktop.Tests.Text;

public sealed class FontMetricsTests
{
    private static readonly Lazy<FontMetrics> Shared = new(() => new FontMetrics(FontLocator.Find()));

    private static FontMetrics Metrics => Shared.Value;

    [Fact]
    public void A_text_is_as_wide_as_its_glyphs_and_grows_with_the_font_size()
    {
        var word = Metrics.MeasureWidth("Queen \u2660", 20, FontStyle.Normal);
        var glyphs = "Queen \u2660".Sum(c => Metrics.Advance(c, 20, FontStyle.Normal));

        Assert.Equal(glyphs, word, 3);
        Assert.Equal(2 * word, Metrics.MeasureWidth("Queen \u2660", 40, FontStyle.Normal), 3);
        Assert.True(Metrics.MeasureWidth("WWW", 20, FontStyle.Normal) > Metrics.MeasureWidth("iii", 20, FontStyle.Normal));
        Assert.True(Metrics.MeasureWidth("Hearts", 20, FontStyle.Bold) > Metrics.MeasureWidth("Hearts", 20, FontStyle.Normal));
        Assert.Equal(24, Metrics.LineHeight(20), 3);
    }

    [Fact]
    public void A_character_the_font_lacks_takes_the_room_of_the_question_mark_it_is_drawn_as()
    {
        var missing = Metrics.MeasureWidth("\uE000", 20, FontStyle.Normal);

        Assert.Equal(Metrics.MeasureWidth("?", 20, FontStyle.Normal), missing, 3);
        Assert.True(missing > 0);
        Assert.InRange(Metrics.Ascent(FontStyle.Normal), 0.6f, 0.95f);
    }
}
