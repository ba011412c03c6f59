using Orbano.Ricova;

namespace Vasquel.Tests.App;

public class LaunchOptionsTests
{
    [Fact]
    public void Reads_every_flag()
    {
        var options = LaunchOptions.Parse(["--headless", "--autoplay", "--seed", "7", "--turns", "30", "--frames", "900", "--capture", "out/a.png"], out var error);
        Assert.Null(error);
        Assert.Equal(new LaunchOptions { Headless = true, Autoplay = true, Seed = 7, Turns = 30, Frames = 900, CapturePath = "out/a.png" }, options);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "x")]
    [InlineData("--seed")]
    [InlineData("--turns", "0")]
    [InlineData("--turns", "-3")]
    [InlineData("--frames", "1.5")]
    [InlineData("--capture")]
    [InlineData("--scene")]
    [InlineData("--scene", "Nowhere")]
    public void Bad_arguments_give_one_line_of_error(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void A_start_scene_must_be_one_of_the_game_and_a_wrong_one_lists_them()
    {
        Assert.Equal(new LaunchOptions { Scene = "Settings", Debug = true }, LaunchOptions.Parse(["--scene", "Settings", "--debug"], out _));

        Assert.Null(LaunchOptions.Parse(["--scene", "main"], out var error));
        Assert.StartsWith("unknown scene 'main'; the scenes are ", error);
        Assert.Contains("Main", error);
        Assert.Contains("Settings", error);
    }
}
