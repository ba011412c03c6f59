using System.Globalization;

namespace Vasquel.ScoreServer.Auth;

/// <summary>The folded form of a login under which it is unique.</summary>
internal static class LoginKeys
{
    public static string Of(string login) => login.Normalize(System.Text.NormalizationForm.FormKC).ToUpper(CultureInfo.InvariantCulture);
}
