/*
 * Clones ItemTemplate on a press and at once tries to pick the clone's item through the game; a
 * clone that holds no item or is refused is destroyed again.
 */
namespace Qel.Gaming.AssemblyGame;

/// <summary>A box of parts: pressing it puts a fresh one into the player's hand.</summary>
public class AssemblyGameItemSource : Behaviour
{
    public SceneObject ItemTemplate = null!;
    public Transform SpawnPoint = null!;
    public bool ReturnToSpawn = true;
    public bool DestroyWhenReturned = true;
    public AssemblyGame Game = null!;

    protected override void OnWake()
    {
        SpawnPoint = SpawnPoint.IfAlive ?? Transform;
        Game = Game.IfAlive ?? AssemblyGame.Of(this)!;
    }

    protected override void OnColliderPressed()
    {
        SceneObject instance = ItemTemplate.Clone(SpawnPoint.Position, SpawnPoint.Rotation);
        if (instance.GetInChildren<AssemblyGameItem>() is not { } item)
        {
            Log.Error($"Qel.Gaming.AssemblyGameItemSource: The template of {Name} holds no AssemblyGameItem!", SceneObject);
            instance.Destroy();
            return;
        }

        // Must be set before TryPick, which asks item.Game for leave.
        item.Game = Game;
        if (ReturnToSpawn)
            item.ReturnTo = SpawnPoint;

        // Removes the whole clone, since the item may sit on a child of it.
        if (DestroyWhenReturned)
            item.OnReturned.AddListener(() => instance.Destroy());

        if (!item.TryPick())
            instance.Destroy();
    }
}
