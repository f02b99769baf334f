namespace Quelto.Client.Entity;

/// <summary>A profile on the wire. The avatar is sent as an id and comes back as a record.</summary>
public sealed class Profile
{
    public int profile_id;
    public long created, updated;
    public string fullname = "", gender = "";
    public long birthday;
    public int avatar_id;
    public Avatar avatar = new();
}

/// <summary>An avatar on the wire.</summary>
public sealed class Avatar
{
    public int avatar_id;
    public string title = "", uri = "";
}
