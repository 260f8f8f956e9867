/*
 * Checks where HeartsSettings.LoadSetings gets its timings: with a settings record among the
 * resources it must return that very object, and with empty resources the built-in values. Both
 * tests capture the log around the call, because the logged line tells which way was taken.
 */
using Hearts.Client.Game;
using Hearts.Engine.Diagnostics;
using Hearts.Engine.Storage;

namespace Hearts.Client.Tests.Game;

public class HeartsSettingsTests
{
    [Fact]
    public void The_packaged_record_is_found_by_its_type_whatever_its_name()
    {
        var packaged = new HeartsSettings { gameplayIntervals = { playCardTimer = 6 } };
        var resources = new Resources();
        // The text entry comes first and the record's path names no settings class, so only a
        // lookup by type can pick the right one.
        resources.Register(new MemoryResourceProvider().Add("Avatars/1", "not a settings record").Add("Data/Table timings", packaged));
        using var log = LogConsole.Capture();

        var settings = HeartsSettings.LoadSetings(resources);

        Assert.Same(packaged, settings);
        Assert.Equal(["HeartsSettings: Readed from resources\n"], log.Texts(LogChannel.Information));
    }

    [Fact]
    public void Without_one_the_built_in_timings_are_used()
    {
        using var log = LogConsole.Capture();

        var intervals = HeartsSettings.LoadSetings(new Resources()).gameplayIntervals;

        Assert.Equal(["HeartsSettings: Resources MISIING!!!\n"], log.Texts(LogChannel.Information));
        Assert.Equal((10f, 8f), (intervals.passCardsTimer, intervals.playCardTimer));
        Assert.Equal(4.71f, intervals.DrawingDuration(), 0.0001f);
    }
}
