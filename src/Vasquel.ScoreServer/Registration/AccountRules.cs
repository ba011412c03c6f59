/*
 * Tests a registration form's login, then its password, and returns the first failure as a
 * sentence or null when all rules hold; RegisterPage shows that sentence above the form.
 */
namespace Vasquel.ScoreServer.Registration;

/// <summary>What a new login and password must be; each failure is one sentence for the page.</summary>
internal static class AccountRules
{
    /// <summary>
    /// RegisterPage repeats these four limits as literal minlength and maxlength values, so change
    /// both together.
    /// </summary>
    public const int MinLogin = 3;
    public const int MaxLogin = 32;
    public const int MinPassword = 8;
    public const int MaxPassword = 128;

    public static string? Check(RegistrationForm form)
    {
        // A missing field counts as empty and fails its length test, so after a null result
        // RegisterAsync can rely on form.Password being set.
        var login = form.Login ?? "";
        var password = form.Password ?? "";
        if (login.Length is < MinLogin or > MaxLogin)
        {
            return $"The login must have {MinLogin} to {MaxLogin} characters.";
        }
        foreach (var c in login)
        {
            // Letters and digits of any script pass; "a b" is long enough at 3 but fails on the
            // space.
            if (!char.IsLetterOrDigit(c) && c is not ('.' or '_' or '-' or '+' or '@'))
            {
                return "The login may hold letters, digits and . _ - + @ only.";
            }
        }
        if (password.Length is < MinPassword or > MaxPassword)
        {
            return $"The password must have {MinPassword} to {MaxPassword} characters.";
        }
        if (password != (form.Confirm ?? ""))
        {
            return "The two passwords differ.";
        }
        return null;
    }
}
