using System.Threading;
using System.Threading.Channels;
using System.Threading.Tasks;
using Vasquel.ScoreServer.Hosting;

namespace Vasquel.ScoreServer.Verification;

/// <summary>
/// Submitted runs waiting for a worker, by row id. Bounded: when it is full a submission waits for
/// room, so a burst slows the senders down instead of growing the server's memory.
/// </summary>
internal sealed class RunCheckQueue(ServerOptions options)
{
    private readonly Channel<long> _channel = Channel.CreateBounded<long>(new BoundedChannelOptions(options.ReplayQueueCapacity)
    {
        FullMode = BoundedChannelFullMode.Wait,
    });

    public ChannelReader<long> Reader => _channel.Reader;

    /// <summary>The number of runs queued and not yet taken by a worker.</summary>
    public int Count => _channel.Reader.Count;

    public ValueTask EnqueueAsync(long runId, CancellationToken cancel) => _channel.Writer.WriteAsync(runId, cancel);
}
