namespace Quelto.Client;

/// <summary>The children's profiles and the current one: a single local profile without a login, the account's with one.</summary>
public sealed class ProfileService : Service
{
    private const int MostProfiles = 5;
    private const string Path = "/user/profile";

    // Replaced whole, never changed, since screens read it while workers write.
    private Profile[] profiles = [];

    public ProfileService(Context context)
        : base(context)
    {
        context.onResume += Resume;
        context.onAuth += Resume;
    }

    public event Action? onCreate, onUpdate, onSelect;

    public IReadOnlyList<Profile> Profiles => profiles;
    public Avatars Avatars { get; } = new();
    public Profile? CurrentProfile { get; private set; }

    public bool IsHaveProfiles => profiles.Length > 0;
    public bool IsProfileActive => CurrentProfile is not null;
    public bool IsCanHaveMoreProfiles => IsAuthenticated && profiles.Length < MostProfiles;

    public void Create(Profile profile, Action onSuccess, Action<QueltoError> onFailure)
    {
        this.Info($"Create profile ({profile.Fullname})");
        QueueWorkTask(() =>
        {
            profile.Id = IsAuthenticated ? Register(profile) : 0;
            Save(profile);
            MakeCurrent(profile);
            // A second device-only profile takes the first one's row, so it takes its place in the list too.
            profiles = [.. profiles.Where(other => other.Id != profile.Id), profile];
        }, onSuccess + onCreate, onFailure);
    }

    public void Update(Profile profile, Action onSuccess, Action<QueltoError> onFailure)
    {
        this.Info($"Update profile ({profile.Fullname})");
        QueueWorkTask(() =>
        {
            // The device's own profile is not the account's until its push has gone through: the back end has no profile 0, and
            // the refusal would lose the change.
            if (IsAuthenticated && !profile.IsLocal)
                rest.PUT<Entity.Profile>($"{Path}/{profile.Id}", profile.ToEntity());

            Save(profile);
        }, onSuccess + onUpdate, onFailure);
    }

    public void Select(Profile profile, Action onSuccess, Action<QueltoError> onFailure)
    {
        this.Info($"Select profile ({profile.Fullname})");
        QueueWorkTask(() => MakeCurrent(profile), onSuccess + onSelect, onFailure);
    }

    // An answer without an id would leave the profile looking like the device's own, to be pushed again at every start and so
    // made once more on the account each time.
    private int Register(Profile profile) => rest.POST<Entity.Profile>(Path, profile.ToEntity()) is { profile_id: not 0 } answer
        ? answer.profile_id
        : throw QueltoError.ClientError.Local("NOT_OBJECT_RESPONSE");

    private void Save(Profile profile)
    {
        using var database = context.Storage();
        database.InsertOrReplace(profile.ToTable());
    }

    private void MakeCurrent(Profile profile)
    {
        using (var database = context.Storage())
            database.InsertOrReplace(new Table.Session { ProfileId = profile.Id });

        CurrentProfile = profile;
        context.RaiseProfile();
    }

    // A push that failed at the login is tried again at every start.
    private void Resume()
    {
        WhileLoggedIn(PushLocalProfile, "Could not push profile");
        WhileLoggedIn(Fetch, "Could not fetch profiles");
        Reload();
    }

    private void WhileLoggedIn(Action exchange, string warning)
    {
        try
        {
            if (IsAuthenticated)
                exchange();
        }
        catch (QueltoError error)
        {
            this.Warn($"{warning}: {error}");
        }
    }

    private void PushLocalProfile()
    {
        using var database = context.Storage();
        if (database.Query<Table.Profile>("WHERE ProfileId = 0") is not [var row])
            return;

        var profile = Profile.From(row, Avatars);
        this.Debug($"Push local profile ({profile.Fullname})");
        profile.Id = Register(profile);
        database.InTransaction(() =>
        {
            database.Delete(row);
            database.InsertOrReplace(profile.ToTable());
        });
        MakeCurrent(profile);
    }

    private void Fetch()
    {
        this.Debug("Fetch profiles");
        var rows = Array.ConvertAll(rest.GET<Entity.Profile[]>(Path) ?? [], entity => Profile.From(entity, Avatars).ToTable());
        using var database = context.Storage();
        database.InTransaction(() =>
        {
            // The local profile exists nowhere else until it has been pushed.
            database.Execute("DELETE FROM Profile WHERE ProfileId <> 0");
            Array.ForEach(rows, database.InsertOrReplace);
        });
    }

    private void Reload()
    {
        using var database = context.Storage();
        int chosen = database.Query<Table.Session>().First().ProfileId;
        profiles = [.. database.Query<Table.Profile>("ORDER BY Fullname").Select(row => Profile.From(row, Avatars))];
        CurrentProfile = Array.Find(profiles, profile => profile.Id == chosen);
        if (chosen == 0 && profiles is [var only])
            MakeCurrent(only);
    }
}
