namespace Quelto.Client;

/// <summary>Gives the header that authorises a request, or none.</summary>
public interface AuthProvider
{
    AuthHeader? GetAuthorization();
}

/// <summary>A header that carries a token.</summary>
public sealed class AuthHeader(string value, string name = "Authorization") : HttpHeader(name, value)
{
    public static AuthHeader Bearer(string token) => new($"Bearer {token}");
}
