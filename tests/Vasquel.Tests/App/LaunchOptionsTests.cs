/*
 * Pins how command-line arguments and the seed variable become launch options. Each test hands
 * Parse an argument array and, where it matters, the variable's text as the third argument,
 * instead of setting it in the process. An accepted command line gives options that are compared
 * by value, and a refused one gives null and a message in the out parameter.
 */
using System.IO;
using Orbano.Ricova;

namespace Vasquel.Tests.App;

public class LaunchOptionsTests
{
    [Fact]
    public void Reads_every_flag()
    {
        var options = LaunchOptions.Parse(["--autoplay", "--seed", "7", "--turns", "30", "--frames", "900", "--capture", "out/a.png"], out var error);
        Assert.Null(error);
        // Comparing whole options also covers the properties not named here: a flag that changed
        // another setting as well would fail. Paths are expected absolute, resolved against the
        // current directory.
        Assert.Equal(new LaunchOptions { Autoplay = true, Seed = 7, Turns = 30, Frames = 900, CapturePath = Path.GetFullPath("out/a.png") }, options);
        Assert.Equal(new LaunchOptions { Headless = true, Autoplay = true }, LaunchOptions.Parse(["--headless", "--autoplay"], out _));
        Assert.Equal(new LaunchOptions { Headless = true, Frames = 5 }, LaunchOptions.Parse(["--headless", "--frames", "5"], out _));
        // The "12" is the seed variable's text. A replay leaves it unused, so Seed is expected to
        // stay unset.
        Assert.Equal(new LaunchOptions { Headless = true, ReplayPath = Path.GetFullPath("r.vqr") }, LaunchOptions.Parse(["--headless", "--replay", "r.vqr"], out _, "12"));
        Assert.Equal(new LaunchOptions { Autoplay = true, RecordPath = Path.GetFullPath("r.vqr"), Speed = 8 }, LaunchOptions.Parse(["--autoplay", "--record", "r.vqr", "--speed", "8"], out _));
    }

    /// <summary>
    /// Some cases hold valid flags in a refused combination: --headless fails alone or with only
    /// --turns, yet passes above with --autoplay, --frames or --replay. Speeds 0 and 65 are
    /// refused, while 8 is accepted.
    /// </summary>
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
    [InlineData("--capture", "")]
    [InlineData("--capture", " ")]
    [InlineData("--headless", "--autoplay", "--capture", "a.png")]
    [InlineData("--headless")]
    [InlineData("--headless", "--turns", "5")]
    [InlineData("--replay")]
    [InlineData("--record", "--headless")]
    [InlineData("--replay", "a.vqr", "--seed", "3")]
    [InlineData("--replay", "a.vqr", "--autoplay")]
    [InlineData("--replay", "a.vqr", "--record", "b.vqr")]
    [InlineData("--speed", "0")]
    [InlineData("--speed", "65")]
    [InlineData("--headless", "--autoplay", "--speed", "4")]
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

        // Scene names are matched by case: "main" is refused although "Main" is in the list the
        // message gives.
        Assert.Null(LaunchOptions.Parse(["--scene", "main"], out var error));
        Assert.StartsWith("unknown scene 'main'; the scenes are ", error);
        Assert.Contains("Main", error);
        Assert.Contains("Settings", error);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("42", 42)]
    [InlineData(" -7 ", -7)]
    public void The_seed_variable_is_used_when_no_seed_flag_is_given(string? variable, int? seed)
    {
        Assert.Equal(seed, LaunchOptions.Parse([], out _, variable)!.Seed);
        // The flag beats the variable: with "42" in the variable the seed is still 3.
        Assert.Equal(3, LaunchOptions.Parse(["--seed", "3"], out _, variable)!.Seed);
    }

    /// <summary>
    /// 99999999999 is beyond the range of an int. A lone space is refused, unlike the empty string,
    /// which counts as no seed.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    [InlineData(" ")]
    public void An_unusable_seed_variable_is_an_error_not_a_random_seed(string variable)
    {
        Assert.Null(LaunchOptions.Parse([], out var error, variable));
        Assert.Contains("VASQUEL_SEED", error);
    }

    [Fact]
    public void Help_wins_over_everything_else()
    {
        // "--bogus" alone is an error, but a later --help still wins, and nothing else is set
        // beside ShowHelp.
        Assert.Equal(new LaunchOptions { ShowHelp = true }, LaunchOptions.Parse(["--bogus", "--help"], out _));
        Assert.True(LaunchOptions.Parse(["-h"], out _)!.ShowHelp);
    }
}
