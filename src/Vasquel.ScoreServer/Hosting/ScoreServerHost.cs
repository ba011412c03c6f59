using System;
using System.IO;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Vasquel.ScoreServer.Api;
using Vasquel.ScoreServer.Auth;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Registration;
using Vasquel.ScoreServer.Scores;
using Vasquel.ScoreServer.Verification;

namespace Vasquel.ScoreServer.Hosting;

/// <summary>Builds the server: the database, the limits, the endpoints.</summary>
public static partial class ScoreServerHost
{
    /// <summary>
    /// The server for <paramref name="args"/> and the environment, or for <paramref name="options"/>
    /// when given (tests and benchmarks). <paramref name="time"/> replaces the system clock and
    /// <paramref name="verifier"/> the game's own re-play of submitted runs.
    /// </summary>
    public static WebApplication Build(string[] args, ServerOptions? options = null, TimeProvider? time = null, IRunVerifier? verifier = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Configuration.AddEnvironmentVariables(ServerOptions.EnvironmentPrefix);
        options ??= ServerOptions.From(builder.Configuration);

        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxRequestBodyBytes;
        });
        // Request lines and SQL stay out of the log: the log says what failed, never what was sent.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore", LogLevel.Warning);

        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton(time ?? TimeProvider.System);
        services.AddDbContextPool<ScoreDbContext>(db => Database.Configure(db, options));
        services.AddSingleton<IPasswordHasher<Account>, PasswordHasher<Account>>();
        services.AddSingleton<LoginThrottle>();
        services.AddSingleton<WriteGate>();
        services.AddScoped<TokenIssuer>();
        services.AddScoped<ScoreRecorder>();
        services.AddScoped<Rankings>();
        services.AddSingleton(verifier ?? new ReplayVerifier(options));
        services.AddSingleton<RunCheckQueue>();
        services.AddScoped<RunSubmissions>();
        services.AddScoped<RunChecker>();
        services.AddHostedService<RunCheckWorkers>();
        // The registration page's anti-forgery keys; instances behind one balancer share KEYS_DIR.
        services.AddDataProtection().SetApplicationName("Vasquel.ScoreServer")
            .PersistKeysToFileSystem(new DirectoryInfo(options.KeysDirectory));
        services.AddAntiforgery();
        services.AddScoreServerRateLimits(options);

        var app = builder.Build();
        using (var scope = app.Services.CreateScope())
        {
            Database.Prepare(scope.ServiceProvider.GetRequiredService<ScoreDbContext>(), options);
        }
        var where = Database.Describe(options);
        LogDatabase(app.Logger, where);

        app.UseRouting();
        app.UseRateLimiter();
        app.UseAntiforgery();
        app.MapTokenEndpoints();
        app.MapScoreEndpoints();
        app.MapRegisterPage();
        return app;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Scores are kept in the {Database}.")]
    private static partial void LogDatabase(ILogger logger, string database);
}
