using System.Buffers.Text;
using System.Text;
using System.Threading;
using Qel;

namespace Quelto.Client;

public enum PermScope
{
    DevUser,
}

public enum PermGrant
{
    Read,
}

// Login by phone, and the tokens that come of it.
public sealed partial class QueltoClient
{
    private const int RefreshMarginSeconds = 10;

    private static readonly Lock authLock = new();

    private string? ChallengeId;
    private Table.Auth? auth;

    /// <summary>Raised on the main thread after a login.</summary>
    public event Action? onAuth;

    /// <summary>Asks for a code to be sent to the phone.</summary>
    public void Challenge(string PhoneNumber, Action onSuccess, Action<QueltoError> onFailure)
    {
        this.Info("Challenge");
        QueueWorkTask(Ask, onSuccess, onFailure);

        void Ask()
        {
            var answer =
                rest.Request<AuthChallenge>(HttpMethod.PUT, $"/challenge/sms/{Segment(PhoneNumber)}", loggedPath: "/challenge/sms/");
            ChallengeId = answer?.ChallengeId ?? throw QueltoError.ClientError.Local("NOT_OBJECT_RESPONSE");
        }
    }

    /// <summary>Logs in with the code. After a failure the challenge stays, so that another code can be tried.</summary>
    public void Authenticate(string VerifyCode, Action onSuccess, Action<QueltoError> onFailure)
    {
        if (ChallengeId is not { } challenge)
        {
            onFailure(QueltoError.ClientError.Local("CHALLENGE_REQUIRED"));
            return;
        }

        this.Info("Authenticate");
        QueueWorkTask(Verify, onSuccess + onAuth, onFailure);

        void Verify()
        {
            string path = $"/challenge/{Segment(challenge)}/{Segment(VerifyCode)}";
            SetAuth(rest.Request<Entity.UserToken>(HttpMethod.GET, path, loggedPath: "/challenge/"));
            context.SetAuthorization(this);
            ChallengeId = null;
            context.RaiseAuth();
        }
    }

    /// <summary>The user's header. It blocks while the access token is renewed, so only workers ask for it.</summary>
    public AuthHeader? GetAuthorization()
    {
        lock (authLock)
        {
            if (GetAuth() is not { } login)
                return null;

            return AuthHeader.Bearer((login.AccessExpire - Context.UnixNow > RefreshMarginSeconds ? login : Refresh(login)).AccessToken!);
        }
    }

    /// <summary>Reads a claim of the access token. It only decides what is shown; the back end checks the rights.</summary>
    public bool HasPermission(PermScope Scope, PermGrant Grant)
    {
        if (auth?.AccessToken?.Split('.') is not [_, var payload, _, ..])
            return false;

        try
        {
            var claims = JSON.Parse(Encoding.ASCII.GetString(Base64Url.DecodeFromChars(payload)));
            return claims?.GetOneOf("prm")?.GetOneOf(Scope.ToString()) is JSON.Array grants
                && grants.Children.Any(grant => grant.Value == Grant.ToString());
        }
        catch (FormatException)
        {
            return false;
        }
    }

    // Dots alone survive escaping, and would climb the path.
    private static string Segment(string text) =>
        text is "." or ".." ? throw QueltoError.ClientError.Local("PROTOCOL_FAILURE") : Uri.EscapeDataString(text);

    private Table.Auth Refresh(Table.Auth login)
    {
        try
        {
            var header = AuthHeader.Bearer(login.RefreshToken!);
            return SetAuth(rest.Request<Entity.UserToken>(HttpMethod.GET, $"/token/{Segment(login.UserId)}", authorization: header));
        }
        // Only the back end's own refusal ends the login: an answer that is no token at all (a proxy's page, a cut body) says
        // nothing of the refresh token, and logging out on it would lose a login that still holds.
        catch (QueltoError.ClientError refusal) when (!refusal.IsLocal)
        {
            context.SetAuthorization(null);
            using var database = context.Storage();
            database.Delete(login);
            auth = null;
            throw;
        }
    }

    private Table.Auth? GetAuth()
    {
        if (auth is null)
        {
            using var database = context.Storage();
            auth = database.Query<Table.Auth>().FirstOrDefault(row => row is { RefreshToken: not null, AccessToken: not null });
        }

        return auth?.RefreshExpire > Context.UnixNow ? auth : null;
    }

    private Table.Auth SetAuth(Entity.UserToken? token)
    {
        // Some other JSON object, from a proxy say, must not take the place of a good login.
        if (token is not { RefreshToken.Token: not "", AccessToken.Token: not "" })
            throw QueltoError.ClientError.Local("NOT_OBJECT_RESPONSE");

        var login = new Table.Auth
        {
            UserId = token.UserId,
            RefreshToken = token.RefreshToken.Token,
            RefreshExpire = Context.UnixNow + token.RefreshToken.Expire,
            AccessToken = token.AccessToken.Token,
            AccessExpire = Context.UnixNow + token.AccessToken.Expire,
        };
        lock (authLock)
        {
            using var database = context.Storage();
            database.InsertOrReplace(login);
            return auth = login;
        }
    }
}
