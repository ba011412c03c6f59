/*
 * Sets up request limiting with one-minute windows held in memory. The global limiter checks each
 * request by address and by token, and endpoints under SignInPolicy must pass that policy too.
 * Window builds the partitions for both, and a rejected request is answered through Refusals.
 */
using System;
using System.Threading.Tasks;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Vasquel.ScoreServer.Api;
using Vasquel.ScoreServer.Auth;

namespace Vasquel.ScoreServer.Hosting;

/// <summary>
/// Every request counts against its address and against its bearer token; sign-ins and
/// registrations against a tighter budget per address. Counters live in each instance.
/// </summary>
internal static class RateLimits
{
    public const string SignInPolicy = "sign-in";

    private static readonly TimeSpan _window = TimeSpan.FromMinutes(1);

    public static IServiceCollection AddScoreServerRateLimits(this IServiceCollection services, ServerOptions options)
    {
        return services.AddRateLimiter(limiter =>
        {
            // A request needs a permit from both chained limiters; without a bearer token, only
            // the address one restricts it. Hashing keeps the token itself out of the partition
            // keys.
            limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    Window("address:" + Address(context), options.AddressPermitsPerMinute)),
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    BearerTokens.Read(context.Request) is { } token
                        ? Window("token:" + Secrets.HashToken(token), options.TokenPermitsPerMinute)
                        : RateLimitPartition.GetNoLimiter("no-token")));
            // The prefix names a budget apart from the global one: by default the 21st sign-in in
            // a window is refused, though the address may send 600 requests.
            limiter.AddPolicy(SignInPolicy, context => Window("sign-in:" + Address(context), options.SignInPermitsPerMinute));
            limiter.OnRejected = (rejected, cancel) =>
                new ValueTask(Refusals.TooManyRequests().ExecuteAsync(rejected.HttpContext));
        });
    }

    /// <summary>
    /// Connections without a remote address share one window.
    /// </summary>
    private static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>
    /// The options are built only when a key has no limiter yet. With no queue, a request over the
    /// limit is refused at once.
    /// </summary>
    private static RateLimitPartition<string> Window(string key, int permits) =>
        RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = permits,
            Window = _window,
            QueueLimit = 0,
        });
}
