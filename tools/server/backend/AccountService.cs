namespace Quelto.Server;

/// <summary>The accounts' profiles. The other services reach a profile through here, which checks that it is the caller's own.</summary>
public sealed class AccountService(LocalServer server) : ILocalService
{
    private readonly StateFile<List<ChildRecord>> _children = new(server, "profiles.json");

    public void Map(WebApplication app)
    {
        var api = app.MapAppApi(server, "/user/profile");
        api.MapGet("", (HttpRequest request) => List(UserOf(request)));
        api.MapPost("", async (HttpRequest request) => Create(UserOf(request), await FormOf(request)));
        api.MapPut("/{profile:int}", async (HttpRequest request) =>
        {
            var form = await FormOf(request);
            Change(request, child => child.Form = form);
            return Read(request, Describe);
        });
    }

    public void Announce(JsonObject serverSet)
    {
        serverSet["AppServer"] = $"{server.Address}/app";
        serverSet["DevAppServer"] = $"{server.Address}/app";
    }

    /// <summary>Reads the profile that the route's "profile" names.</summary>
    internal T Read<T>(HttpRequest request, Func<ChildRecord, T> read) => _children.Read(children => read(Own(children, request)));

    internal void Change(HttpRequest request, Action<ChildRecord> change) => _children.Change(children =>
    {
        change(Own(children, request));
        return true;
    });

    /// <summary>The most characters that a child's name may have: as many as the application's field takes.</summary>
    public const int MaxNameLength = 40;

    /// <summary>The most profiles that one account may hold: as many as the application offers to make.</summary>
    public const int MostProfiles = 5;

    /// <summary>The avatars that the application ships, by id; 0 is none.</summary>
    public const int MostAvatarId = 4;

    // The earliest birthday that a user's grandparent might give, in Unix seconds.
    private static readonly long EarliestBirthday = new DateTimeOffset(1900, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    // A birthday is a date, which the device gives in its own time zone: one up to a day ahead of the server's clock is today.
    private async Task<ProfileForm> FormOf(HttpRequest request) =>
        await request.Body<ProfileForm>() is { fullname: { Length: > 0 and <= MaxNameLength } name, gender: "male" or "female" } form
        && !string.IsNullOrWhiteSpace(name) && !name.Any(char.IsControl)
        && form.birthday >= EarliestBirthday && form.birthday <= server.Options.Clock.GetUtcNow().AddDays(1).ToUnixTimeSeconds()
        && form.avatar_id is >= 0 and <= MostAvatarId
            ? form
            : throw new Refusal(StatusCodes.Status400BadRequest, "PROFILE_INVALID");

    private static object Describe(ChildRecord child) =>
        new { profile_id = child.Id, child.Form.fullname, child.Form.gender, child.Form.birthday, avatar = new { child.Form.avatar_id } };

    private string UserOf(HttpRequest request) => server.Service<LoginService>().UserOf(request);

    private object[] List(string user) =>
        _children.Read(children => children.Where(child => child.User == user).Select(Describe).ToArray());

    private object Create(string user, ProfileForm form) => _children.Change(children =>
    {
        if (children.Count(child => child.User == user) >= MostProfiles)
            throw new Refusal(StatusCodes.Status409Conflict, "PROFILE_LIMIT_EXCEEDED");

        var followed =
            server.Service<MediaService>().Library.Teachers.SelectMany(teacher => teacher.Topics).Where(topic => topic.AutoFollow);
        children.Add(
            new ChildRecord { Id = children.Count + 1, User = user, Form = form, Topics = [.. followed.Select(topic => topic.Id)] });
        return Describe(children[^1]);
    });

    private ChildRecord Own(List<ChildRecord> children, HttpRequest request)
    {
        string user = UserOf(request);
        var child = children.Find(child => $"{child.Id}".Equals(request.RouteValues["profile"])) ?? throw Refusal.NotFound("PROFILE");
        return child.User == user ? child : throw new Refusal(StatusCodes.Status403Forbidden, "PROFILE_FORBIDDEN");
    }
}
