using System.Numerics;
using Hearts.Engine.Geometry;
using Hearts.Engine.UI;
using Hearts.Engine.UI.Text;

namespace Hearts.Engine.Tests.UI;

public class TextTests : UiFixture
{
    [Fact]
    public void Markup_gives_styled_spans_and_nests()
    {
        // The italic 2 keeps the orange of the tag around it, whose green is 165 / 255 = 0.647.
        var spans = RichText.Parse("<b>Game Started</b> in <color=orange>round <i>2</i></color><size=20>!</size>");

        Assert.Equal(
            [
                new TextSpan("Game Started", FontStyle.Bold, null, null),
                new TextSpan(" in ", FontStyle.Normal, null, null),
                new TextSpan("round ", FontStyle.Normal, new Color(1, 0.647f, 0), null),
                new TextSpan("2", FontStyle.Italic, new Color(1, 0.647f, 0), null),
                new TextSpan("!", FontStyle.Normal, null, 20),
            ],
            spans);
    }

    /// <summary>
    /// The last row is the counterpart: its tags are valid, so Strip takes them out, while unknown,
    /// unopened or negative ones come back letter for letter.
    /// </summary>
    [Theory]
    [InlineData("a <u>b</u>", "a <u>b</u>")]
    [InlineData("</b>closed first", "</b>closed first")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<color=#FF000080>red</color> <b><i>both</i></b>", "red both")]
    public void Tags_that_are_not_markup_stay_as_text(string text, string shown)
    {
        Assert.Equal(shown, RichText.Strip(text));
    }

    [Fact]
    public void A_label_wraps_between_words_at_its_width_and_aligns_each_line()
    {
        var label = Rect("label", new Vector2(100, 60)).SceneObject.AddComponent(new TextLabel
        {
            FontSize = 20,
            Alignment = Alignment.MiddleCenter,
            Text = "one two three four",
        });

        var layout = label.Layout;

        // The fallback metrics: 10 units a character at size 20, lines 24 apart.
        Assert.Equal(["one two", "three four"], layout.Lines.Select(line => string.Concat(line.Runs.Select(run => run.Text))));
        // The lines are 70 and 100 wide in a width of 100, so centring starts them at (100 - 70) /
        // 2 = 15 and at 0.
        Assert.Equal([15f, 0f], layout.Lines.Select(line => line.X));
        Assert.Equal([6f, 30f], layout.Lines.Select(line => line.Y));
        // The width is that of the unwrapped text, 18 characters of 10, while the height counts
        // the two wrapped lines.
        Assert.Equal(180, label.PreferredWidth);
        Assert.Equal(48, label.PreferredHeight);
    }

    /// <summary>
    /// The ellipsis takes up width too: nine letters and the sign fill 100 exactly. A space before
    /// the sign is dropped, and a line break ends the text without a sign.
    /// </summary>
    [Theory]
    [InlineData("Bob", 100, "Bob")]
    [InlineData("Alexandra Konstantinopoulou", 100, "Alexandra…")]
    [InlineData("one two three", 85, "one two…")]
    [InlineData("two\nlines", 100, "two")]
    [InlineData("<b>Bold</b> and plain", 100, "Bold and…")]
    public void An_ellipsis_label_keeps_to_one_line_and_cuts_what_does_not_fit(string text, float width, string shown)
    {
        var label = Rect("name", new Vector2(width, 60)).SceneObject.AddComponent(new TextLabel
        {
            FontSize = 20,
            Ellipsis = true,
            Text = text,
        });

        var line = Assert.Single(label.Layout.Lines);

        Assert.Equal(shown, string.Concat(line.Runs.Select(run => run.Text)));
        Assert.True(line.Width <= width, $"{line.Width} passes {width}");
    }

    [Fact]
    public void Styled_runs_are_measured_with_their_own_size_and_a_long_word_gets_its_own_line()
    {
        var label = Rect("label", new Vector2(100, 100)).SceneObject.AddComponent(new TextLabel
        {
            FontSize = 10,
            Text = "a <b>bold</b> <size=40>BIG</size> extraordinarilylongword end",
        });

        var lines = label.Layout.Lines;

        Assert.Equal(3, lines.Count);
        // Bold runs a tenth wider: four characters of 5 make 20, and 22 in bold.
        Assert.Equal(new TextRun("bold", FontStyle.Bold, Color.White, 10, 10, 22), lines[0].Runs[1]);
        Assert.Equal(48, lines[0].Height);
        Assert.Equal("extraordinarilylongword", Assert.Single(lines[1].Runs).Text);
        // The word has 23 characters of 5, so it passes the width of 100 and is still not split.
        Assert.Equal(115, lines[1].Width);
        Assert.Equal("end", Assert.Single(lines[2].Runs).Text);
    }
}
