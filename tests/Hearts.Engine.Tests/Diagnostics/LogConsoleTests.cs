/*
 * Exercises the static LogConsole from two sides: what a capture records, and what reaches
 * Console.Out and Console.Error. A capture is opened with using, lines are written, and the
 * capture's Lines, Texts and HasErrors are then compared with what was written. The console
 * streams belong to the whole process, so the tests that redirect them keep the old writers and
 * put them back in a finally block, even when a write throws.
 */
using Hearts.Engine.Diagnostics;

namespace Hearts.Engine.Tests.Diagnostics;

public class LogConsoleTests
{
    [Fact]
    public void A_capture_keeps_its_lines_with_their_channels_and_knows_about_errors()
    {
        using var capture = LogConsole.Capture();
        var context = new object();

        LogConsole.Write(LogChannel.Information, "<b>dealt</b>\n", context);
        LogConsole.Write(LogChannel.Warning, "slow");
        // Has to be asked before the exception is written: it shows that a warning alone does not
        // count as an error.
        Assert.False(capture.HasErrors);

        LogConsole.WriteException(new InvalidOperationException("boom"));

        Assert.True(capture.HasErrors);
        Assert.Equal(["<b>dealt</b>\n"], capture.Texts(LogChannel.Information));
        // Same rather than Equal: the line must hold the very object passed in, not a lookalike.
        Assert.Same(context, capture.Lines[0].Context);
        Assert.Equal("boom", capture.Lines[2].Exception!.Message);
        Assert.Contains("InvalidOperationException: boom", capture.Lines[2].Text);
    }

    [Fact]
    public async Task A_capture_sees_its_own_flow_and_the_tasks_it_starts_only()
    {
        using var outer = LogConsole.Capture();
        LogCapture? inner = null;

        await Task.Run(async () =>
        {
            using (inner = LogConsole.Capture())
            {
                // Gives up the thread, so the rest may run on another one; the inner capture must
                // follow the asynchronous flow and not the thread.
                await Task.Yield();
                LogConsole.Write(LogChannel.Error, "inside");
            }

            // The inner capture is disposed by now, and this task was started from the outer flow,
            // so the line falls back to the outer capture.
            LogConsole.Write(LogChannel.Information, "after the inner one closed");
        });
        await Task.Run(() => LogConsole.Write(LogChannel.Information, "started from the outer flow"));

        Assert.Equal(["inside"], inner!.Texts(LogChannel.Error));
        Assert.Equal(["after the inner one closed", "started from the outer flow"], outer.Texts(LogChannel.Information));
        // The error written inside went to the inner capture alone; had it been passed outwards
        // too, this would be true.
        Assert.False(outer.HasErrors);
    }

    [Fact]
    public void Without_a_capture_lines_go_to_the_standard_streams()
    {
        var (output, error) = (Console.Out, Console.Error);
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        try
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            LogConsole.Write(LogChannel.Information, "seated\n");
            LogConsole.Write(LogChannel.Error, "lost");
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }

        Assert.Contains("seated" + Environment.NewLine, stdout.ToString());
        // Together with the check above, this shows that the line's own "\n" is not doubled by the
        // line end the stream adds.
        Assert.DoesNotContain("seated\n\n", stdout.ToString());
        Assert.Contains("lost", stderr.ToString());
    }

    [Theory]
    [InlineData(LogVerbosity.Detail, "request in full|dealt|Card Was Played|slow|lost")]
    [InlineData(LogVerbosity.Information, "dealt|Card Was Played|slow|lost")]
    [InlineData(LogVerbosity.Warning, "slow|lost")]
    [InlineData(LogVerbosity.Error, "lost")]
    public void The_streams_show_plain_text_down_to_their_level_and_details_only_when_asked(LogVerbosity verbosity, string shown)
    {
        var (output, error, level) = (Console.Out, Console.Error, LogConsole.Verbosity);
        var streams = new StringWriter();
        // With echo on, captured lines also go to the streams, so one run can check both.
        using var capture = LogConsole.Capture(echo: true);
        try
        {
            Console.SetOut(streams);
            Console.SetError(streams);
            LogConsole.Verbosity = verbosity;
            // The line inside this scope uses the Information channel, yet counts as a detail: it
            // appears at Detail verbosity and is missing at Information.
            using (LogConsole.Details())
            {
                LogConsole.Write(LogChannel.Information, "request in full\n");
            }

            LogConsole.Write(LogChannel.Information, "<b>dealt</b>\n\n");
            LogConsole.Write(LogChannel.Information, "<size=14><color=orange>Card Was Played</color></size>\n");
            LogConsole.Write(LogChannel.Warning, "<i>slow</i>");
            LogConsole.Write(LogChannel.Error, "lost");
        }
        finally
        {
            LogConsole.Verbosity = level;
            Console.SetOut(output);
            Console.SetError(error);
        }

        // Other tests may write to the process's streams meanwhile; only these five lines count.
        string[] written = ["request in full", "dealt", "Card Was Played", "slow", "lost"];
        // A line with its tags left in, such as "<b>dealt</b>", matches none of the written texts
        // and is filtered out, so the comparison would fail. At Warning the expected list is
        // "slow", "lost".
        Assert.Equal(shown.Split('|'), streams.ToString().Split(Environment.NewLine).Where(written.Contains));
        // The capture keeps every line as it was written, details marked.
        Assert.Equal(5, capture.Lines.Count);
        Assert.Equal([true, false, false, false, false], capture.Lines.Select(l => l.IsDetail));
        Assert.Equal("<b>dealt</b>\n\n", capture.Lines[1].Text);
    }
}
