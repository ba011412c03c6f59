using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orbano.Leaderboard;

/// <summary>How the wire records are written and read: fields by their own names, text as plain UTF-8.</summary>
internal static class WireJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // The body is JSON, never HTML: Cyrillic logins travel as UTF-8, not as \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write<T>(T record) => JsonSerializer.SerializeToUtf8Bytes(record, Options);

    public static T? Read<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);
}
