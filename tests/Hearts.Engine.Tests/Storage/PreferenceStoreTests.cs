/*
 * Checks that stored preferences survive reopening, interrupted saves, failed saves and damaged
 * files. Tests work on a real file in a temporary folder and open a second store on it to see what
 * truly reached the disk. A save goes through a temporary file beside the real one, and the
 * failure tests interfere with that path. Values live in memory until Save is called or the loop
 * saves them at the end of a frame.
 */
using Hearts.Engine.Diagnostics;
using Hearts.Engine.Loop;
using Hearts.Engine.Storage;

namespace Hearts.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string FilePath => folder.File(PreferenceStore.FileName);

    /// <summary>
    /// Removing the folder after a test keeps its files from reaching the next one.
    /// </summary>
    public void Dispose() => folder.Dispose();

    [Fact]
    public void Integers_and_texts_are_read_back_exactly_after_reopening()
    {
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("playedGames", 3);
        store.SetInt("dailyRewardDayCount", int.MinValue);
        store.SetString("music", "False");
        store.SetString("LoadedMissions", "{\"a\":[1,2]} \"quoted\" ♥ été\n");
        store.SetString("avatarId", "7");
        // A key holds one value, so this integer replaces the text "7". Asking for a text
        // afterwards gives the fallback, not "8".
        store.SetInt("avatarId", 8);
        store.SetString("empty", "");
        store.Save();

        var reopened = PreferenceStore.Open(folder.Path);

        Assert.Equal(3, reopened.GetInt("playedGames"));
        Assert.Equal(int.MinValue, reopened.GetInt("dailyRewardDayCount"));
        Assert.Equal("False", reopened.GetString("music"));
        Assert.Equal("{\"a\":[1,2]} \"quoted\" ♥ été\n", reopened.GetString("LoadedMissions"));
        Assert.Equal(8, reopened.GetInt("avatarId"));
        Assert.Equal("fallback", reopened.GetString("avatarId", "fallback"));
        // An empty text counts as a stored value, unlike a key that was never set.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal(1, reopened.GetInt("missing", 1));
        Assert.False(reopened.HasKey("missing"));
    }

    [Fact]
    public void A_crash_in_the_middle_of_a_save_leaves_the_last_saved_state()
    {
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("playedGames", 5);
        store.Save();

        // What a process killed while writing leaves behind: a half-written temporary file.
        File.WriteAllText(AtomicFile.TemporaryPath(FilePath), "{\"playedGames\": 6, \"mus");

        var reopened = PreferenceStore.Open(folder.Path);

        Assert.Equal(5, reopened.GetInt("playedGames"));
        // Opening reads only the real file and clears the half-written leftover away.
        Assert.False(File.Exists(AtomicFile.TemporaryPath(FilePath)));
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_old_file_and_is_retried()
    {
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("playedGames", 1);
        store.Save();
        var blocker = AtomicFile.TemporaryPath(FilePath);
        // A folder at the temporary path makes the write fail before the real file is touched.
        Directory.CreateDirectory(blocker);

        store.SetInt("playedGames", 2);
        using (var log = LogConsole.Capture())
        {
            store.Save();
            // A failed save does not throw; it is reported as a single error line.
            Assert.Equal(LogChannel.Error, Assert.Single(log.Lines).Channel);
        }

        Assert.True(store.HasUnsavedChanges);
        // Read from the disk directly, because the store in memory already holds 2.
        Assert.Equal(1, PreferenceStoreReader.ReadInt(FilePath, "playedGames"));

        Directory.Delete(blocker);
        // The store still counts as changed after the failure, so a plain second Save writes the
        // value without setting it again.
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, PreferenceStore.Open(folder.Path).GetInt("playedGames"));
    }

    /// <summary>
    /// The cases are cut-off JSON, an array in place of an object, a number that is not an integer,
    /// a boolean, and text that is not JSON. One value of the wrong kind is enough to set the whole
    /// file aside.
    /// </summary>
    [Theory]
    [InlineData("{\"playedGames\": 3,")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"playedGames\": 3.5}")]
    [InlineData("{\"music\": true}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_is_set_aside_untouched_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = LogConsole.Capture();

        var store = PreferenceStore.Open(folder.Path);

        var report = Assert.Single(log.Lines);
        Assert.Equal(LogChannel.Error, report.Channel);
        Assert.Contains(FilePath + ".corrupt", report.Text);
        Assert.Empty(store.Keys);
        Assert.False(File.Exists(FilePath));
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));

        store.SetInt("playedGames", 1);
        store.Save();
        // Damages the file a second time while the first .corrupt file still exists. The new one
        // gets a numbered name, so the earlier evidence is not overwritten.
        File.WriteAllText(FilePath, content);
        PreferenceStore.Open(folder.Path);
        Assert.True(File.Exists(FilePath + ".corrupt1"));
    }

    [Fact]
    public void The_loop_saves_the_store_at_the_end_of_a_frame_in_which_it_changed()
    {
        var store = PreferenceStore.Open(folder.Path);
        var host = new HeadlessHost(preferences: store);

        host.World.Preferences.SetString("gameType", "1");
        // Setting a value changes memory only; the file appears once the frame has run.
        Assert.False(File.Exists(FilePath));
        host.RunFrame();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("1", PreferenceStore.Open(folder.Path).GetString("gameType"));
    }

    /// <summary>
    /// Reads a number without going through a store, and throws if the file or the key is missing.
    /// </summary>
    private static class PreferenceStoreReader
    {
        public static int ReadInt(string path, string key) =>
            System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty(key).GetInt32();
    }
}
