namespace Hearts.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void A_plain_start_plays_the_game_with_the_user_data_folder()
    {
        var options = DesktopOptions.Parse([], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Null(options.ScreenshotsFolder);
        Assert.Null(options.PicturesFolder);
        Assert.False(options.ShowHelp);
        Assert.EndsWith("Hearts", options.DataFolder);
    }

    [Fact]
    public void A_screenshot_run_names_its_folder_scene_frames_and_shots()
    {
        var options = DesktopOptions.Parse(["--screenshots", "shots", "--scene", "cards", "--frames", "120", "--shots", "3", "--data", "d", "--pictures", "p"], out _);

        Assert.NotNull(options);
        Assert.Equal(Path.GetFullPath("shots"), options.ScreenshotsFolder);
        Assert.Equal(Path.GetFullPath("d"), options.DataFolder);
        Assert.Equal(Path.GetFullPath("p"), options.PicturesFolder);
        Assert.Equal(("cards", 120, 3), (options.SceneName, options.Frames, options.Shots));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    [InlineData("--scene", "--frames", "3")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-4")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "2", "--shots", "5")]
    [InlineData("--log", "loud")]
    public void Mistakes_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void The_help_names_every_switch_and_every_scene_and_the_log_level_is_read()
    {
        Assert.All(DesktopOptions.Switches, name => Assert.Contains(name + " ", DesktopOptions.Usage));
        Assert.All(Showcase.Showcases.Names.Append(Startup.Journey.SceneName), scene => Assert.Contains(scene, DesktopOptions.Usage));
        Assert.Equal(Engine.Diagnostics.LogVerbosity.Detail, DesktopOptions.Parse(["--log", "detail"], out _)!.Log);
        Assert.Equal(Engine.Diagnostics.LogVerbosity.Information, DesktopOptions.Parse([], out _)!.Log);
    }
}
