using System.Collections.Concurrent;
using System.Threading;
using System.Threading.Channels;
using System.Threading.Tasks;
using Vasquel.ScoreServer.Hosting;

namespace Vasquel.ScoreServer.Verification;

/// <summary>
/// Submitted runs waiting for a worker, by row id, each at most once. Bounded: when it is full a
/// submission waits for room, so a burst slows the senders down instead of growing the server's memory.
/// </summary>
internal sealed class RunCheckQueue(ServerOptions options)
{
    private readonly Channel<long> _channel = Channel.CreateBounded<long>(new BoundedChannelOptions(options.ReplayQueueCapacity)
    {
        FullMode = BoundedChannelFullMode.Wait,
    });

    private readonly ConcurrentDictionary<long, byte> _queued = new();

    /// <summary>Queues the run unless it waits in the queue or is being checked.</summary>
    public async ValueTask EnqueueAsync(long runId, CancellationToken cancel)
    {
        if (!_queued.TryAdd(runId, 0))
        {
            return;
        }
        try
        {
            await _channel.Writer.WriteAsync(runId, cancel);
        }
        catch (System.OperationCanceledException)
        {
            // Still pending in the database: the next sweep queues it.
            _queued.TryRemove(runId, out _);
            throw;
        }
    }

    /// <summary>The next run to check, once there is one; <see cref="Done"/> when its check has ended.</summary>
    public ValueTask<long> TakeAsync(CancellationToken cancel) => _channel.Reader.ReadAsync(cancel);

    public void Done(long runId) => _queued.TryRemove(runId, out _);
}
