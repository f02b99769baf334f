using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Quelto.Server;

/// <summary>
/// The authentication endpoint, and the keeper of all tokens, of which it stores only hashes. It has no way to send a text
/// message, so it tells the code to whoever runs the server.
/// </summary>
public sealed class LoginService(LocalServer server) : ILocalService
{
    public static readonly TimeSpan CodeLife = TimeSpan.FromMinutes(5);
    public static readonly TimeSpan AccessLife = TimeSpan.FromHours(1), RefreshLife = TimeSpan.FromDays(90);

    /// <summary>How many codes one phone may ask for within <see cref="CodeWindow"/>: with five tries each, too few to guess one.</summary>
    public const int CodesPerWindow = 5;

    public static readonly TimeSpan CodeWindow = TimeSpan.FromHours(1);

    private const int Attempts = 5;

    private readonly StateFile<State> _state = new(server, "logins.json");
    private readonly Dictionary<string, Challenge> _challenges = [];
    private readonly Dictionary<string, List<DateTimeOffset>> _codesSent = [];

    private enum Kind
    {
        Access,
        Refresh,
        Partner,
    }

    private DateTimeOffset Now => server.Options.Clock.GetUtcNow();

    private static Refusal Invalid => new(StatusCodes.Status401Unauthorized, "AUTHENTICATION_CREDENTIALS_INVALID");

    private static Refusal Expired => new(StatusCodes.Status401Unauthorized, "AUTHENTICATION_CREDENTIALS_EXPIRED");

    public void Map(WebApplication app)
    {
        var api = app.MapApi("/auth", errorKey: "Message");
        api.MapPut("/challenge/sms/{phone}", (string phone) => new { ChallengeId = SendCode(phone) });
        api.MapGet("/challenge/{id}/{code}", (string id, string code) => LogIn(Verify(id, code)));
        api.MapGet("/token/{user}", (HttpRequest request, string user) =>
            Check(Bearer(request), Kind.Refresh) == user ? Issue(user) : throw Invalid);
    }

    public void Announce(JsonObject serverSet)
    {
        serverSet["AuthServer"] = $"{server.Address}/auth";
        serverSet["DevAuthServer"] = $"{server.Address}/auth";
    }

    /// <summary>Makes every token that has been issued worthless.</summary>
    public void RevokeAll() => _state.Change(state => state.Grants = []);

    /// <summary>The user whose access token the request bears.</summary>
    internal string UserOf(HttpRequest request) => Check(Bearer(request), Kind.Access);

    internal string IssuePartnerToken() => _state.Change(state => Grant(state, "", Kind.Partner, AccessLife));

    internal void CheckPartnerToken(string token) => Check(token, Kind.Partner);

    private static string Bearer(HttpRequest request) =>
        request.Headers.Authorization.ToString().Split(' ') is ["Bearer", var token] ? token : throw Invalid;

    private static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private string SendCode(string phone)
    {
        if (phone is not ['7', ..] || phone.Length != 11 || !phone.All(char.IsAsciiDigit))
            throw new Refusal(StatusCodes.Status400BadRequest, "PHONE_INVALID");

        string id = Guid.NewGuid().ToString(), code = RandomNumberGenerator.GetString("0123456789", 4);
        lock (_challenges)
        {
            var sent = _codesSent.TryGetValue(phone, out var times) ? times : _codesSent[phone] = [];
            sent.RemoveAll(time => time <= Now - CodeWindow);
            if (sent.Count >= CodesPerWindow)
                throw new Refusal(StatusCodes.Status429TooManyRequests, "CHALLENGE_LIMIT_EXCEEDED");

            sent.Add(Now);
            Forget();
            _challenges[id] = new Challenge(phone, code, Now + CodeLife);
        }

        string message = $"Your Quelto login code is {code}";
        server.Options.Say(message);
        if (server.Options.NotifiesDesktop)
            DesktopNotice.Show(message, server.Options.Say);

        return id;
    }

    /// <summary>The codes that could still be used, and the phones that have asked for one within the window.</summary>
    public (int Challenges, int Phones) Remembered
    {
        get
        {
            lock (_challenges)
            {
                Forget();
                return (_challenges.Count, _codesSent.Count);
            }
        }
    }

    // What can no longer be used goes, so that a stream of requests from ever new phones cannot fill the memory.
    private void Forget()
    {
        foreach (var (id, _) in _challenges.Where(challenge => challenge.Value.Expires <= Now).ToList())
            _challenges.Remove(id);
        foreach (var (phone, _) in _codesSent.Where(sent => sent.Value.All(time => time <= Now - CodeWindow)).ToList())
            _codesSent.Remove(phone);
    }

    /// <summary>Gives the phone that the code was sent to. A code serves once.</summary>
    private string Verify(string id, string code)
    {
        lock (_challenges)
        {
            if (!_challenges.TryGetValue(id, out var challenge) || challenge.Expires <= Now || challenge.Tries++ >= Attempts)
                throw Expired;
            if (code != challenge.Code)
                throw Invalid;

            _challenges.Remove(id);
            return challenge.Phone;
        }
    }

    private object LogIn(string phone) => Issue(_state.Change(state =>
    {
        state.UsersByPhone.TryAdd(phone, Guid.NewGuid().ToString());
        return state.UsersByPhone[phone];
    }));

    // Earlier tokens stay good until they expire: the answer that brings the new ones may be lost.
    private object Issue(string user) => _state.Change(state =>
    {
        bool isDeveloper = state.UsersByPhone.GetValueOrDefault(server.Options.DeveloperPhone) == user;
        string claims = Base64Url.EncodeToString(isDeveloper ? """{"prm":{"DevUser":["Read"]}}"""u8 : "{}"u8);
        return new
        {
            UserId = user,
            RefreshToken = new { Token = Grant(state, user, Kind.Refresh, RefreshLife), Expire = (long)RefreshLife.TotalSeconds },
            AccessToken =
                new { Token = Grant(state, user, Kind.Access, AccessLife, $"local.{claims}."), Expire = (long)AccessLife.TotalSeconds },
        };
    });

    private string Grant(State state, string user, Kind kind, TimeSpan life, string prefix = "")
    {
        string token = prefix + RandomNumberGenerator.GetHexString(48);
        state.Grants = state.Grants.Where(grant => grant.Value.Expires > Now).ToDictionary();
        state.Grants[Hash(token)] = new Right(user, kind, Now + life);
        return token;
    }

    private string Check(string token, Kind kind)
    {
        var right = _state.Read(state => state.Grants.GetValueOrDefault(Hash(token)));
        if (right?.Kind != kind)
            throw Invalid;

        return right.Expires > Now ? right.User : throw Expired;
    }

    private sealed record Challenge(string Phone, string Code, DateTimeOffset Expires)
    {
        public int Tries { get; set; }
    }

    private sealed record Right(string User, Kind Kind, DateTimeOffset Expires);

    private sealed class State
    {
        public Dictionary<string, string> UsersByPhone { get; init; } = [];
        public Dictionary<string, Right> Grants { get; set; } = [];
    }
}
