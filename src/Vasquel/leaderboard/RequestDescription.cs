using System.Collections.Generic;
using System.Net.Http;

namespace Orbano.Leaderboard;

/// <summary>
/// One request as the client composes it: composed again from this for a retry, so a header set
/// that a retry handler replaced is the one sent.
/// </summary>
public sealed class RequestDescription(HttpMethod method, string pathAndQuery, byte[]? body)
{
    public HttpMethod Method { get; } = method;

    public string PathAndQuery { get; } = pathAndQuery;

    /// <summary>UTF-8 JSON for POST requests; null for GET.</summary>
    public byte[]? Body { get; } = body;

    public IReadOnlyDictionary<string, string> Headers { get; set; } = new Dictionary<string, string>();

    /// <summary>The bearer token the headers carry, or null for none.</summary>
    internal string? BearerToken =>
        Headers.TryGetValue(RestService.AuthorizationHeader, out var value) ? value[RestService.BearerPrefix.Length..] : null;

    public override string ToString() => $"{Method} {PathAndQuery}";
}
