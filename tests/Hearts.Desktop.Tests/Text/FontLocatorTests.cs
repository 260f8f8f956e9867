using Hearts.Desktop.Text;

namespace Hearts.Desktop.Tests.Text;

public sealed class FontLocatorTests
{
    [Fact]
    public void Finds_system_fonts_that_can_write_the_suits()
    {
        var fonts = FontLocator.Find();

        Assert.All(new[] { fonts.Regular, fonts.Bold, fonts.Italic, fonts.BoldItalic, fonts.CondensedBold }, path =>
        {
            Assert.NotNull(path);
            Assert.True(FontLocator.CoversSuits(path));
        });
    }

    [Fact]
    public void A_file_that_is_not_a_font_does_not_count()
    {
        using var folder = new TempFolder();
        var fake = Path.Combine(folder.Path, "fake.ttf");
        File.WriteAllText(fake, "not a font");

        Assert.False(FontLocator.CoversSuits(fake));
        Assert.False(FontLocator.CoversSuits(Path.Combine(folder.Path, "missing.ttf")));
    }
}
