using static Quelto.Client.ColumnTraits;

namespace Quelto.Client.Table;

/// <summary>The stored login; one row at most. Expiries are Unix seconds, and a token that cannot be decrypted is null.</summary>
public sealed class Auth
{
    [Column(PrimaryKey)] public int Id { get; set; }
    public string UserId { get; set; } = "";
    [Column(Secret)] public string? RefreshToken { get; set; }
    public long RefreshExpire { get; set; }
    [Column(Secret)] public string? AccessToken { get; set; }
    public long AccessExpire { get; set; }
}

/// <summary>A post's bundle in the cache folder.</summary>
public sealed class Bundle
{
    [Column(PrimaryKey)] public int FileId { get; set; }
    [Column(Unique)] public string Name { get; set; } = "";
    public int Schema { get; set; }
    public DateTime Updated { get; set; }
    public string? MD5 { get; set; }
    public int Version { get; set; }
    public int Size { get; set; }
}

/// <summary>A child's profile. The one that only this device knows has the id 0.</summary>
public sealed class Profile
{
    [Column(PrimaryKey)] public int ProfileId { get; set; }
    public string Fullname { get; set; } = "";
    public string Gender { get; set; } = "";
    public DateTime Birthday { get; set; }
    public int AvatarId { get; set; }
}

/// <summary>A topic that a profile follows.</summary>
public sealed class ProfileTopic
{
    [Column(PrimaryKey)] public long ProfileTopicId => ((long)(uint)ProfileId << 32) + TopicId;
    [Column(Indexed)] public int ProfileId { get; set; }
    public int TopicId { get; set; }
    public int CharacterId { get; set; }
    public string Title { get; set; } = "";
    public string Description { get; set; } = "";
    public int AgeLimit { get; set; }
    public bool AutoFollow { get; set; }
    public bool IsFollow { get; set; }
}

/// <summary>The version of the database; one row.</summary>
public sealed class Schema
{
    public int Version { get; set; }
}

/// <summary>The profile that is current on this device; one row.</summary>
public sealed class Session
{
    [Column(PrimaryKey)] public int Id { get; set; }
    public int ProfileId { get; set; }
}

/// <summary>The music partner's token; one row at most.</summary>
public sealed class ZvukAuth
{
    [Column(PrimaryKey)] public int Id { get; set; }
    [Column(Secret)] public string? AccessToken { get; set; }
    public long AccessExpire { get; set; }
}
