/*
 * Moves a child's profile between the object that screens use, its wire record and its database
 * row. Both From overloads resolve the avatar id against the built-in list and read gender through
 * ParseGender; ToEntity and ToTable go the other way, with id 0 for no avatar.
 */
namespace Quelto.Client;

public enum Gender
{
    MALE,
    FEMALE,
}

/// <summary>A child who uses the application.</summary>
public sealed class Profile
{
    public int Id { get; set; }
    public string Fullname { get; set; } = "";
    public Gender Gender { get; set; }

    /// <summary>A calendar date: it travels as UTC in both directions, whatever the device's zone.</summary>
    public DateTime Birthday { get; set; }

    public Avatar? Avatar { get; set; }

    /// <summary>Only this device knows the profile.</summary>
    public bool IsLocal => Id == 0;

    public int Age => WallClock.Now.Year - Birthday.Year;

    internal static Profile From(Entity.Profile entity, Avatars avatars) => new()
    {
        Id = entity.profile_id,
        Fullname = entity.fullname,
        Gender = ParseGender(entity.gender),
        Birthday = DateTimeOffset.FromUnixTimeSeconds(entity.birthday).UtcDateTime,
        Avatar = avatars.Get(entity.avatar.avatar_id),
    };

    internal static Profile From(Table.Profile row, Avatars avatars) => new()
    {
        Id = row.ProfileId,
        Fullname = row.Fullname,
        Gender = ParseGender(row.Gender),
        Birthday = row.Birthday,
        Avatar = avatars.Get(row.AvatarId),
    };

    /// <summary>
    /// The id is left out: an update carries it in the path, and a registration takes it from the
    /// answer. Building the offset from bare ticks ignores the date's Kind, so midnight on
    /// 2015-03-01 gives 1425168000 in every zone.
    /// </summary>
    internal Entity.Profile ToEntity() => new()
    {
        fullname = Fullname,
        gender = Gender.ToString().ToLowerInvariant(),
        birthday = new DateTimeOffset(Birthday.Ticks, TimeSpan.Zero).ToUnixTimeSeconds(),
        avatar_id = Avatar?.Id ?? 0,
    };

    internal Table.Profile ToTable() =>
        new() { ProfileId = Id, Fullname = Fullname, Gender = Gender.ToString(), Birthday = Birthday, AvatarId = Avatar?.Id ?? 0 };

    /// <summary>
    /// Upper-casing lets the wire's "male" and the table's "MALE" both match; other text throws,
    /// which stops a fetch before it deletes rows.
    /// </summary>
    private static Gender ParseGender(string text) => text.ToUpperInvariant() switch
    {
        nameof(Gender.MALE) => Gender.MALE,
        nameof(Gender.FEMALE) => Gender.FEMALE,
        _ => throw new QueltoError.ClientFailure(FailureStatus.TASK_FAILURE, $"Invalid gender enum: {text}"),
    };
}
