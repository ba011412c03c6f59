using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Api;
using Vasquel.ScoreServer.Data;

namespace Vasquel.ScoreServer.Scores;

/// <summary>
/// Standard competition ranking ("1224"): equal scores share the place of the first of them, and
/// among equal scores the one reached earlier comes first.
/// </summary>
internal sealed class Rankings(ScoreDbContext db)
{
    /// <summary>The place text of a player who has no score yet.</summary>
    public const string Unranked = "-";

    /// <summary>The top of a ranking; <paramref name="verifiedOnly"/> leaves out the scores sent without a replay.</summary>
    public async Task<ScoreRow[]> TopAsync(RankingKind kind, int count, bool verifiedOnly, CancellationToken cancel)
    {
        var entries = (kind, verifiedOnly) switch
        {
            (RankingKind.Best, false) => await (from b in db.PlayerBests
                                                join a in db.Accounts on b.AccountId equals a.Id
                                                where b.Score >= 0
                                                orderby b.Score descending, b.AchievedAt, b.AccountId
                                                select new Entry(a.PublicId, a.Login, b.Score, b.Score, b.VerifiedScore == b.Score))
                .Take(count).ToListAsync(cancel),
            (RankingKind.Best, true) => await (from b in db.PlayerBests
                                               join a in db.Accounts on b.AccountId equals a.Id
                                               where b.VerifiedScore >= 0
                                               orderby b.VerifiedScore descending, b.VerifiedAchievedAt, b.AccountId
                                               select new Entry(a.PublicId, a.Login, b.VerifiedScore, b.VerifiedScore, true))
                .Take(count).ToListAsync(cancel),
            _ => await (from s in db.GameSessions
                        join a in db.Accounts on s.AccountId equals a.Id
                        join b in db.PlayerBests on s.AccountId equals b.AccountId
                        where s.Score >= 0 && (!verifiedOnly || s.Verified)
                        orderby s.Score descending, s.AchievedAt, s.Id
                        select new Entry(a.PublicId, a.Login, verifiedOnly ? b.VerifiedScore : b.Score, s.Score, s.Verified))
                .Take(count).ToListAsync(cancel),
        };
        return Ranked(entries);
    }

    /// <summary>
    /// The player's own row: for "best" their best run, for "score" their latest scored run (of the
    /// re-played ones alone with <paramref name="verifiedOnly"/>). The place
    /// is one more than the rows above, summed from the per-score counts: it costs the number of
    /// distinct higher scores, not the number of players.
    /// </summary>
    public async Task<ScoreRow> OwnAsync(RankingKind kind, long accountId, bool verifiedOnly, CancellationToken cancel)
    {
        var account = await db.Accounts.AsNoTracking().Where(a => a.Id == accountId)
            .Select(a => new { a.PublicId, a.Login }).FirstAsync(cancel);
        var bests = await db.PlayerBests.AsNoTracking().Where(b => b.AccountId == accountId)
            .Select(b => new { b.Score, b.VerifiedScore }).FirstOrDefaultAsync(cancel);
        var best = (verifiedOnly ? bests?.VerifiedScore : bests?.Score) ?? PlayerBest.None;
        var latest = kind == RankingKind.Best
            ? null
            : await db.GameSessions.AsNoTracking()
                .Where(s => s.AccountId == accountId && s.Score >= 0 && (!verifiedOnly || s.Verified))
                .OrderByDescending(s => s.IssuedAt)
                .Select(s => new { s.Score, s.Verified })
                .FirstOrDefaultAsync(cancel);
        (int Score, bool Verified)? mine = kind == RankingKind.Best
            ? best >= 0 ? (best, verifiedOnly || bests!.VerifiedScore == best) : null
            : latest is null ? null : (latest.Score, latest.Verified);
        if (mine is not { } own)
        {
            return new ScoreRow(account.PublicId, account.Login, 0, 0, Unranked, false);
        }
        var ranking = (kind, verifiedOnly) switch
        {
            (RankingKind.Best, false) => ScoreCount.Best,
            (RankingKind.Best, true) => ScoreCount.VerifiedBest,
            (_, false) => ScoreCount.Run,
            _ => ScoreCount.VerifiedRun,
        };
        var above = await db.ScoreCounts.Where(c => c.Ranking == ranking && c.Score > own.Score).SumAsync(c => c.Rows, cancel);
        return new ScoreRow(account.PublicId, account.Login, System.Math.Max(best, 0), own.Score, Place(above + 1), own.Verified);
    }

    internal static ScoreRow[] Ranked(IReadOnlyList<Entry> entries)
    {
        var rows = new ScoreRow[entries.Count];
        var place = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            if (i == 0 || entries[i].Score != entries[i - 1].Score)
            {
                place = i + 1;
            }
            var e = entries[i];
            rows[i] = new ScoreRow(e.PublicId, e.Name, e.Best, e.Score, Place(place), e.Verified);
        }
        return rows;
    }

    private static string Place(long place) => place.ToString(CultureInfo.InvariantCulture);

    internal sealed record Entry(string PublicId, string Name, int Best, int Score, bool Verified);
}
