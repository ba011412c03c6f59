/*
 * Maps the server's entities to tables and sets the keys, lengths and indexes its queries lean on.
 * Entities with an Id property get their key by convention, and the others name theirs in
 * OnModelCreating. Database.Prepare builds the schema from this model through EnsureCreated, which
 * leaves existing tables alone, so a change here does not reach a database already made.
 */
using Microsoft.EntityFrameworkCore;

namespace Vasquel.ScoreServer.Data;

public sealed class ScoreDbContext(DbContextOptions<ScoreDbContext> options) : DbContext(options)
{
    public DbSet<Account> Accounts => Set<Account>();

    public DbSet<PlayerBest> PlayerBests => Set<PlayerBest>();

    public DbSet<GameSession> GameSessions => Set<GameSession>();

    public DbSet<ScoreCount> ScoreCounts => Set<ScoreCount>();

    public DbSet<SubmittedRun> SubmittedRuns => Set<SubmittedRun>();

    public DbSet<AccessToken> AccessTokens => Set<AccessToken>();

    public DbSet<RefreshToken> RefreshTokens => Set<RefreshToken>();

    protected override void OnModelCreating(ModelBuilder modelBuilder)
    {
        var account = modelBuilder.Entity<Account>();
        account.Property(a => a.PublicId).HasMaxLength(32);
        account.Property(a => a.Login).HasMaxLength(64);
        account.Property(a => a.LoginKey).HasMaxLength(64);
        // Of two racing registrations with the same folded login, the second insert fails here,
        // whatever was checked before.
        account.HasIndex(a => a.LoginKey).IsUnique();
        account.HasIndex(a => a.PublicId).IsUnique();

        // Both rankings read these indexes in order: the top-100 takes the first rows, an own place
        // counts the rows above one score without touching the table.
        var best = modelBuilder.Entity<PlayerBest>();
        best.HasKey(b => b.AccountId);
        // With equal scores of 500, the one reached at time 10 comes before the one at 20; the
        // account id settles equal times.
        best.HasIndex(b => new { b.Score, b.AchievedAt, b.AccountId }).IsDescending(true, false, false);
        best.HasIndex(b => new { b.VerifiedScore, b.VerifiedAchievedAt, b.AccountId }).IsDescending(true, false, false);

        var session = modelBuilder.Entity<GameSession>();
        session.Property(s => s.Id).HasMaxLength(32);
        session.HasIndex(s => new { s.Score, s.AchievedAt, s.Id }).IsDescending(true, false, false);
        session.HasIndex(s => new { s.AccountId, s.IssuedAt });

        var run = modelBuilder.Entity<SubmittedRun>();
        run.Property(r => r.SessionId).HasMaxLength(32);
        // Workers pick up the pending ones at start; a resent score is found by its session.
        run.HasIndex(r => r.State);
        run.HasIndex(r => new { r.SessionId, r.Score });

        // One row per ranking and score, so a score of 500 is counted separately for players and
        // for runs.
        modelBuilder.Entity<ScoreCount>().HasKey(c => new { c.Ranking, c.Score });

        var access = modelBuilder.Entity<AccessToken>();
        access.HasKey(t => t.Hash);
        // A SHA-256 hash is 32 bytes, hence 64 hex digits.
        access.Property(t => t.Hash).HasMaxLength(64);
        // Issuing an anonymous token deletes lapsed rows by expiry alone.
        access.HasIndex(t => t.ExpiresAt);

        var refresh = modelBuilder.Entity<RefreshToken>();
        refresh.HasKey(t => t.Hash);
        refresh.Property(t => t.Hash).HasMaxLength(64);
        refresh.Property(t => t.FamilyId).HasMaxLength(32);
        // Serves the revoking of a whole family when a used token comes back.
        refresh.HasIndex(t => t.FamilyId);
        refresh.HasIndex(t => new { t.AccountId, t.ExpiresAt });
    }
}
