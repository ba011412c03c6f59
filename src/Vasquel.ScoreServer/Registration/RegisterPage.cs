/*
 * Serves the registration form and turns a valid post into an account with its ranking row. A post
 * goes through AccountRules, then a lookup of the login's key, then two inserts in one
 * transaction. Page renders each outcome, so a refused post gets the same form back with the error
 * and the typed login, and a successful one gets a confirmation without a form. The status code
 * tells the outcomes apart: 400 for a broken rule, 409 for a taken login, 201 for a new account.
 */
using System;
using System.Text.Encodings.Web;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Routing;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Auth;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Hosting;

namespace Vasquel.ScoreServer.Registration;

/// <summary>GET and POST /register: a plain HTML form that creates an account, guarded against cross-site posts.</summary>
internal static class RegisterPage
{
    public const string Path = "/register";

    /// <summary>
    /// Kept out of the page's interpolated literal, where a single CSS brace would open an
    /// interpolation.
    /// </summary>
    private const string Style =
        "body{font-family:sans-serif;max-width:26rem;margin:3rem auto}label{display:block;margin:.8rem 0}"
        + "input{display:block;width:100%}.error{color:#b00020}.ok{color:#1b5e20}";

    public static void MapRegisterPage(this IEndpointRouteBuilder app)
    {
        // Only the post carries the rate limit, under the same policy name as signing in; showing
        // the empty form does not count against it.
        app.MapGet(Path, (HttpContext context, IAntiforgery antiforgery) => Page(context, antiforgery, login: "", error: null, done: false));
        app.MapPost(Path, RegisterAsync).RequireRateLimiting(RateLimits.SignInPolicy);
    }

    private static async Task<IResult> RegisterAsync(
        HttpContext context, [FromForm] RegistrationForm form, IAntiforgery antiforgery, ScoreDbContext db,
        IPasswordHasher<Account> hasher, TimeProvider time, CancellationToken cancel)
    {
        var login = form.Login ?? "";
        if (AccountRules.Check(form) is { } problem)
        {
            return Page(context, antiforgery, login, problem, done: false, StatusCodes.Status400BadRequest);
        }
        // Whether a login is taken is decided on this derived key, while the account also keeps
        // the login as it was typed.
        var key = LoginKeys.Of(login);
        if (await db.Accounts.AnyAsync(a => a.LoginKey == key, cancel))
        {
            return Page(context, antiforgery, login, "This login is taken.", done: false, StatusCodes.Status409Conflict);
        }
        var account = new Account { PublicId = Secrets.NewId(), Login = login, LoginKey = key, CreatedAt = time.NowMs() };
        // Set after construction because the hasher takes the account itself as an argument. Check
        // has already refused a null password.
        account.PasswordHash = hasher.HashPassword(account, form.Password!);
        // The account and its ranking row come together or not at all.
        await using var transaction = await db.Database.BeginTransactionAsync(cancel);
        db.Accounts.Add(account);
        // The insert runs before the ranking row is built because the database assigns account.Id
        // here. Leaving through the catch disposes the transaction uncommitted, which rolls it
        // back.
        try
        {
            await db.SaveChangesAsync(cancel);
        }
        catch (DbUpdateException)
        {
            // Another registration took the login between the check and the insert.
            return Page(context, antiforgery, login, "This login is taken.", done: false, StatusCodes.Status409Conflict);
        }
        // ScoreRecorder.RankAsync reads this row with SingleAsync and only ever updates it, so an
        // account without one could not have a score ranked.
        db.PlayerBests.Add(new PlayerBest { AccountId = account.Id });
        await db.SaveChangesAsync(cancel);
        await transaction.CommitAsync(cancel);
        return Page(context, antiforgery, login, error: null, done: true, StatusCodes.Status201Created);
    }

    private static IResult Page(HttpContext context, IAntiforgery antiforgery, string login, string? error, bool done, int status = StatusCodes.Status200OK)
    {
        var html = HtmlEncoder.Default;
        // Stores the antiforgery cookie and returns the matching form token. It has to run before
        // the response body starts, since it writes headers.
        var tokens = antiforgery.GetAndStoreTokens(context);
        context.Response.Headers.XFrameOptions = "DENY";
        // Everything is blocked except the inline style and posting to this site, so a script,
        // image or outside stylesheet added to the page will not load until this policy allows it.
        context.Response.Headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; frame-ancestors 'none'";
        // The login and the error are encoded here, because body goes into the page below as
        // finished HTML. The passwords are not passed to Page, so the user types them again after
        // an error.
        var body = done
            ? $"<p class=\"ok\">The account <b>{html.Encode(login)}</b> is ready. Sign in from the game.</p>"
            : $"""
              {(error is null ? "" : $"<p class=\"error\" role=\"alert\">{html.Encode(error)}</p>")}
              <form method="post" action="{Path}">
                <input type="hidden" name="{html.Encode(tokens.FormFieldName)}" value="{html.Encode(tokens.RequestToken ?? "")}">
                <label>Login <input name="login" value="{html.Encode(login)}" required minlength="3" maxlength="32" autocomplete="username"></label>
                <label>Password <input name="password" type="password" required minlength="8" maxlength="128" autocomplete="new-password"></label>
                <label>Repeat the password <input name="confirm" type="password" required autocomplete="new-password"></label>
                <button type="submit">Create the account</button>
              </form>
              """;
        var page = $"""
            <!doctype html>
            <html lang="en"><head><meta charset="utf-8"><title>Vasquel: create an account</title>
            <style>{Style}</style>
            </head><body><h1>Vasquel</h1>
            {body}
            </body></html>
            """;
        return Results.Content(page, "text/html; charset=utf-8", System.Text.Encoding.UTF8, status);
    }
}
