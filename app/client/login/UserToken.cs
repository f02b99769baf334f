namespace Quelto.Client.Entity;

/// <summary>The answer to a login or a refresh.</summary>
public sealed class UserToken : ISecretAnswer
{
    public string UserId = "";
    public AuthToken RefreshToken = new(), AccessToken = new();
}

/// <summary>A token, and the seconds for which it holds.</summary>
public sealed class AuthToken
{
    public string Token = "";
    public long Expire;
}
