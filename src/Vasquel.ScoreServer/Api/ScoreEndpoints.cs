/*
 * Maps the HTTP routes for opening a game session, submitting a score and reading rankings. Each
 * handler first identifies the caller from the request, then validates its input, and only then
 * calls the recorder, the submission queue or the rankings; the first failed check decides the
 * error answer. A client opens a session before it submits, because a score is accepted only if
 * its signature leads to a session of the same account. Scores without a replay are ranked at
 * once, while those with one are handed to RunSubmissions.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Vasquel.ScoreServer.Auth;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Hosting;
using Vasquel.ScoreServer.Scores;
using Vasquel.ScoreServer.Verification;

namespace Vasquel.ScoreServer.Api;

/// <summary>Game sessions, score submission and the two rankings.</summary>
internal static class ScoreEndpoints
{
    /// <summary>
    /// Serves both as the number of rows when "top" is left out and as the largest number a client
    /// may ask for.
    /// </summary>
    private const int MaxTop = 100;

    public static void MapScoreEndpoints(this IEndpointRouteBuilder app)
    {
        app.MapGet("/v1/game/get-session", OpenSessionAsync);
        app.MapPost("/v1/score/set", SubmitAsync);
        app.MapGet("/v1/score/top-rank", TopAsync);
        // Shares its handler with the game's top-rank route, so a change to TopAsync alters both
        // answers.
        app.MapGet("/v1/site/leaderboard", TopAsync);
        app.MapGet("/v1/score/my-rank", OwnAsync);
    }

    private static async Task<IResult> OpenSessionAsync(HttpRequest request, ScoreDbContext db, TimeProvider time, ScoreRecorder recorder, CancellationToken cancel)
    {
        var caller = await BearerTokens.IdentifyAsync(request, db, time.NowMs(), cancel);
        // Refused yields null only for a signed-in caller, so past this check AccountId belongs to
        // a player; anonymous callers get 403 and unidentified ones 401.
        if (Refused(caller) is { } refusal)
        {
            return refusal;
        }
        var session = await recorder.OpenSessionAsync(caller.AccountId, cancel);
        return Results.Json(new GameSessionResponse(session.Id, session.Seed));
    }

    private static async Task<IResult> SubmitAsync(
        HttpRequest request, SendScoreRequest body, ScoreDbContext db, TimeProvider time, ServerOptions options, ScoreRecorder recorder,
        RunSubmissions submissions, CancellationToken cancel)
    {
        var caller = await BearerTokens.IdentifyAsync(request, db, time.NowMs(), cancel);
        if (Refused(caller) is { } refusal)
        {
            return refusal;
        }
        if (!Secrets.SameText(body.GameCode, options.GameCode))
        {
            return Refusals.BadRequest("unknown_game");
        }
        // Zero is a valid score; only negative ones are refused.
        if (body.Score < 0)
        {
            return Refusals.BadRequest("invalid_score");
        }
        byte[]? replay = null;
        // A missing replay skips the decoding and leaves the array null, which selects the
        // unverified path below. A replay that is present but empty, too long or not base64 is
        // refused instead of being treated as missing.
        if (body.Replay is { } text && !ReplayText.TryDecode(text, options.MaxReplayBytes, out replay))
        {
            return Refusals.BadRequest("invalid_replay");
        }
        // The request carries no session id: the recorder looks the session up by account, score
        // and signature. A secret that is missing or not 40 characters long fails the pattern
        // first, which spares the lookup, and both failures give the same answer.
        if (body.Secret is not { Length: 40 } signature || await recorder.FindSessionAsync(caller.AccountId, body.Score, signature, cancel) is not { } session)
        {
            return Refusals.Forbidden("invalid_signature");
        }
        if (replay is null)
        {
            // An older client: ranked at once, and marked as not re-played.
            await recorder.RankAsync(caller.AccountId, session, body.Score, verified: false, cancel);
            return Results.Json(new { });
        }
        // Only TooManyPending is told apart, and it answers 503 so that the game keeps the score
        // and sends it again; every other outcome is reported as pending.
        return await submissions.SubmitAsync(caller.AccountId, session, body.Score, replay, cancel) == RunSubmissions.Outcome.TooManyPending
            ? Refusals.ChecksBusy()
            : Results.Json(new PendingScoreResponse("pending"));
    }

    private static async Task<IResult> TopAsync(
        HttpRequest request, string? type, string? top, string? unverified, ScoreDbContext db, TimeProvider time, Rankings rankings, CancellationToken cancel)
    {
        var caller = await BearerTokens.IdentifyAsync(request, db, time.NowMs(), cancel);
        // Tests for Nobody rather than calling Refused, because anonymous callers may read the top
        // list; only OwnAsync needs an account.
        if (caller.Kind == CallerKind.Nobody)
        {
            return Refusals.Unauthorized();
        }
        if (RankingKinds.Parse(type) is not { } kind)
        {
            return Refusals.BadRequest("invalid_type");
        }
        var count = MaxTop;
        // NumberStyles.None admits digits alone, so "25" passes while "+25", " 25" and "-1" fail
        // to parse; "0" and "101" parse but fall outside the range.
        if (top is not null && (!int.TryParse(top, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out count) || count is < 1 or > MaxTop))
        {
            return Refusals.BadRequest("invalid_top");
        }
        // Null from Shown means an unknown value, not a missing one, which counts as true.
        if (Shown(unverified) is not { } showUnverified)
        {
            return Refusals.BadRequest("invalid_unverified");
        }
        // The flag is inverted for the call: "hide" makes showUnverified false and so passes true.
        return Results.Json(new Top100Response(await rankings.TopAsync(kind, count, !showUnverified, cancel)));
    }

    private static async Task<IResult> OwnAsync(
        HttpRequest request, string? type, string? unverified, ScoreDbContext db, TimeProvider time, Rankings rankings, CancellationToken cancel)
    {
        var caller = await BearerTokens.IdentifyAsync(request, db, time.NowMs(), cancel);
        if (Refused(caller) is { } refusal)
        {
            return refusal;
        }
        if (RankingKinds.Parse(type) is not { } kind)
        {
            return Refusals.BadRequest("invalid_type");
        }
        if (Shown(unverified) is not { } showUnverified)
        {
            return Refusals.BadRequest("invalid_unverified");
        }
        // Uses the account of the identified caller, so a player can ask only for their own rank.
        return Results.Json(await rankings.OwnAsync(kind, caller.AccountId, !showUnverified, cancel));
    }

    /// <summary>"unverified=hide" leaves out the scores sent without a replay; they are shown by default.</summary>
    private static bool? Shown(string? unverified) => unverified switch
    {
        null or "show" => true,
        "hide" => false,
        _ => null,
    };

    /// <summary>Why a request that needs a signed-in player is refused, or null when it is not.</summary>
    private static IResult? Refused(Caller caller) => caller.Kind switch
    {
        CallerKind.Nobody => Refusals.Unauthorized(),
        CallerKind.Anonymous => Refusals.Forbidden("sign_in_required"),
        _ => null,
    };
}
