/*
 * Checks the static Debug logger and the levelled Debugger on top of the console: the text they
 * write, the channel it goes to and the switches that silence them. Output is read back through a
 * LogCapture. The settings are shared by the whole process, so the tests change them freely and
 * the clean-up puts them back.
 */
using Hearts.Client.UI.Logging;
using Hearts.Engine.Diagnostics;
using Hearts.Engine.Loop;
using ZazaroZuzu;

namespace Hearts.Client.Tests.UI.Logging;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps another
/// member from changing the shared logger settings halfway through a test.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class DebugTests : IDisposable
{
    private readonly LogCapture capture = LogConsole.Capture();

    public void Dispose()
    {
        Debug.IsEnabled = true;
        Debug.FontSize = Debug.DEFAULT_SIZE;
        Debugger.Instance.levelOfDebugging = DebugLevel.Info;
        // Needed for the test that adds this type and never removes it; otherwise its traces would
        // stay enabled for later tests.
        Debug.Remove(this);
        capture.Dispose();
    }

    /// <summary>
    /// Size 12 writes no size tag, 14 does. Bold, italic and colour output ends in two line breaks,
    /// and at size 14 LogBold is wrapped twice because the styled text passes through the size step
    /// again. The format operations add neither tag nor line break.
    /// </summary>
    public static TheoryData<int, Action, LogChannel, string> Styled => new()
    {
        { 12, () => Debug.Log("x"), LogChannel.Information, "x\n" },
        { 12, () => Debug.Log(null), LogChannel.Information, "\n" },
        { 12, () => Debug.LogWarning("x"), LogChannel.Warning, "x\n" },
        { 12, () => Debug.LogError("x", new object()), LogChannel.Error, "x\n" },
        { 12, () => Debug.LogBold("x"), LogChannel.Information, "<b>x</b>\n\n" },
        { 12, () => Debug.LogItalic("x"), LogChannel.Information, "<i>x</i>\n\n" },
        { 12, () => Debug.LogColor("x", "orange"), LogChannel.Information, "<color=orange>x</color>\n\n" },
        { 12, () => Debug.LogFormat("{0} of {1}", 2, "Clubs"), LogChannel.Information, "2 of Clubs" },
        { 12, () => Debug.LogErrorFormat("code {0}", 1.5), LogChannel.Error, "code 1.5" },
        { 14, () => Debug.Log("x"), LogChannel.Information, "<size=14>x</size>\n" },
        { 14, () => Debug.LogBold("x"), LogChannel.Information, "<size=14><size=14><b>x</b></size>\n</size>\n" },
        { 14, () => Debug.LogWarningFormat("x"), LogChannel.Warning, "x" },
        { 12, () => Debugger.Log("m", DebugLevel.Warning), LogChannel.Warning, "!Warning! m\n" },
        { 14, () => Debugger.Log("m", DebugLevel.Error), LogChannel.Error, "<size=14>!!!Error!!! m</size>\n" },
        { 12, () => Debugger.Log("m"), LogChannel.Information, "m\n" },
    };

    [Theory]
    [MemberData(nameof(Styled))]
    public void Each_operation_writes_its_styled_text_to_its_channel(int fontSize, Action write, LogChannel channel, string text)
    {
        Debug.FontSize = fontSize;

        write();

        // Single also fails on extra lines, so one call must write exactly one entry.
        var line = Assert.Single(capture.Lines);
        Assert.Equal((channel, text), (line.Channel, line.Text));
    }

    [Theory]
    [InlineData(DebugLevel.Info, "i w e")]
    [InlineData(DebugLevel.Warning, "w e")]
    [InlineData(DebugLevel.Error, "e")]
    [InlineData(DebugLevel.None, "")]
    public void The_levelled_logger_writes_what_reaches_its_threshold(DebugLevel threshold, string written)
    {
        Debugger.Instance.levelOfDebugging = threshold;

        Debugger.Log("i", DebugLevel.Info);
        Debugger.Log("w", DebugLevel.Warning);
        Debugger.Log("e", DebugLevel.Error);
        // None silences the logger as a threshold, and as a message level it is not written
        // either, even when the threshold is Info.
        Debugger.Log("n", DebugLevel.None);

        // Removing empty entries turns the "" case into an empty expectation instead of one blank
        // message.
        var expected = written.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(t => t switch { "w" => "!Warning! w\n", "e" => "!!!Error!!! e\n", _ => t + "\n" });
        Assert.Equal(expected, capture.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Switched_off_nothing_is_written()
    {
        Debug.IsEnabled = false;
        // The type is added so that the switch, and not a missing registration, is what keeps the
        // per-object trace quiet.
        Debug.Add(this);

        Debug.Log("x");
        Debug.LogError("x");
        Debug.LogBold("x");
        Debug.LogFormat("x");
        Debug.LogException(new InvalidOperationException());
        Debug.Log(this, "x");
        Debugger.Log("x", DebugLevel.Error);

        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void Per_object_traces_are_written_only_for_added_types()
    {
        var name = typeof(DebugTests).FullName;

        Debug.Log(this, "hidden");
        Debug.Add(this);
        // Adding the type twice must not count twice: the single Remove below is enough to hide
        // the last trace.
        Debug.Add(this);
        Debug.Log(this, "a");
        Debug.LogWarning(this, "b");
        Debug.LogColor(this, "c", "pink");
        Debug.Remove(this);
        Debug.LogError(this, "hidden");

        Assert.Equal(
            [$"[{name}]: a\n", $"[{name}]: <color=pink>c</color>\n\n"],
            capture.Texts(LogChannel.Information));
        Assert.Equal([$"[{name}]: b\n"], capture.Texts(LogChannel.Warning));
        Assert.Empty(capture.Texts(LogChannel.Error));
    }
}

[Collection(ProcessWideState.Name)]
public sealed class DebuggerTests
{
    [Fact]
    public void The_shared_logger_lives_on_a_Debugger_screen_object_and_comes_back_after_its_screen_closed()
    {
        var host = new HeadlessHost();
        // The shared logger is created in the world given here, which is why the finally block
        // must detach it again before other tests log.
        Debugger.UseWorld(host.World);
        try
        {
            var first = Debugger.Instance;
            first.levelOfDebugging = DebugLevel.None;
            Assert.Same(first, Debugger.Instance);
            Assert.Same(first, host.World.Scenes.Find("Debugger")!.GetComponent<Debugger>());

            first.SceneObject.Destroy();
            host.RunFrame();
            using var capture = LogConsole.Capture();
            // The old logger was set to None, so this line is heard only if a fresh one with the
            // Info level has been created on demand.
            Debugger.Log("heard again");

            Assert.Equal(["heard again\n"], capture.Texts(LogChannel.Information));
            Assert.NotSame(first, Debugger.Instance);
            Assert.Equal(DebugLevel.Info, Debugger.Instance.levelOfDebugging);
        }
        finally
        {
            Debugger.UseWorld(null);
        }
    }
}
