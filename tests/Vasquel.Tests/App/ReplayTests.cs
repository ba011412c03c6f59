/*
 * Checks that a recorded run can be encoded, decoded and played again to the same report, and that
 * altered or damaged recordings are refused. Record plays a bot headlessly and returns the report
 * with its replay; _run keeps one such run, which many of the tests share and alter only through
 * copies. ReplayCodec rejects bad bytes with a ReplayFormatException, while Replayer returns an
 * outcome that names the problem and the first turn that differs. The varint helpers at the end
 * locate the fields that the damage cases overwrite.
 */
using System;
using System.IO;
using System.Linq;
using Orbano.Ricova;

namespace Vasquel.Tests.App;

public class ReplayTests
{
    /// <summary>A bot's headless run and its replay, as --record writes them.</summary>
    internal static (RunReport Report, Replay Replay) Record(int seed, int turns, int ballIndex = 0)
    {
        using var game = new GameFixture(seed, s => s.SetInt(BallService.BallIndexKey, ballIndex));
        var options = new LaunchOptions { Headless = true, Autoplay = true, Turns = turns };
        var run = new HeadlessRun(game.Engine, options, seed);
        var report = run.Run(game.Get<GemsService>());
        // Timing figures are dropped so that the report can be compared with that of a later
        // replay.
        return (report.WithoutWallClock(), run.Recorder.ToReplay());
    }

    /// <summary>
    /// Played on first use and then shared, so a test must not change it in place: take a copy of
    /// Turns with ToArray and build a new replay with a with expression.
    /// </summary>
    private static readonly Lazy<(RunReport Report, Replay Replay)> _run = new(() => Record(9, 25));

    [Fact]
    public void A_replay_is_a_few_hundred_bytes_and_reads_back_as_written()
    {
        var (report, replay) = _run.Value;
        var bytes = ReplayCodec.Encode(replay);

        var read = ReplayCodec.Decode(bytes);

        Assert.Equal(25, report.turns);
        Assert.Equal(25, replay.Turns.Count);
        // The upper bound allows 16 bytes a turn and 80 for everything else: 25 * 16 + 80 = 480.
        Assert.InRange(bytes.Length, 100, 25 * 16 + 80);
        Assert.Equal(replay.Turns, read.Turns);
        Assert.Equal(replay.InputDraws, read.InputDraws);
        Assert.Equal((replay.Build, replay.Seed, replay.BallIndex, replay.EndFrame), (read.Build, read.Seed, read.BallIndex, read.EndFrame));
        Assert.StartsWith("Vasquel ", read.Build);
    }

    [Fact]
    public void A_replay_edited_in_one_angle_is_refused_at_that_turn()
    {
        var (_, replay) = _run.Value;
        var turns = replay.Turns.ToArray();
        // Moving 20 towards zero, or past it, keeps the angle within what an aim can fire, so the
        // edit is caught by playing and not by the range check: 60 becomes 40, and 10 becomes -10.
        // Index 6 is turn 7, as turns are reported from 1.
        var edited = turns[6].Angle > 0 ? turns[6].Angle - 20f : turns[6].Angle + 20f;
        turns[6] = turns[6] with { AngleBits = BitConverter.SingleToUInt32Bits(edited) };

        var outcome = Replayer.Play(replay with { Turns = turns });

        Assert.False(outcome.Reproduced);
        Assert.Equal(7, outcome.FirstDifferentTurn);
        Assert.Contains("turn 7 differs", outcome.Problem);
    }

    [Fact]
    public void Replays_on_several_threads_at_once_each_reproduce_their_run()
    {
        var (report, replay) = _run.Value;

        var outcomes = new ReplayOutcome[4];
        // Each iteration writes only its own slot of the array, so the results need no lock.
        System.Threading.Tasks.Parallel.For(0, outcomes.Length, i => outcomes[i] = Replayer.Play(replay));

        Assert.All(outcomes, outcome => Assert.Equal(report, outcome.Report!.WithoutWallClock()));
    }

    [Fact]
    public void A_replay_from_another_seed_differs_at_its_first_turn()
    {
        var (_, replay) = _run.Value;

        var outcome = Replayer.Play(replay with { Seed = replay.Seed + 1 });

        Assert.Equal(1, outcome.FirstDifferentTurn);
    }

    [Fact]
    public void A_replay_longer_than_the_limits_is_refused_unplayed()
    {
        var (_, replay) = _run.Value;

        // One frame less than the replay needs is the largest limit that must still refuse it. The
        // null report below shows that nothing was played.
        var tooLong = Replayer.Play(replay, maxFrames: replay.EndFrame - 1);
        var tooManyTurns = Replayer.Play(replay, maxTurns: 10);
        // Here no limit is passed: an end frame above the codec's maximum is refused by default.
        var beyondAnyRun = Replayer.Play(replay with { EndFrame = ReplayCodec.MaxFrames + 1 });

        Assert.Null(tooLong.Report);
        Assert.Contains("more than the limit", tooLong.Problem);
        Assert.Null(tooManyTurns.Report);
        Assert.Null(beyondAnyRun.Report);
    }

    [Fact]
    public void A_skin_outside_the_catalogue_is_refused()
    {
        var (_, replay) = _run.Value;

        var outcome = Replayer.Play(replay with { BallIndex = 200 });

        Assert.Contains("ball skin 200", outcome.Problem);
    }

    [Fact]
    public void A_continued_run_replays_with_its_continue_and_a_continue_of_a_run_not_lost_is_refused()
    {
        // Signed in, so no sign-in invitation covers the board after the loss.
        using var game = new GameFixture(7, prepare: s => s.SetInt("IsLogin", 1));
        var recorder = game.Engine.ProjectContainer.Resolve<RunRecorder>();
        var bot = new AutoPlayer();
        var probe = new RunProbe();
        var lostFrames = 0;
        var continued = false;
        // The bound of 108,000 frames ends the loop even if the bot never loses.
        for (var frame = 0; frame < 60 * 60 * 30; frame++)
        {
            bot.BeforeFrame(game.Engine, probe);
            // The counter comes last in the condition, so it grows only in frames where the run is
            // lost and the balls are back. On the 151st such frame the run is continued the first
            // time and the loop ends the second time.
            if (game.Manager.IsGameOver && game.Spawner.CanSpawn && ++lostFrames > 150)
            {
                if (continued)
                {
                    break;
                }
                // Between frames, where a watched video's reward lands.
                game.Manager.ContinueRun();
                continued = true;
                lostFrames = 0;
            }
            // The order within a frame matters: the bot acts, the game steps, and only then do the
            // probe and the recorder look at the finished frame.
            game.Step();
            probe.AfterFrame();
            recorder.AfterFrame(bot.RandomDraws);
        }
        var replay = recorder.ToReplay();
        var continueFrame = Assert.Single(replay.Continues);
        // A turn has to be released after the continue; otherwise the replay would not show that
        // play resumes from it.
        Assert.Contains(replay.Turns, t => t.ReleaseFrame > continueFrame);

        var outcome = Replayer.Play(ReplayCodec.Decode(ReplayCodec.Encode(replay)));
        // This puts the continue one frame after the end of the third turn (index 2), while the
        // run is still going, so the replay is refused at turn 4.
        var early = Replayer.Play(replay with { Continues = [replay.Turns[2].EndFrame + 1] });

        Assert.True(outcome.Reproduced, outcome.Problem);
        Assert.Equal(4, early.FirstDifferentTurn);
        Assert.Contains("not lost", early.Problem);
    }

    /// <summary>
    /// Each entry pairs a name with a function from good bytes to damaged ones. They are functions
    /// because the offsets depend on the encoded run, such as the length of its build text. In the
    /// varint cases a set high bit announces another byte: six 0xFF bytes run past any 32-bit
    /// value, while FF FF FF 7F ends properly and reads as 268,435,455.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "wrong magic", b => [(byte)'X', .. b[1..]] },
        { "another version", b => [.. b[..4], 9, .. b[5..]] },
        { "cut in the header", b => b[..9] },
        { "cut midway", b => b[..(b.Length / 2)] },
        { "last byte cut", b => b[..^1] },
        { "a byte after the end", b => [.. b, 0] },
        // The turn count, right after the build, seed, skin and end frame, claims 2^28 turns.
        { "huge turn count", b => Splice(b, TurnCountOffset(b), [0x80, 0x80, 0x80, 0x80, 0x01]) },
        { "endless varint", b => Splice(b, TurnCountOffset(b), [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF]) },
        { "huge end frame", b => Splice(b, TurnCountOffset(b) - VarintLength(b, TurnCountOffset(b)), [0xFF, 0xFF, 0xFF, 0x7F]) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_a_format_error(string what, Func<byte[], byte[]> damage)
    {
        var bytes = damage(ReplayCodec.Encode(_run.Value.Replay));

        var error = Xunit.Record.Exception(() => ReplayCodec.Decode(bytes));

        // A null error means the damaged bytes were accepted, which the message reports as "read
        // as a replay".
        Assert.True(error is ReplayFormatException, $"{what}: {error?.GetType().Name ?? "read as a replay"}");
    }

    [Fact]
    public void Random_damage_is_read_as_a_replay_or_refused_never_anything_else()
    {
        var good = ReplayCodec.Encode(_run.Value.Replay);
        // The fixed seed makes a failing case come back on the next run.
        var random = new Random(15);
        for (var i = 0; i < 3000; i++)
        {
            var bytes = (byte[])good.Clone();
            // Overwrites one to three bytes, as the upper bound of Next is exclusive. A byte may
            // receive the value it had, or another valid one, so a successful read is also allowed
            // below.
            for (var flips = random.Next(1, 4); flips > 0; flips--)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            // About one copy in three is also cut short, to anything from no bytes to one less
            // than the full length.
            var cut = random.Next(3) == 0 ? bytes[..random.Next(bytes.Length)] : bytes;

            var error = Xunit.Record.Exception(() => ReplayCodec.Decode(cut));

            Assert.True(error is null or ReplayFormatException, error?.ToString());
        }
    }

    /// <summary>
    /// NaN needs a case of its own because every ordered comparison with it is false, so a check
    /// for "below the minimum or above the maximum" would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(80.5f)]
    [InlineData(-90f)]
    public void An_angle_no_aim_can_fire_is_refused(float angle)
    {
        var replay = _run.Value.Replay;
        var turns = replay.Turns.ToArray();
        turns[0] = turns[0] with { AngleBits = BitConverter.SingleToUInt32Bits(angle) };

        Assert.Throws<ReplayFormatException>(() => ReplayCodec.Decode(ReplayCodec.Encode(replay with { Turns = turns })));
        // Replayer has to refuse the angle by itself too, since a replay built in memory never
        // passes through the codec.
        Assert.Null(Replayer.Play(replay with { Turns = turns }).Report);
    }

    [Fact]
    public void A_file_larger_than_any_replay_is_refused_before_it_is_read()
    {
        var path = Path.GetTempFileName();
        try
        {
            using (var file = File.OpenWrite(path))
            {
                // SetLength gives the file its size without writing content; one byte over the
                // maximum is the smallest size that must be refused.
                file.SetLength(ReplayCodec.MaxFileBytes + 1);
            }
            Assert.Throws<ReplayFormatException>(() => ReplayCodec.Read(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    // Magic, version, build length and build, seed, then the ball index and end frame varints.
    private static int TurnCountOffset(byte[] b)
    {
        // b[5] holds the length of the build text. With 20 bytes of it the ball index starts at 4
        // + 1 + 1 + 20 + 4 = 30, and the two varints from there are stepped over by their measured
        // lengths.
        var offset = 4 + 1 + 1 + b[5] + 4;
        offset += VarintLengthAt(b, offset);
        offset += VarintLengthAt(b, offset);
        return offset;
    }

    private static int VarintLengthAt(byte[] b, int offset)
    {
        var length = 1;
        // A set high bit means that another byte follows: 05 has length 1, and FF FF FF 7F has
        // length 4.
        while ((b[offset + length - 1] & 0x80) != 0)
        {
            length++;
        }
        return length;
    }

    // The length of the varint that ends just before offset (the end frame before the turn count).
    private static int VarintLength(byte[] b, int offset)
    {
        var length = 1;
        // Walks backwards over bytes with the high bit set. It stops at the last byte of the
        // varint before, whose high bit is clear: in 00 90 4E, with offset just after 4E, 90 is
        // counted and 00 is not, so the length is 2.
        while (offset - length - 1 >= 0 && (b[offset - length - 1] & 0x80) != 0)
        {
            length++;
        }
        return length;
    }

    /// <summary>
    /// Replaces one whole varint. The replacement may be longer or shorter, as the bytes after the
    /// old varint are appended behind it.
    /// </summary>
    private static byte[] Splice(byte[] b, int offset, byte[] replacement) =>
        [.. b[..offset], .. replacement, .. b[(offset + VarintLengthAt(b, offset))..]];
}
