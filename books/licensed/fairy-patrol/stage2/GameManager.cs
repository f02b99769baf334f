/*
 * Spawns the boxes and gifts, links each box to itself and then runs the drag from pick to drop. A
 * pick stores the gift's place and kind, and the connectors compare that kind with their own. A
 * box that takes the gift calls Accepted, which counts it, empties the hand and sets looseControl;
 * the box later calls LooseControl(false) so that the child can go on.
 */
using VisronmosCommon;

namespace SegilkesStage2;

/// <summary>
/// The item boxes of stage 2: boxes and gifts lie about at random, and the child drags each gift onto the box that expects it. A gift
/// that no box takes goes back where it was picked. Thirteen gifts placed win.
/// </summary>
public class GameManager : Behaviour
{
    /// <summary>
    /// Must equal the number of gifts that the boxes can take: one for each of the nine kinds other
    /// than Gem and Nothing, plus four gems, makes 13.
    /// </summary>
    public const int Placements = 13;
    public const string GiftTag = "HitPoint";

    public SpawnManagerCommon? boxSpawn;
    public SpawnManagerCommon? giftSpawn;
    public Transform? itemsParent;
    public Vector3 offset = new(0, 0.05f, 0);
    public SceneEvent OnWinGame = new();
    public SceneEvent PickUpObject = new();
    public SceneEvent MoveUpObject = new();
    public SceneEvent DropObject = new();

    [NotSerialized] public int itemCounter;
    [NotSerialized] public bool looseControl;
    [NotSerialized] public Items currentItem = Items.Nothing;
    [NotSerialized] public DragAndDrop? _dragAndDrop;
    [NotSerialized] public Vector3 startPos;
    [NotSerialized] public List<ItemConnector> ItemConnectors = [];
    [NotSerialized] public GemConnector? _gemConnector;
    [NotSerialized] public Transform? pivot;

    protected override void OnFirstFrame()
    {
        pivot = Camera.Main?.Transform.Find("pivot");
        _dragAndDrop = new DragAndDrop();
        if (!boxSpawn.IsAlive || !giftSpawn.IsAlive)
        {
            Log.Error("SegilkesStage2.GameManager: the stage needs its box and gift spawners.", this);
            Enabled = false;
            return;
        }

        foreach (SpawnManagerCommon spawner in new[] { boxSpawn!, giftSpawn! })
            spawner.SpawnPefabsInRandomOrder(spawner.spawnPoints, itemsParent, fillAllSpawnPoints: true);

        // The spawners must have run by now, since their cloneTemplates are read here as the
        // spawned objects.
        SceneObject[] boxes = [.. boxSpawn!.cloneTemplates.OfType<SceneObject>()];
        ItemConnectors = [.. boxes.Select(box => box.Get<ItemConnector>()).OfType<ItemConnector>()];
        _gemConnector = boxes.Select(box => box.Get<GemConnector>()).OfType<GemConnector>().FirstOrDefault();
        foreach (ItemConnector box in ItemConnectors)
            box.gameManager = this;
        _gemConnector?.gameManager = this;
        foreach (SceneObject spawned in boxes.Concat(giftSpawn!.cloneTemplates.OfType<SceneObject>()))
            spawned.Name = spawned.Name.Replace("(Clone)", "", StringComparison.Ordinal);
    }

    protected override void OnFrame()
    {
        // Gifts are counted when accepted and this check ignores looseControl, so the win can come
        // while the box is still drawing in the last gift.
        if (itemCounter == Placements)
        {
            OnWinGame.Invoke();
            Enabled = false;
            return;
        }

        if (looseControl || _dragAndDrop is not { } dragger)
            return;

        dragger.DragAndDropUpdate();
        if (Input.MousePressed())
        {
            dragger.RememberDirection(GiftTag);
            if (dragger.currentObj is { IsAlive: true } picked)
            {
                startPos = picked.Transform.Position;
                currentItem = picked.Get<Item>()?.currentItem ?? Items.Nothing;
                PickUpObject.Invoke();
            }
        }

        if (Input.MouseHeld() && dragger.currentObj.IsAlive)
        {
            MoveUpObject.Invoke();
            dragger.SetNewPosition();
        }

        if (Input.MouseReleased() && dragger.currentObj is { IsAlive: true } held)
        {
            DropObject.Invoke();
            // The place is restored first and the parent set with the world pose kept, so the
            // change of parent does not move the gift.
            held.Transform.Position = startPos;
            held.Transform.SetParent(itemsParent.IfAlive, keepWorldPose: true);
            dragger.currentObj = null;
            currentItem = Items.Nothing;
        }
    }

    /// <summary>A box has taken the dragged gift: dragging rests until the box has finished with it.</summary>
    public void LooseControl(bool control) => looseControl = control;

    public void Accepted()
    {
        looseControl = true;
        itemCounter++;
        // If the hand kept the gift, a release after control returns would pull it out of the box
        // to startPos.
        _dragAndDrop?.currentObj = null;
    }
}
