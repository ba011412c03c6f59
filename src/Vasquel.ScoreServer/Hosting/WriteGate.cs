using System;
using System.Threading;
using System.Threading.Tasks;

namespace Vasquel.ScoreServer.Hosting;

/// <summary>
/// SQLite takes one writer at a time and makes the others sleep and retry; queuing the writers of
/// this process instead keeps their latency flat. PostgreSQL locks rows itself, so it passes freely.
/// </summary>
internal sealed class WriteGate(ServerOptions options) : IDisposable
{
    private readonly SemaphoreSlim? _sqliteWriter = options.PostgresConnectionString is null ? new SemaphoreSlim(1, 1) : null;

    public async Task<IDisposable> EnterAsync(CancellationToken cancel)
    {
        if (_sqliteWriter is null)
        {
            return Open.Instance;
        }
        await _sqliteWriter.WaitAsync(cancel);
        return new Release(_sqliteWriter);
    }

    public void Dispose() => _sqliteWriter?.Dispose();

    private sealed class Release(SemaphoreSlim gate) : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0)
            {
                gate.Release();
            }
        }
    }

    private sealed class Open : IDisposable
    {
        public static readonly Open Instance = new();

        public void Dispose()
        {
        }
    }
}
