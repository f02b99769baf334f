namespace Quelto.Client;

/// <summary>Loads the teachers at start-up. They may arrive after the client is ready, or without a network not at all.</summary>
public sealed class CharService : Service
{
    public CharService(Context context)
        : base(context) => context.onResume += () => Load(() => { }, _ => { });

    public Characters Characters { get; } = [];

    /// <summary>Asks again if the start brought no teachers.</summary>
    public void EnsureLoaded(Action onSuccess, Action<QueltoError> onFailure)
    {
        if (Characters.Count > 0)
            onSuccess();
        else
            Load(onSuccess, onFailure);
    }

    private void Load(Action onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => rest.GET<Entity.Character[]>("/character") ?? [], entities =>
        {
            Refill(entities);
            onSuccess();
        }, onFailure);

    private void Refill(Entity.Character[] entities)
    {
        Characters.Clear();
        Characters.AddRange(entities.Select(entity => new Character(entity.character_id, entity.name, entity.topic_id, entity.avatar_uri)));
    }
}
