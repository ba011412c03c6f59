/*
 * Drives the `/register` page as a browser would: `TokenAsync` loads the form and picks out its
 * anti-forgery token, then `PostAsync` sends the fields with it. The tests check the status code,
 * the text of the returned page and, where nothing may be created, the number of accounts in the
 * database.
 */
using System.Collections.Generic;
using System.Net;
using System.Net.Http;
using System.Text.RegularExpressions;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Server;

public sealed partial class RegisterPageTests
{
    [Fact]
    public async Task The_form_creates_an_account_the_game_can_sign_in_with()
    {
        await using var server = await TestServer.StartAsync();

        // The token is fetched before the post and through the same client, because ASP.NET Core
        // checks the form field against a cookie handed out with the page.
        using var answer = await PostAsync(server, await TokenAsync(server), "Oleg+1", "long enough", "long enough");

        Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        Assert.Contains("is ready", await answer.Content.ReadAsStringAsync(), System.StringComparison.Ordinal);
        // Signing in with a lower-case login shows that case is ignored, and that the plus sign
        // survived form encoding, where a bare plus means a space.
        var (access, _) = await Players.SignInAsync(server, "oleg+1", "long enough");
        Assert.NotEmpty(access);
    }

    /// <summary>
    /// Each row breaks a single rule, so the expected message is unambiguous: `&lt;script&gt;` has
    /// an allowed length of 8 but forbidden characters, and "short" is repeated correctly but has 5
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("ab", "long enough", "long enough", "3 to 32 characters")]
    [InlineData("<script>", "long enough", "long enough", "letters, digits")]
    [InlineData("valid", "short", "short", "8 to 128 characters")]
    [InlineData("valid", "long enough", "different", "passwords differ")]
    public async Task A_wrong_form_shows_its_error_in_the_page_and_creates_nothing(string login, string password, string confirm, string error)
    {
        await using var server = await TestServer.StartAsync();

        using var answer = await PostAsync(server, await TokenAsync(server), login, password, confirm);
        var page = await answer.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Contains(error, page, System.StringComparison.Ordinal);
        // The refused login must not come back as raw markup. This holds for all the rows, so the
        // page itself may not contain a bare `<script>` tag either.
        Assert.DoesNotContain("<script>", page, System.StringComparison.Ordinal);
        Assert.Equal(0, await server.QueryAsync(db => db.Accounts.CountAsync()));
    }

    [Fact]
    public async Task A_taken_login_is_refused_whatever_its_case()
    {
        await using var server = await TestServer.StartAsync();
        await server.CreateAccountAsync("Taken", "password-1");

        using var answer = await PostAsync(server, await TokenAsync(server), "tAKEN", "long enough", "long enough");

        // A taken login gives 409, unlike the 400 for a badly filled form, although "Taken" and
        // "tAKEN" differ in case.
        Assert.Equal(HttpStatusCode.Conflict, answer.StatusCode);
        Assert.Contains("taken", await answer.Content.ReadAsStringAsync(), System.StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_post_without_the_page_token_is_refused()
    {
        await using var server = await TestServer.StartAsync();

        // As a cross-site form would post it: no anti-forgery token, no cookie of the page.
        using var answer = await PostAsync(server, token: null, "forged", "long enough", "long enough");

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        // The fields are valid in themselves, so a check made only after saving would leave one
        // account here.
        Assert.Equal(0, await server.QueryAsync(db => db.Accounts.CountAsync()));
    }

    private static async Task<string> TokenAsync(TestServer server)
    {
        var page = await server.Http.GetStringAsync("/register");
        // Group 1 is the token's value. If the page has no such field, `Match` does not throw and
        // the result is an empty string.
        return TokenField().Match(page).Groups[1].Value;
    }

    private static Task<HttpResponseMessage> PostAsync(TestServer server, string? token, string login, string password, string confirm)
    {
        var fields = new Dictionary<string, string> { ["login"] = login, ["password"] = password, ["confirm"] = confirm };
        // A null token leaves the field out altogether instead of sending it empty.
        if (token is not null)
        {
            fields["__RequestVerificationToken"] = token;
        }
        return server.Http.PostAsync("/register", new FormUrlEncodedContent(fields));
    }

    /// <summary>
    /// Needs `value` to follow `name` directly after one space, so a change in how the field is
    /// rendered breaks the tests that use the token.
    /// </summary>
    [GeneratedRegex("name=\"__RequestVerificationToken\" value=\"([^\"]+)\"")]
    private static partial Regex TokenField();
}
