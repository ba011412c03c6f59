using System;

namespace Orbano.Leaderboard;

/// <summary>
/// Why a request failed. Its text names the request and the status or the network problem; the
/// request's body and headers and the answer's body stay out of it, since they may hold secrets.
/// </summary>
public sealed class RequestFailureException : Exception
{
    private RequestFailureException(RequestDescription request, string error, int statusCode, bool isHttpError, bool isNetworkError, string body, bool isRetryable)
        : base(error)
    {
        Request = request;
        Error = error;
        StatusCode = statusCode;
        IsHttpError = isHttpError;
        IsNetworkError = isNetworkError;
        Body = body;
        IsRetryable = isRetryable;
    }

    public RequestDescription Request { get; }

    public string Error { get; }

    /// <summary>The answer's status, or 0 when none came.</summary>
    public int StatusCode { get; }

    public bool IsHttpError { get; }

    public bool IsNetworkError { get; }

    /// <summary>The answer's body text, for callers that read an error record; never logged here.</summary>
    public string Body { get; }

    /// <summary>False for what a second attempt cannot mend: a refused address, an answer that is not the record.</summary>
    internal bool IsRetryable { get; }

    /// <summary>Whether the score may still reach the server later: nothing came back, or the server failed.</summary>
    internal bool MaySucceedLater => IsNetworkError || StatusCode >= 500;

    internal static RequestFailureException Http(RequestDescription request, int status, string? reason, string body) =>
        new(request, $"{request}: HTTP {status} {reason}".TrimEnd(), status, isHttpError: true, isNetworkError: false, body, isRetryable: true);

    internal static RequestFailureException Network(RequestDescription request, string problem) =>
        new(request, $"{request}: {problem}", 0, isHttpError: false, isNetworkError: true, "", isRetryable: true);

    internal static RequestFailureException Refused(RequestDescription request, string problem) =>
        new(request, $"{request}: {problem}", 0, isHttpError: false, isNetworkError: true, "", isRetryable: false);

    internal static RequestFailureException Malformed(RequestDescription request, int status, string body) =>
        new(request, $"{request}: HTTP {status}, but the answer is not the expected JSON", status, isHttpError: false, isNetworkError: false, body, isRetryable: false);

    public override string ToString() => Error;
}
