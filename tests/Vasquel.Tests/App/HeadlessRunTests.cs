/*
 * Plays whole bot-driven games without a window and compares their reports by value. Play builds a
 * fresh game on every call from a seed and a turn limit, so two reports can differ only through
 * the seed, the limit or the thread the game ran on.
 */
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Orbano.Ricova;

namespace Vasquel.Tests.App;

public class HeadlessRunTests
{
    private static RunReport Play(int seed, int turns)
    {
        using var game = new GameFixture(seed);
        var options = new LaunchOptions { Headless = true, Autoplay = true, Turns = turns };
        var report = new HeadlessRun(game.Engine, options, seed).Run(game.Get<GemsService>());
        // These two figures depend on the machine's load, so they are zeroed; what remains must be
        // equal for equal seeds.
        return report with { wallSeconds = 0, framesPerWallSecond = 0 };
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var first = Play(9, 25);
        Assert.Equal(first, Play(9, 25));
        Assert.NotEqual(first, Play(10, 25));
        Assert.True(first.turns > 0);
        Assert.Contains("\"rowsLaid\":", first.ToJson());
    }

    [Fact]
    public void A_run_stops_at_its_turn_limit_and_reports_the_board()
    {
        var report = Play(3, 5);
        Assert.Equal(5, report.turns);
        // The board holds one row before the first turn, and five turns add five: 6.
        Assert.Equal(6, report.rowsLaid);
        Assert.True(report.ballsPerVolley >= 1);
        Assert.True(report.simulatedSeconds > 0);
    }

    [Fact]
    public async Task Two_games_on_two_threads_play_as_each_alone()
    {
        int[] seeds = [5, 11];
        var alone = seeds.Select(seed => Play(seed, 15)).ToArray();

        using var start = new Barrier(seeds.Length);
        // Each task blocks on the barrier until the other arrives, so the games overlap.
        // LongRunning asks for a thread of its own for each, so the wait does not hold up a pool
        // thread.
        var runs = seeds.Select(seed => Task.Factory.StartNew(
            () =>
            {
                start.SignalAndWait();
                return Play(seed, 15);
            },
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();
        var together = await Task.WhenAll(runs);

        Assert.Equal(alone, together);
        Assert.NotEqual(alone[0], alone[1]);
    }
}
