/*
 * Keeps a one-minute permit window per folded login in this instance's memory, from which TryTake
 * spends one permit per call.
 */
using System;
using System.Threading.RateLimiting;
using Vasquel.ScoreServer.Hosting;

namespace Vasquel.ScoreServer.Auth;

/// <summary>Password tries per login, whatever address they come from, so one account cannot be guessed at.</summary>
internal sealed class LoginThrottle(ServerOptions options) : IDisposable
{
    /// <summary>
    /// Folding makes "Anna" and "anna" share one budget.
    /// </summary>
    private readonly PartitionedRateLimiter<string> _limiter = PartitionedRateLimiter.Create<string, string>(login =>
        RateLimitPartition.GetFixedWindowLimiter(LoginKeys.Of(login), _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = options.SignInPermitsPerMinute,
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
        }));

    public bool TryTake(string login)
    {
        // Disposing the lease returns no permit; only the next window does.
        using var lease = _limiter.AttemptAcquire(login);
        return lease.IsAcquired;
    }

    public void Dispose() => _limiter.Dispose();
}
