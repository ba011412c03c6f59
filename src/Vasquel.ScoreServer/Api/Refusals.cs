using Microsoft.AspNetCore.Http;

namespace Vasquel.ScoreServer.Api;

/// <summary>The error answers, each a small JSON object that names the problem and nothing more.</summary>
internal static class Refusals
{
    public static IResult BadRequest(string error) => Results.Json(new ErrorResponse(error), statusCode: StatusCodes.Status400BadRequest);

    public static IResult Unauthorized() => Results.Json(new ErrorResponse("invalid_token"), statusCode: StatusCodes.Status401Unauthorized);

    public static IResult Forbidden(string error) => Results.Json(new ErrorResponse(error), statusCode: StatusCodes.Status403Forbidden);

    public static IResult InvalidClient() => Results.Json(new ErrorResponse("invalid_client"), statusCode: StatusCodes.Status401Unauthorized);

    /// <summary>The game signs the player out on exactly this status.</summary>
    public static IResult RefreshRefused() => Results.Json(new ErrorResponse("invalid_grant"), statusCode: StatusCodes.Status405MethodNotAllowed);

    /// <summary>A status the game keeps the score for and sends again later.</summary>
    public static IResult ChecksBusy() => Results.Json(new ErrorResponse("checks_busy"), statusCode: StatusCodes.Status503ServiceUnavailable);

    public static IResult TooManyRequests() => Results.Json(new ErrorResponse("too_many_requests"), statusCode: StatusCodes.Status429TooManyRequests);
}
