using Kits.Runtime;
using VisronmosCommon;

namespace SegilkesStage1;

/// <summary>
/// The garden quests of stage 1: the child drags the seed, the water and the dew to their places and taps the vacuum for the stardust.
/// The manager holds the quest number and the dragging; dragging rests from each placement until the scene gives control back.
/// </summary>
public class GameManager : QuestKeeper
{
    public bool looseControl;
    public List<string> tags = [];
    public SceneEvent OnEndGame = new();

    // Filled by the scene, and not used by the game.
    public List<SceneObject> allItems = [];
    public List<Material> alwayOnTopMaterials = [];
    public List<Material> standartMaterials = [];
    public Renderer? currentRenderer;

    [NotSerialized] public DragAndDrop? _dragAndDrop;

    protected override void OnFirstFrame()
    {
        _dragAndDrop = new DragAndDrop();
        if (tags.Count < (int)Quest.end)
            Log.Error($"SegilkesStage1.GameManager: tags needs one tag a quest, {(int)Quest.end}, but has {tags.Count}.", this);
    }

    protected override void OnFrame()
    {
        if (currentQuest == Quest.end)
        {
            OnEndGame.Invoke();
            Enabled = false;
            return;
        }

        if (Pointers.IsOverUI() || looseControl || _dragAndDrop is not { } dragger)
            return;

        dragger.DragAndDropUpdate();
        if (Input.MousePressed() && (int)currentQuest < tags.Count)
            dragger.RememberDirection(tags[(int)currentQuest]);
        if (Input.MouseHeld() && dragger.currentObj.IsAlive)
            dragger.SetNewPosition();
        if (Input.MouseReleased())
            dragger.currentObj = null;
    }

    public void LooseControl(bool control) => looseControl = control;

    /// <summary>The dragged object has found its place.</summary>
    public void Forget() => _dragAndDrop?.currentObj = null;

    public void Advance(Quest next) => currentQuest = next;
}
