/*
 * Pins down how coin amounts are written, how many coins a store package yields, and how a number
 * is drawn with golden digit pictures. The formatting and store tests are tables over static
 * functions. The golden number test builds a canvas in a headless host, because it checks picture
 * objects and their reuse.
 */
using System.Globalization;
using Hearts.Client.Progression.Store;

namespace Hearts.Client.Tests.Progression;

public sealed class CoinAmountTests
{
    /// <summary>
    /// One million is the first amount with a suffix, and the figure before it is rounded to three
    /// decimals: 1,234,567 becomes 1.235M. Negative amounts are written in full at any size shown
    /// here, as -5,000,000 is.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(12345, "12,345")]
    [InlineData(999999, "999,999")]
    [InlineData(1000000, "1M")]
    [InlineData(1500000, "1.5M")]
    [InlineData(1234567, "1.235M")]
    [InlineData(2000000000, "2B")]
    [InlineData(-5000000, "-5,000,000")]
    [InlineData(long.MaxValue, "9.223E")]
    public void Humanize_writes_the_full_figure_up_to_a_million_and_a_suffix_above(long amount, string expected)
    {
        Assert.Equal(expected, NumberProcessor.Humanize(amount));
    }

    /// <summary>
    /// Rounding comes after scaling, so 1500 becomes 1.5 and then 2K. Amounts below one take small
    /// suffixes too: 0.002 is two thousandths, written 2m.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(280, "280")]
    [InlineData(1500, "2K")]
    [InlineData(404, "404")]
    [InlineData(25_000_000, "25M")]
    [InlineData(-1500, "-2K")]
    [InlineData(0.002, "2m")]
    public void HumanizeShort_rounds_to_a_whole_number_before_the_suffix(double amount, string expected)
    {
        Assert.Equal(expected, NumberProcessor.HumanizeShort(amount));
    }

    [Fact]
    public void The_short_forms_take_the_decimal_separator_of_the_locale()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("1,5M", NumberProcessor.Humanize(1500000));
            // The full form keeps its comma although German groups with a dot, so only the
            // suffixed form follows the locale.
            Assert.Equal("12,345", NumberProcessor.Humanize(12345));
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is
            // restored even when an assertion fails.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The level multiplies a package's base amount. Gold is 20,000 at level 5, 32,000 at level 10
    /// (times 1.6) and 3,000,000 at level 40 (times 150); platinum goes from 55,000 to 88,000 by
    /// the same 1.6. Levels 99 and 150 give the same amount, so the growth has ended by then.
    /// </summary>
    [Theory]
    [InlineData(5, "gold", 20000)]
    [InlineData(0, "platinum", 55000)]
    [InlineData(9, "diamond", 120000)]
    [InlineData(1, "millionaire", 260000)]
    [InlineData(1, "billionaire", 700000)]
    [InlineData(1, "master", 1125000)]
    [InlineData(1, "grandmaster", 1600000)]
    [InlineData(1, "velmarch", 2550000)]
    [InlineData(10, "gold", 32000)]
    [InlineData(15, "platinum", 88000)]
    [InlineData(40, "gold", 3000000)]
    [InlineData(45, "velmarch", 382500000)]
    [InlineData(99, "gold", 26800000000)]
    [InlineData(150, "gold", 26800000000)]
    public void A_package_gives_coins_by_its_price_tier_and_the_level_band(int level, string package, long coins)
    {
        Assert.Equal(coins, SpawnStoreItems.GetCoins(level, package));
    }

    [Fact]
    public void Above_level_forty_the_store_shows_a_rounded_down_amount_while_a_purchase_credits_the_full_one()
    {
        // 55,000 times 150 is 8,250,000, which the display cuts to 8,200,000 so that it reads
        // 8.2M. Level 40 is still shown uncut, so the rounding begins above it.
        Assert.Equal(8200000, SpawnStoreItems.CalculateCoins(45, "platinum"));
        Assert.Equal(8250000, SpawnStoreItems.GetCoins(45, "platinum"));
        Assert.Equal("8.2M", NumberProcessor.Humanize(SpawnStoreItems.CalculateCoins(45, "platinum")));
        Assert.Equal(8250000, SpawnStoreItems.CalculateCoins(40, "platinum"));
    }

    /// <summary>
    /// The id is split at underscores and counted from the front: four parts still give the third,
    /// not the last, and two parts give null.
    /// </summary>
    [Theory]
    [InlineData("hearts_coins_diamond", "diamond")]
    [InlineData("hearts_coins", null)]
    [InlineData("a_b_c_d", "c")]
    public void The_package_name_is_the_third_part_of_the_product_id(string productId, string? name)
    {
        Assert.Equal(name, Hearts.Game.Progression.StorePackages.PackageNameOf(productId));
    }
}

public sealed class GoldenNumberTests
{
    [Fact]
    public void A_number_shows_one_golden_digit_each_and_reuses_its_pictures()
    {
        var host = new Engine.Loop.HeadlessHost();
        var resources = new Engine.Storage.MemoryResourceProvider();
        // Distinct drops a name that occurs both as a digit and among the zeroes, so each texture
        // is added once.
        foreach (var name in Enumerable.Range(0, 10).Select(Hearts.Client.Platform.GameResources.Numbers.Digit).Concat(Hearts.Client.Platform.GameResources.Numbers.Zeroes).Distinct())
            resources.Add(name, new Engine.Rendering.Texture(name, 72, 100));
        host.World.Resources.Register(resources);
        var canvas = host.World.Scenes.ActiveScene.CreateScreenObject("Canvas");
        canvas.AddComponent<Engine.UI.Canvas>();
        var number = GoldenNumber.Create(canvas, "Points", new System.Numerics.Vector2(200, 60), new System.Numerics.Vector2(36, 50));

        number.SetupNumber(105, Engine.UI.Alignment.MiddleLeft);
        var shown = number.Shown.Select(p => p.Texture!.Name).ToList();
        Assert.Equal(3, shown.Count);
        Assert.Equal("Numbers/golden_1", shown[0]);
        // A zero has several pictures, so any of them is accepted here.
        Assert.Contains(shown[1], Hearts.Client.Platform.GameResources.Numbers.Zeroes);
        Assert.Equal("Numbers/golden_5", shown[2]);
        Assert.Equal(["Letter0", "Letter1", "Letter2"], number.Transform.Children.Select(c => c.SceneObject.Name));

        number.SetupNumber(7, Engine.UI.Alignment.MiddleCenter);
        Assert.Equal(["Numbers/golden_7"], number.Shown.Select(p => p.Texture!.Name));
        // The two letters not needed for 7 stay as hidden children, ready for the next longer
        // number, and Shown leaves them out.
        Assert.Equal(3, number.Transform.ChildCount);
    }
}
