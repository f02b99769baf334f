using System.Text.Json;

namespace Quelto.Client;

public enum HttpMethod
{
    HEAD,
    GET,
    POST,
    PUT,
    DELETE,
}

/// <summary>A further header of a request. It is no record, so that its value has no text form that could reach a log.</summary>
public class HttpHeader(string name, string value)
{
    public string name { get; } = name;
    public string value { get; } = value;
}

/// <summary>Asked for as the result, it gives the raw answer, whatever its status.</summary>
public sealed record RestResponse(int status, string content);

/// <summary>Marks an answer that is never written to the log.</summary>
public interface ISecretAnswer;

/// <summary>
/// Blocking JSON over HTTP, for workers. A call throws a <see cref="QueltoError"/> or gives a record, an array of records or,
/// for an answer without a body, the default value.
/// </summary>
public sealed class RestClient(Context context) : Module(context)
{
    private string url = context.config.appUrl;
    private AuthProvider? authProvider;

    public void SetEndpoint(string address) => url = address;

    /// <summary>Takes the place of the logged-in user's authorization.</summary>
    public void SetAuthorization(AuthProvider? provider) => authProvider = provider;

    public T? HEAD<T>(string path) => Request<T>(HttpMethod.HEAD, path);

    public T? GET<T>(string path, params HttpHeader[] headers) => Request<T>(HttpMethod.GET, path, headers: headers);

    public T? POST<T>(string path, object? data = null) => Request<T>(HttpMethod.POST, path, data);

    public T? PUT<T>(string path, object? data = null) => Request<T>(HttpMethod.PUT, path, data);

    public T? DELETE<T>(string path, object? data = null) => Request<T>(HttpMethod.DELETE, path, data);

    /// <param name="loggedPath">What the log shows of a path that holds a secret.</param>
    public T? Request<T>(
        HttpMethod method, string path, object? data = null, AuthHeader? authorization = null,
        HttpHeader[]? headers = null, string? loggedPath = null)
    {
        authorization ??= (authProvider ?? context).GetAuthorization();
        List<HttpHeader> allHeaders = authorization is null ? [.. headers ?? []] : [authorization, .. headers ?? []];
        string subject = $"{method} {url}{loggedPath ?? path}";
        if (this.IsDebug())
            this.Debug($"(Request) {subject}{(data is null ? "" : $"\n\n{WireJson.Show(data)}")}");

        using var exchange = new RequestResponse(context);
        try
        {
            exchange.Send(method, url + path, allHeaders, data is null ? null : WireJson.Write(data));
            var result = Interpret<T>(exchange, exchange.StatusCode == 204 ? "" : exchange.ReadText());
            LogAnswer(exchange.ArrayEntity ?? (object?)result);
            return result;
        }
        catch (QueltoError)
        {
            LogAnswer(null);
            throw;
        }

        void LogAnswer(object? answer)
        {
            if (this.IsDebug() && !typeof(T).IsAssignableTo(typeof(ISecretAnswer)))
                this.Debug(
                    $"(Response) {subject} {exchange.StatusCode} {exchange.StatusName}\n{(answer is null ? "" : WireJson.Show(answer))}");

            this.Info($"{subject} {exchange.Outcome}");
        }
    }

    private static T? Interpret<T>(RequestResponse exchange, string text)
    {
        if (typeof(T) == typeof(RestResponse))
            return (T)(object)new RestResponse(exchange.StatusCode, text);
        if (exchange.StatusCode is < 200 or > 299)
            throw exchange.Refusal(ErrorText(text) ?? exchange.StatusName);
        if (text == "")
            return default;
        if (text[0] != (typeof(T).IsArray ? '[' : '{'))
            throw QueltoError.ClientError.Local(typeof(T).IsArray ? "NOT_ARRAY_RESPONSE" : "NOT_OBJECT_RESPONSE");

        // An array is read as the one field of a record, as the platform's serialiser reads only records.
        if (typeof(T).GetElementType() is { } element)
        {
            exchange.ArrayEntity = (IJsonArray?)WireJson.Read($"{{\"Items\":{text}}}", typeof(JsonArray<>).MakeGenericType(element));
            return (T?)(object?)exchange.ArrayEntity?.Items;
        }

        // A number or a text is asked for where the answer is of no interest.
        return typeof(T).IsPrimitive || typeof(T) == typeof(string) ? default : WireJson.Read<T>(text);
    }

    private static string? ErrorText(string body)
    {
        try
        {
            return WireJson.Read<ErrorMessage>(body)?.Text;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
