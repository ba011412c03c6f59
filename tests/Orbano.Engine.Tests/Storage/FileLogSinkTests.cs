/*
 * Checks that a log sink on a file writes whole, stamped lines from parallel threads and appends
 * to what an earlier sink left, and that a path it cannot open costs one line on stderr while
 * logging goes on. Both tests work in a temporary folder of their own. The first reads the file
 * while the sink still holds it, through a helper that shares access; the second swaps the
 * process-wide stderr and has to put it back.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading.Tasks;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Storage;

public sealed class FileLogSinkTests
{
    private static readonly Regex LinePattern =
        new(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}\.\d{3}Z (INFO |WARN |ERROR) .+$");

    [Fact]
    public void Lines_from_many_threads_arrive_whole_stamped_and_appended()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "logs", "vasquel.log");
        using (var first = FileLogSink.TryOpen(path))
        {
            Assert.NotNull(first);
            first.Write(LogLevel.Error, "from the last run");
        }

        using var sink = FileLogSink.TryOpen(path);
        Assert.NotNull(sink);
        var log = new EngineLog([sink]);
        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 50; i++)
            {
                log.Write(LogLevel.Warning, $"thread {thread} line {i}");
            }
        });
        // Flushed per line: the file is complete while the sink is still open.
        var lines = ReadShared(path);
        // One line from the first sink plus 8 threads times 50 lines. Truncating the file on the
        // second open would leave 400.
        Assert.Equal(401, lines.Length);
        Assert.All(lines, line => Assert.Matches(LinePattern, line));
        Assert.EndsWith("ERROR from the last run", lines[0], StringComparison.Ordinal);
        // The level is padded to five characters, so WARN is followed by two spaces.
        Assert.Contains(lines, line => line.EndsWith(" WARN  thread 3 line 49", StringComparison.Ordinal));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_one_stderr_line_and_the_log_working()
    {
        using var folder = new TempFolder();
        // The parent of this path is a regular file, so the log folder cannot be created under it.
        var path = Path.Combine(folder.BlockedFolder(), "logs", "vasquel.log");
        using var engine = new EngineRuntime();
        var previousError = Console.Error;
        using var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            Assert.Null(FileLogSink.TryOpen(path));
            Debug.Log("still logging");
        }
        finally
        {
            Console.SetError(previousError);
        }

        // Other tests running meanwhile may write to stderr too: keep this test's lines.
        var stderr = captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.TrimEnd('\r'))
            .Where(line => line.Contains(folder.Path, StringComparison.Ordinal) || line == "still logging")
            .ToArray();
        Assert.Equal(2, stderr.Length);
        Assert.Contains("vasquel.log", stderr[0], StringComparison.Ordinal);
        Assert.Equal("still logging", stderr[1]);
    }

    private static string[] ReadShared(string path)
    {
        // The sink's write handle is still open, so the reader has to allow other writers or the
        // open may be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
