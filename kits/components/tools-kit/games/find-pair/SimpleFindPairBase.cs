using Kits.Runtime;

namespace Pemosnot.Tools;

/// <summary>
/// A memory game on a grid of items, twice as wide and as high as the numbers of pairs given. Found pairs leave the board. A book's
/// own copy may take its templates, deal and lay out the items otherwise; the game is won when every dealt pair is found.
/// </summary>
public class SimpleFindPairBase : Behaviour
{
    public bool InitOnStartScript;
    public bool InitOnStartGame;
    public int DefaultMaxWidthPairs = 2, DefaultMaxHeightPairs = 2;
    public float DelayBetweenSelect = 0.5f;
    public float DistanceWidthBetween = 0.2f, DistanceHeightBetween = 0.2f;
    public float DelayDestroy;
    public Transform? SpawnParent;
    public SimpleFindPairItem[] ItemTemplates = [];
    public SceneEvent OnGameStart = new(), OnRightSelect = new(), OnWrongSelect = new(), OnStop = new(), OnWin = new();

    private readonly List<SimpleFindPairItem> gameItems = [];
    private SimpleFindPairItem? firstIndex;
    private int maxPairs, dealtPairs, countFindPairs, maxWidthPairs, maxHeightPairs;
    private bool isGameStarted;
    private float lastTimeSelect;

    public int MaxWidthPairs
    {
        get => maxWidthPairs;
        set => maxWidthPairs = IsSize(value, "width") ? value : maxWidthPairs;
    }

    public int MaxHeightPairs
    {
        get => maxHeightPairs;
        set => maxHeightPairs = IsSize(value, "height") ? value : maxHeightPairs;
    }

    /// <summary>The pairs on the board; the pairs of its size unless a copy deals more.</summary>
    public int MaxPairs => maxPairs;

    /// <summary>The items still on the board.</summary>
    public IReadOnlyList<SimpleFindPairItem> GameItems => gameItems;

    public virtual void Init()
    {
        var templates = Templates;
        if (!this.HasIndex(templates, 0, nameof(ItemTemplates)))
            return;

        maxPairs = 2 * maxWidthPairs * maxHeightPairs;
        var pictures = Deal(templates, maxPairs);
        dealtPairs = pictures.Count;

        gameItems.ForEach(item => item.IfAlive?.Destroy(0));
        gameItems.Clear();
        var items = Rng.Shuffled([.. pictures, .. pictures]);
        foreach (var (place, template) in items.Index())
        {
            gameItems.Add(template.Clone(SpawnParent.IfAlive ?? Transform));
            gameItems[^1].Transform.LocalPosition = PlaceAt(place, items.Count);
        }
    }

    /// <summary>The templates that the pictures are drawn from.</summary>
    protected virtual IReadOnlyList<SimpleFindPairItem> Templates => ItemTemplates;

    /// <summary>One template a pair: different ones while they last, then repeats.</summary>
    protected virtual List<SimpleFindPairItem> Deal(IReadOnlyList<SimpleFindPairItem> templates, int pairs)
    {
        List<SimpleFindPairItem> pictures = [.. UsefulMethods.GetRandomArrayElements(templates, pairs)];
        while (pictures.Count < pairs)
            pictures.Add(Rng.Pick(templates));
        return pictures;
    }

    /// <summary>Where the item at this place of the shuffled board lies under the spawn parent: a grid centred on it.</summary>
    protected virtual Vector3 PlaceAt(int place, int count)
    {
        int columns = 2 * maxWidthPairs;
        return new(DistanceWidthBetween * (place % columns + 0.5f - maxWidthPairs), 0,
            DistanceHeightBetween * (place / columns + 0.5f - maxHeightPairs));
    }

    public void StartGame()
    {
        ResetParams();
        countFindPairs = 0;
        if (InitOnStartGame)
            Init();

        OnGameStart.Invoke();
        isGameStarted = true;
    }

    /// <summary>An item that has been found is ignored, although it may stand on the board a little longer.</summary>
    public void SelectItem(SimpleFindPairItem item)
    {
        if (!isGameStarted || item == firstIndex || !gameItems.Contains(item))
            return;

        item.Select();
        if (firstIndex is not { } first)
        {
            firstIndex = item;
            return;
        }

        ResetParams();
        if (first.Index == item.Index)
            Match([first, item]);
        else
            Mismatch([first, item]);
    }

    public void CloseAll() => gameItems.ForEach(item => item.Close());

    public void OpenAll() => gameItems.ForEach(item => item.Open());

    public void ResetParams() => firstIndex = null;

    public void Win()
    {
        OnWin.Invoke();
        Stop();
    }

    public void Stop()
    {
        isGameStarted = false;
        OnStop.Invoke();
    }

    // Taken on waking rather than in the first frame, so that a size that a book's manager sets in its own first frame is not
    // put back to the defaults by whichever of the two happens to run later.
    protected override void OnWake() => (maxWidthPairs, maxHeightPairs) = (DefaultMaxWidthPairs, DefaultMaxHeightPairs);

    protected override void OnFirstFrame()
    {
        if (InitOnStartScript)
            Init();
    }

    protected override void OnFrame()
    {
        if (!isGameStarted || Time.Now <= lastTimeSelect + DelayBetweenSelect || !Input.MousePressed() || !PointerRay.Hits(out var hit))
            return;

        lastTimeSelect = Time.Now;
        if (hit.Collider.TryGet(out SimpleFindPairItem? item))
            SelectItem(item);
    }

    private bool IsSize(int pairs, string side)
    {
        if (pairs < 1)
            Log.Error($"Can't set max {side} pairs less than 1", this);

        return pairs >= 1;
    }

    private void Match(List<SimpleFindPairItem> pair)
    {
        if (++countFindPairs >= dealtPairs)
            Win();

        pair.ForEach(item => item.RightSelect());
        pair.ForEach(item => item.Destroy(DelayDestroy));
        gameItems.RemoveAll(pair.Contains);
        OnRightSelect.Invoke();
    }

    private void Mismatch(List<SimpleFindPairItem> pair)
    {
        pair.ForEach(item => item.WrongSelect());
        pair.ForEach(item => item.Close());
        OnWrongSelect.Invoke();
    }
}
