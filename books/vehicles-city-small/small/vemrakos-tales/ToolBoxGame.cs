using Kits.Runtime;

namespace Vemrakos.TalesAndColoring;

/// <summary>One tool of the tool box game: whether it belongs in the bag, and its model.</summary>
public sealed record ToolItem
{
    public bool ItemCorrectly;
    public SceneObject? Prefab;
}

/// <summary>
/// Tools lie about the doctor's bag: the child drops the right ones into it, and a wrong one is kicked back out. The game ends when
/// every right tool is in the bag.
/// </summary>
public sealed class ToolBoxGame : Behaviour
{
    public Transform? SpawnItemsParent;

    /// <summary>Half the spawn area's extent along x and z.</summary>
    public Vector2 SpawnSizeArea;

    public ToolBoxCollider? ToolBoxCollider;
    public SceneObject? ItemPrefab;
    public ToolItem[] ToolItems = [];
    public int maxItemsCorrectlyCount;
    public int countCorrectlyItems;
    public List<SceneObject> spawnedObjects = [];

    private GameEvents? gameEvents;

    protected override void OnWake() => gameEvents = Get<GameEvents>();

    public void StartGame()
    {
        gameEvents.IfAlive?.startGame.Invoke();
        Log.Info("START GAME", this);
        spawnedObjects.ForEach(holder => holder.IfAlive?.Destroy());
        spawnedObjects.Clear();

        // A start afresh counts afresh: with the counts kept, a restart left the target out of reach.
        (maxItemsCorrectlyCount, countCorrectlyItems) = (0, 0);
        Spawn();
    }

    public void EndGame()
    {
        gameEvents.IfAlive?.stopGame.Invoke();
        if (countCorrectlyItems < maxItemsCorrectlyCount)
            gameEvents.IfAlive?.gameOver.Invoke();
        else
            gameEvents.IfAlive?.objectiveComplete.Invoke();
    }

    public void Win() => gameEvents.IfAlive?.objectiveComplete.Invoke();

    public void GameOver() => gameEvents.IfAlive?.gameOver.Invoke();

    public void TakeCorrectlyItem(ToolBoxItem item)
    {
        item.Enabled = false;
        countCorrectlyItems++;
        if (countCorrectlyItems == maxItemsCorrectlyCount)
            EndGame();
    }

    public Vector3 GetRandomPosition()
    {
        Vector3 centre = SpawnItemsParent?.Position ?? Transform.Position;
        return centre + new Vector3(Rng.Range(-SpawnSizeArea.X, SpawnSizeArea.X), 0, Rng.Range(-SpawnSizeArea.Y, SpawnSizeArea.Y));
    }

    private void Spawn()
    {
        Log.Info("SPAWN", this);
        if (!ItemPrefab.IsAlive || !SpawnItemsParent.IsAlive)
        {
            Log.Error($"{nameof(ToolBoxGame)} on '{SceneObject.Name}' has no {nameof(ItemPrefab)} or no {nameof(SpawnItemsParent)}.", this);
            return;
        }

        foreach (var tool in ToolItems)
        {
            var holder = ItemPrefab.Clone(SpawnItemsParent);
            holder.Transform.Position = GetRandomPosition();
            holder.SetActive(true);
            if (!holder.TryGet(out ToolBoxItem? item) || tool.Prefab is null)
            {
                Log.Error($"{nameof(ToolBoxGame)}: a tool needs a model, and {nameof(ItemPrefab)} a {nameof(ToolBoxItem)}.", this);
                holder.Destroy();
                continue;
            }

            var model = tool.Prefab.Clone(item.SpawnParent ?? holder.Transform);
            model.Transform.LocalScale = Vector3.One;
            model.Transform.Rotation = Quaternion.Identity;
            model.SetActive(true);
            holder.Name = tool.Prefab.Name;
            if (holder.Get<MeshCollider>() is { } collider && model.GetInChildren<MeshRenderer>() is { Mesh: { } mesh })
                collider.Mesh = mesh;

            if (tool.ItemCorrectly)
                maxItemsCorrectlyCount++;
            item.SetParameters(tool.ItemCorrectly);
            spawnedObjects.Add(holder);
        }
    }
}

/// <summary>A tool lying about: whether it belongs in the bag, and whether it is on its way back out of it.</summary>
public sealed class ToolBoxItem : Behaviour
{
    public bool IsCorrectlyItem;
    public bool IsMoving;
    public Transform? spawnParent;
    public SceneEvent CanUseEvent = new();
    public SceneEvent CantUseEvent = new();

    public Transform? SpawnParent => spawnParent;

    public void SetParameters(bool isCorrectly) => IsCorrectlyItem = isCorrectly;
}
