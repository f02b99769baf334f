namespace Quelto.Client;

/// <summary>A course that one character leads.</summary>
public sealed record Topic(int Id, int CharacterId, string Title, string Description, int AgeLimit, bool AutoFollow, bool IsFollow)
{
    public Topic(Entity.Topic entity)
        : this(entity.topic_id, entity.character_id, entity.title, entity.description,
            entity.age_limit, entity.auto_follow, entity.is_follow)
    {
    }

    public Topic(Table.ProfileTopic row)
        : this(row.TopicId, row.CharacterId, row.Title, row.Description, row.AgeLimit, row.AutoFollow, row.IsFollow)
    {
    }

    public Table.ProfileTopic ToTable(int ProfileId) => new()
    {
        ProfileId = ProfileId,
        TopicId = Id,
        CharacterId = CharacterId,
        Title = Title,
        Description = Description,
        AgeLimit = AgeLimit,
        AutoFollow = AutoFollow,
        IsFollow = IsFollow,
    };
}
