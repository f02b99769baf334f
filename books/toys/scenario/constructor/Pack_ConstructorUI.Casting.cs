/*
 * Casting writes the actor's index into the MovieRole and then shows the actor in one of two ways:
 * a western pack switches the cloth on the role's animators, another clones an actor template at
 * the role's place in the scene. Taps go through activeRoleIndex, set by SetRoleIndex and cleared
 * to -1 after the actor is chosen, while drops name the role directly. The clone is kept in
 * ReferenceForClear, so that the next casting can destroy it first.
 */
namespace Virukas;

// Casting: which actor plays which role, and the actor instance that stands for it in the movie.
public sealed partial class Pack_ConstructorUI
{
    public void SetRoleIndex(int roleIndex) => activeRoleIndex = roleIndex;

    /// <summary>A tap on an actor after a tap on a role.</summary>
    public void SpawnRoleWithActor(int indexActor, bool firstSpawn)
    {
        if (activeRoleIndex < 0)
        {
            Log.Info("SELECT ROLE", this);
            return;
        }

        if (Role(activeRoleIndex) is { } role)
        {
            // SetActorToRole finds its role through activeRoleIndex, so the reset to -1 has to
            // wait until the end.
            SetActorToRole(indexActor, firstSpawn);
            if (IsWestern)
            {
                role.RoleAnimators.IfAlive?.ActivateCloth(indexActor);
            }
            else
            {
                role.ReferenceForClear.IfAlive?.Destroy();
                // The template comes from the run's actor table and the loaded bundles, unlike
                // ClearAndSetDestroyble, which takes it from the movie's own _actors.
                role.ReferenceForClear = role.RoleScenePosition is { } place ? GetAndInstantiateActor(indexActor, place.Transform) : null;
            }
        }

        activeRoleIndex = -1;
    }

    /// <summary>
    /// Casts without a preceding tap by setting activeRoleIndex for SetActorToRole. It takes the
    /// cloning path whatever IsWestern says, so a western caller must switch the cloth itself, as
    /// SetDefaultActors does.
    /// </summary>
    public void SpawnRoleWithActor(int indexActor, int roleIndex, bool firstSpawn)
    {
        activeRoleIndex = roleIndex;
        if (roleIndex < 0)
        {
            Log.Info("SELECT ROLE", this);
            return;
        }

        SetActorToRole(indexActor, firstSpawn);
        ClearAndSetDestroyble(roleIndex, indexActor);
        activeRoleIndex = -1;
    }

    public void SpawnDefaultRoleCast(MovieSceneData.MovieRole role) => SpawnRoleWithActor(role.DefaultActorIndex, role.RoleIndex, true);

    /// <summary>
    /// Leaves activeRoleIndex alone, so a role chosen by a tap still waits for its actor after a
    /// drop elsewhere.
    /// </summary>
    public void SpawnRoleWithActor_OnDrop(int indexRole, int indexActor)
    {
        Log.Info($"SpawnRoleWithActor_OnDrop role =  {indexRole} и actor = {indexActor}", this);
        if (Role(indexRole) is not { } role)
            return;

        role.ActorIndex = indexActor;
        if (IsWestern)
            role.RoleAnimators.IfAlive?.ActivateCloth(indexActor);
        else
            ClearAndSetDestroyble(indexRole, indexActor);
    }

    public void SetActorToRole(int indexActor, bool firstSpawn)
    {
        if (Role(activeRoleIndex) is not { } role)
            return;

        // A first spawn keeps the picture the role's button already has; only a later choice
        // copies the actor's.
        if (!firstSpawn && Item(_roles, activeRoleIndex)?.TargetGraphic is Image roleImage
            && Item(_actors, indexActor)?.TargetGraphic is Image actorImage)
            roleImage.Sprite = actorImage.Sprite;

        role.ActorIndex = indexActor;
    }

    /// <summary>
    /// The old clone goes first, even when no new one can be made: an index without a template, or
    /// a role without a place, leaves the role empty.
    /// </summary>
    public void ClearAndSetDestroyble(int indexRole, int indexActor)
    {
        if (Role(indexRole) is not { } role || _movieSceneData is null)
            return;

        role.ReferenceForClear.IfAlive?.Destroy();
        role.ReferenceForClear = null;
        if (Item(_movieSceneData._actors, indexActor) is { } template && role.RoleScenePosition is { } place)
            role.ReferenceForClear = InstantiateActor(template, place.Transform);
    }

    /// <summary>The actor table's template for the actor, from the scenario's bundles; none while it has not loaded.</summary>
    public SceneObject? GetAndInstantiateActor(int actorId, Transform parentTransform)
    {
        var actors = SceneStaticData.Actors;
        if (actorId < 0 || actorId >= actors.Length)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->GetAndInstantiateActor({actorId}): the table has {actors.Length} actors", this);
            return null;
        }

        // A template that has not loaded yet gives null, and the role then stays without a clone
        // until it is cast again.
        return AssetLoaderWrapper.GetActorPrefab(actors[actorId].PrefabAlias) is { } template ? InstantiateActor(template, parentTransform) : null;
    }

    public SceneObject InstantiateActor(SceneObject actorPrefab, Transform parentTransform) => actorPrefab.Clone(parentTransform);

    private MovieSceneData.MovieRole[] Cast() => _movieSceneData?._roleCast ?? [];

    /// <summary>
    /// A bad index is logged as an error and gives null, so callers can simply stop. With no movie
    /// data the cast is empty and every index is bad.
    /// </summary>
    private MovieSceneData.MovieRole? Role(int index)
    {
        var cast = Cast();
        if (index >= 0 && index < cast.Length)
            return cast[index];

        Log.Error($"[{SceneObject.Name}] {GetType().FullName}: no role {index} of {cast.Length}", this);
        return null;
    }

    /// <summary>
    /// Unlike Role, this lookup is silent: a missing button or template is an accepted case for its
    /// callers.
    /// </summary>
    private static T? Item<T>(T?[] items, int index) where T : class => index >= 0 && index < items.Length ? items[index] : null;
}
