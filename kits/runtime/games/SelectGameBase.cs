/*
 * StartGame resets the items and the count, then PlayGame opens the game to picks. Picks come from
 * the pointer ray in OnFrame or from callers of ColliderDetect and SelectItem, and all end in
 * SelectItem, which counts the right ones up to the total that Reset took.
 */
namespace Kits.Runtime;

/// <summary>The child picks the correct objects among several. An item counts each time, so the scene hides it once picked.</summary>
public class SelectGameBase : Behaviour
{
    public float DelayBetweenSelect = 0.5f;
    public bool UseRaycast;
    public SceneObject[] SelectItems = [];
    public SceneEvent OnStartGame = new();
    public SceneEvent OnWrongSelect = new();
    public SceneEvent OnRightSelect = new();
    public SceneEvent OnWin = new();

    private int maxCorrectItems;
    private int countCorrectItems;
    private bool isGameStarted;
    private float lastTimeSelect;

    /// <summary>
    /// Built anew at each read; entries that are gone or have no SelectGameItem are left out.
    /// </summary>
    private List<SelectGameItem> Items => [.. SelectItems.Select(item => item.IfAlive?.Get<SelectGameItem>()).OfType<SelectGameItem>()];

    protected override void OnFrame()
    {
        // The running game and the delay are conditions of the ray only; direct calls to
        // SelectItem skip both.
        bool isListening = UseRaycast && isGameStarted && Time.Now - lastTimeSelect > DelayBetweenSelect;
        if (!isListening || !Input.MousePressed() || !PointerRay.Hits(out var hit))
            return;

        Log.Info(hit.Collider.Name, this);
        ColliderDetect(hit.Collider);
        // Any collider hit starts the delay, even one that is no item.
        lastTimeSelect = Time.Now;
    }

    public void StartGame()
    {
        OnStartGame.Invoke();
        Reset();
        PlayGame();
    }

    /// <summary>
    /// Called alone after StopGame, it resumes with the count kept.
    /// </summary>
    public void PlayGame()
    {
        Items.ForEach(item => item.OnPlayGame.Invoke());
        isGameStarted = true;
    }

    public void StopGame()
    {
        Items.ForEach(item => item.OnStopGame.Invoke());
        isGameStarted = false;
    }

    public void Reset()
    {
        countCorrectItems = 0;
        Items.ForEach(item => item.Restart());
        maxCorrectItems = Items.Count(item => item.IsCorrect);
    }

    public void SelectItem(SelectGameItem selectItem)
    {
        selectItem.Select();
        if (!selectItem.IsCorrect)
        {
            OnWrongSelect.Invoke();
            return;
        }

        OnRightSelect.Invoke();
        // With three correct items, the third right pick makes the count 3 and wins.
        if (++countCorrectItems >= maxCorrectItems)
            OnWin.Invoke();
    }

    public void ColliderDetect(EngineObject? detectObject)
    {
        if (detectObject is Component { IsAlive: true } component && component.TryGet(out SelectGameItem? item))
            SelectItem(item);
    }
}
