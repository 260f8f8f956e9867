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
        Assert.False(capture.HasErrors);

        LogConsole.WriteException(new InvalidOperationException("boom"));

        Assert.True(capture.HasErrors);
        Assert.Equal(["<b>dealt</b>\n"], capture.Texts(LogChannel.Information));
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
                await Task.Yield();
                LogConsole.Write(LogChannel.Error, "inside");
            }

            LogConsole.Write(LogChannel.Information, "after the inner one closed");
        });
        await Task.Run(() => LogConsole.Write(LogChannel.Information, "started from the outer flow"));

        Assert.Equal(["inside"], inner!.Texts(LogChannel.Error));
        Assert.Equal(["after the inner one closed", "started from the outer flow"], outer.Texts(LogChannel.Information));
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
        Assert.DoesNotContain("seated\n\n", stdout.ToString());
        Assert.Contains("lost", stderr.ToString());
    }
}
