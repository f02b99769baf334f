namespace Quelto.Client;

/// <summary>A teacher of the feed, who leads some topics.</summary>
public sealed record Character(int Id, string Name, int[] TopicsId, string AvatarUrl)
{
    /// <summary>The topic that following this character stands for.</summary>
    public int? TopicId => TopicsId is [var first, ..] ? first : null;
}

/// <summary>The teachers, in the back end's order.</summary>
public sealed class Characters : List<Character>
{
    public bool Contains(int CharacterId) => Exists(character => character.Id == CharacterId);

    public Character Get(int CharacterId) =>
        Find(character => character.Id == CharacterId) ?? throw new ArgumentException($"Character not found: {CharacterId}");

    public Character GetByTopic(int TopicId) =>
        Find(character => character.TopicsId.Contains(TopicId))
            ?? throw new ArgumentException($"Character not found for TopicId: {TopicId}");
}
