namespace Quelto.Client;

/// <summary>Loads the teachers at start-up. They may arrive after the client is ready, or without a network not at all.</summary>
public sealed class CharService : Service
{
    public CharService(Context context)
        : base(context) => context.onResume += () =>
            QueueWorkTask(() => rest.GET<Entity.Character[]>("/character") ?? [], Refill, _ => { });

    public Characters Characters { get; } = [];

    private void Refill(Entity.Character[] entities)
    {
        Characters.Clear();
        Characters.AddRange(entities.Select(entity => new Character(entity.character_id, entity.name, entity.topic_id, entity.avatar_uri)));
    }
}
