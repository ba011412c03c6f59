/*
 * Fills the database with accounts and their scores without going through the HTTP interface, and
 * returns the credentials that the load needs. SeedAsync works in batches, each with its own scope
 * and context, and tallies the scores across them. The tallies are written last, as ScoreCounts
 * rows that must agree with the player bests and sessions already stored.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Vasquel.ScoreServer.Auth;
using Vasquel.ScoreServer.Data;

namespace Vasquel.ScoreServer.Bench;

/// <summary>Writes the accounts straight into the database: one scored run each, and tokens and open runs for the load's players.</summary>
internal static class Seeder
{
    /// <summary>
    /// Bounds how many accounts one context tracks: 12,000 accounts are written as 5,000, 5,000 and
    /// 2,000.
    /// </summary>
    private const int Batch = 5_000;

    public static async Task<BenchPlayer[]> SeedAsync(WebApplication app, int accounts, int players)
    {
        // The fixed seed gives the same scores on each call, so databases seeded with the same
        // account count can be compared. Ids and tokens are drawn separately.
        var random = new Random(7);
        var now = TimeProvider.System.NowMs();
        // One real hash for every account: hashing 100,000 passwords would measure PBKDF2, not the server.
        var hash = new PasswordHasher<Account>().HashPassword(new Account(), "bench password");
        var benchPlayers = new List<BenchPlayer>(players);
        var counts = new Dictionary<int, long>();
        for (var start = 0; start < accounts; start += Batch)
        {
            using var scope = app.Services.CreateScope();
            var db = scope.ServiceProvider.GetRequiredService<ScoreDbContext>();
            // Entities here are only added, which marks them for insertion without a scan; leaving
            // detection on would cost time as the tracked set grows.
            db.ChangeTracker.AutoDetectChangesEnabled = false;
            var batch = Enumerable.Range(start, Math.Min(Batch, accounts - start))
                .Select(i => new Account { PublicId = Secrets.NewId(), Login = $"player{i}", LoginKey = $"PLAYER{i}", PasswordHash = hash, CreatedAt = now })
                .ToList();
            db.Accounts.AddRange(batch);
            // Saved before the loop, because the rows below refer to the accounts by the ids that
            // this insert assigns.
            await db.SaveChangesAsync();
            foreach (var account in batch)
            {
                var score = random.Next(0, 500);
                counts[score] = counts.GetValueOrDefault(score) + 1;
                // A moment within the last 24 hours, which are 86,400,000 ms.
                var at = now - random.Next(0, 86_400_000);
                db.PlayerBests.Add(new PlayerBest { AccountId = account.Id, Score = score, AchievedAt = at });
                db.GameSessions.Add(new GameSession { Id = Secrets.NewId(), AccountId = account.Id, IssuedAt = at, ExpiresAt = now + 86_400_000, Score = score, AchievedAt = at });
                // The first accounts become the load's players, so fewer come back if there are
                // fewer accounts than players asked for. Each gets a second session without a
                // score, still open for submissions.
                if (benchPlayers.Count < players)
                {
                    var token = Secrets.NewToken();
                    var session = Secrets.NewId();
                    // The database gets only the token's hash; the token itself goes back in
                    // BenchPlayer for the Authorization header.
                    db.AccessTokens.Add(new AccessToken { Hash = Secrets.HashToken(token), AccountId = account.Id, ExpiresAt = now + 86_400_000 });
                    db.GameSessions.Add(new GameSession { Id = session, AccountId = account.Id, IssuedAt = now, ExpiresAt = now + 86_400_000 });
                    benchPlayers.Add(new BenchPlayer(token, session));
                }
            }
            await db.SaveChangesAsync();
        }
        using (var scope = app.Services.CreateScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<ScoreDbContext>();
            // Each account has exactly one scored run, so its best and its run fall on the same
            // score and both rankings get the same counts.
            foreach (var (score, rows) in counts)
            {
                db.ScoreCounts.Add(new ScoreCount { Ranking = ScoreCount.Best, Score = score, Rows = rows });
                db.ScoreCounts.Add(new ScoreCount { Ranking = ScoreCount.Run, Score = score, Rows = rows });
            }
            await db.SaveChangesAsync();
        }
        return [.. benchPlayers];
    }
}

internal sealed record BenchPlayer(string Token, string Session);
