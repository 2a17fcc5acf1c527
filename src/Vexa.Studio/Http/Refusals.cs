using Vexa.Studio.Contracts;

namespace Vexa.Studio.Http;

/// <summary>The service's refusals, each a status and a <see cref="Problem"/> body.</summary>
public static class Refusals
{
    public static IResult Of(int status, string error, string message) =>
        Results.Json(new Problem(error, message), StudioJson.Default.Problem, statusCode: status);

    public static IResult BadRequest(string message) => Of(StatusCodes.Status400BadRequest, "bad_request", message);

    public static IResult Unauthorized() => Of(StatusCodes.Status401Unauthorized, "unauthorized", "a valid player token is needed (Authorization: Bearer <token>)");

    public static IResult NotFound(string message) => Of(StatusCodes.Status404NotFound, "not_found", message);
}
