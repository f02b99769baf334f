using System.Text.Json;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Routing;

namespace Quelto.Server;

/// <summary>Ends a request with a status and one of the back end's upper-case codes.</summary>
internal sealed class Refusal(int status, string code) : Exception(code)
{
    public int Status => status;

    public static Refusal NotFound(string what) => new(StatusCodes.Status404NotFound, $"{what}_NOT_FOUND");
}

/// <summary>The manners that all of the back end's endpoints share.</summary>
internal static class Api
{
    /// <summary>A group whose handlers return a record to be sent as JSON, or nothing for 204, or throw a <see cref="Refusal"/>.</summary>
    public static RouteGroupBuilder MapApi(this WebApplication app, string prefix, string errorKey = "message") =>
        app.MapGroup(prefix).AddEndpointFilter(async (call, next) =>
        {
            try
            {
                return await next(call) switch
                {
                    null or EmptyHttpResult => Results.NoContent(),
                    IResult result => result,
                    var record => Json(record, StatusCodes.Status200OK),
                };
            }
            catch (Refusal refusal)
            {
                return Json(new JsonObject { [errorKey] = refusal.Message }, refusal.Status);
            }
        });

    /// <summary>A group of the application endpoint. A token is optional there, but one that is sent must be good.</summary>
    public static RouteGroupBuilder MapAppApi(this WebApplication app, LocalServer server, string prefix = "") =>
        app.MapApi("/app" + prefix).AddEndpointFilter((call, next) =>
        {
            if (call.HttpContext.Request.Headers.Authorization.Count > 0)
                server.Service<LoginService>().UserOf(call.HttpContext.Request);

            return next(call);
        });

    /// <summary>Clients send no content type, so the framework's own binding would refuse their bodies.</summary>
    public static async Task<T> Body<T>(this HttpRequest request)
    {
        try
        {
            return await JsonSerializer.DeserializeAsync<T>(request.Body) ?? throw new JsonException();
        }
        catch (JsonException)
        {
            throw new Refusal(StatusCodes.Status400BadRequest, "BODY_INVALID");
        }
    }

    /// <summary>The items that the request's "offset" and "limit" ask for.</summary>
    public static T[] Page<T>(this IEnumerable<T> items, HttpRequest request) =>
    [
        .. items.Skip(int.TryParse(request.Query["offset"], out int offset) ? offset : 0)
            .Take(int.TryParse(request.Query["limit"], out int limit) ? limit : int.MaxValue),
    ];

    public static bool Finds(this HttpRequest request, string text) =>
        text.Contains(request.Query["query"].ToString().Trim(), StringComparison.OrdinalIgnoreCase);

    private static IResult Json(object record, int status) =>
        Results.Text(JsonSerializer.Serialize(record), "application/json", statusCode: status);
}
