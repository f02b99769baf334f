/*
 * Provides an item-finding game: a controller that records picks and decides between win and fail,
 * a list that marks entries as found, and a scaler that grows and shrinks an object. None of the
 * three calls another directly; the controller reports through its scene events. A round goes from
 * BeginGame through calls of ItemPicked to OnWin or OnFail.
 */
using Kits.Runtime;

namespace TUMOLPOR_Tandanin;

/// <summary>One item to find: its name, its object in the scene, and what its pick does.</summary>
public class ItemInfo
{
    public string Name = "";
    public SceneObject? Item;
    public SceneEvent OnPick = new();
    public bool picked;

    public bool Picked => picked;

    public void Reset() => picked = false;
}

public enum WinCondition
{
    AllCollectedInOrderOfListIndex = 0,
    AllCollectedInAnyOrder = 1,
}

/// <summary>Find the listed items in the scene, in any order or in the order of the list.</summary>
public class CollectItems_GameController_TUMOLPOR_Tandanin : Behaviour
{
    public WinCondition winCondition;
    public bool instantFailIfWrongOrder;
    public List<ItemInfo> ItemInfos = [];
    public SceneEvent OnBegin = new(), OnReset = new(), OnWin = new(), OnFail = new();
    /// <summary>
    /// Indexes into ItemInfos in the order found; the picked mark keeps an item from being recorded
    /// again by a second tap.
    /// </summary>
    public List<int> orderOfPickedIndeces = [];

    protected override void OnFirstFrame()
    {
        orderOfPickedIndeces = new List<int>(ItemInfos.Count);
        if (ItemInfos.Count == 0)
            Log.Error("The collect-items game has no items to find", this);
    }

    public void BeginGame()
    {
        // Clears the order but not the picked marks, so ResetGame has to come before a replay, or
        // items found earlier would not be recorded again.
        orderOfPickedIndeces = new List<int>(ItemInfos.Count);
        OnBegin.Invoke();
    }

    public void ResetGame()
    {
        orderOfPickedIndeces = new List<int>(ItemInfos.Count);
        foreach (var item in ItemInfos)
            item.Reset();
        OnReset.Invoke();
    }

    public void ItemPicked(SceneObject? itemGameobject)
    {
        // The alive test stops a null argument from matching an entry with no item. An object that
        // is not listed gives -1 and records nothing.
        int index = ItemInfos.FindIndex(info => info.Item.IsAlive && info.Item == itemGameobject);
        if (index >= 0 && !ItemInfos[index].picked)
        {
            ItemInfos[index].picked = true;
            orderOfPickedIndeces.Add(index);
            ItemInfos[index].OnPick.Invoke();
        }

        // Only the ordered game can be judged early; otherwise the check waits until the whole
        // list is found. The count test below keeps an empty list, where 0 equals 0, from winning.
        bool checksNow = winCondition == WinCondition.AllCollectedInOrderOfListIndex && instantFailIfWrongOrder;
        if (ItemInfos.Count > 0 && (checksNow || orderOfPickedIndeces.Count == ItemInfos.Count))
            Check();
    }

    private void Check()
    {
        if (winCondition == WinCondition.AllCollectedInAnyOrder)
        {
            Win();
            return;
        }

        // Position k must hold index k. Picks 0, 2 fail at k = 1; picks 0, 1 of three items pass
        // the loop, and the count after it holds back the win until the third.
        for (int k = 0; k < orderOfPickedIndeces.Count; k++)
        {
            if (orderOfPickedIndeces[k] != k)
            {
                Fail();
                return;
            }
        }

        if (orderOfPickedIndeces.Count == ItemInfos.Count)
            Win();
    }

    private void Win() => OnWin.Invoke();

    private void Fail() => OnFail.Invoke();
}

public enum ShowMethod
{
    SetActive = 0,
    Color = 1,
}

/// <summary>The list of items to find, whose entries show, or take the active colour, as their items are found.</summary>
public class CollectItems_UI_Controller : Behaviour
{
    public Text? startText, winText, failText;
    public string startTextKey = "collect_items_game_start_info";
    public string winTextKey = "collect_items_game_win";
    public string failTextKey = "collect_items_game_fail";
    public List<SceneObject?> ItemsUI = [];
    public ShowMethod showMethod;
    public Color activeColor = Color.White;
    public Color inactiveColor = Color.Grey;

    protected override void OnFirstFrame()
    {
        Fill(startText, startTextKey);
        Fill(winText, winTextKey);
        Fill(failText, failTextKey);
    }

    private void Fill(Text? text, string key)
    {
        if (text.IfAlive is not { } shown)
            return;
        shown.Value = TextManager.Instance?.GetText(key) ?? "";
        if (shown.Value == "")
            Log.Error($"The book has no text \"{key}\"", this);
    }

    public void InitializeItemsUI()
    {
        // In colour mode hiding only changes a label's colour, so the entries have to be made
        // active here to be seen at all.
        if (showMethod == ShowMethod.Color)
        {
            foreach (var entry in ItemsUI)
                entry.IfAlive?.SetActive(true);
        }

        HideAllItemUI();
    }

    public void ShowAllItemUI()
    {
        for (int i = 0; i < ItemsUI.Count; i++)
            Set(i, true);
    }

    public void HideAllItemUI()
    {
        for (int i = 0; i < ItemsUI.Count; i++)
            Set(i, false);
    }

    public void ShowItemUI(int index) => SetChecked(index, true);

    public void HideItemUI(int index) => SetChecked(index, false);

    /// <summary>
    /// Checks an index that comes from a caller; the loops over the whole list call Set directly,
    /// as theirs is in range.
    /// </summary>
    private void SetChecked(int index, bool on)
    {
        if (this.HasIndex(ItemsUI, index, nameof(ItemsUI)))
            Set(index, on);
    }

    private void Set(int index, bool on)
    {
        if (ItemsUI[index].IfAlive is not { } entry)
            return;

        if (showMethod == ShowMethod.SetActive)
            entry.SetActive(on);
        else if (entry.GetInChildren<Text>(includeInactive: true) is { } label)
            label.Color = on ? activeColor : inactiveColor;
    }
}

/// <summary>Grows its object from nothing to its size, and shrinks it back; a shrunk object stays active at no size.</summary>
public class ShowHideScaler_TUMOLPOR_Tandanin : Behaviour
{
    public bool volumetric = true;
    public Vector3 initialScale;
    public Transform? ownTransform;
    public float startingScaleFactor = 1;
    public float scaleUpSpeedFactor = 10;
    public float scaleDownSpeedFactor = 5;

    protected override void OnWake()
    {
        ownTransform = Transform;
        // Kept before the starting factor is applied, so growth aims at the full size even when
        // the object starts at none.
        initialScale = Transform.LocalScale;
        Transform.LocalScale = initialScale * startingScaleFactor;
    }

    public void ScaleUp()
    {
        // Two scaling routines at once would overwrite each other's size, so a running one is
        // stopped first.
        StopAllRoutines();
        StartRoutine(Grow());
    }

    public void ScaleDown()
    {
        StopAllRoutines();
        StartRoutine(Shrink());
    }

    /// <summary>
    /// The argument is a whole scale, not a multiplier. A flat object has its Z held at 1 even when
    /// shrunk, so it ends at (0, 0, 1).
    /// </summary>
    private void ApplyScale(Vector3 factor) => Transform.LocalScale = factor with { Z = volumetric ? factor.Z : 1 };

    private IEnumerator Grow()
    {
        // Growth starts from zero whatever the current size. With speed factor 10 and frames of
        // 0.02 seconds t is 0.2, so each step leaves 0.8 of the gap and the loop ends after 42
        // steps.
        var factor = Vector3.Zero;
        ApplyScale(factor);
        float target = initialScale.Length();
        // Each step closes a share of the gap, so the loop ends once the gap is below what a frame could show.
        while (target - factor.Length() > 0.0001f * target)
        {
            float t = Maths.Clamp01(scaleUpSpeedFactor * Time.Delta);
            factor += (initialScale - factor) * t;
            ApplyScale(factor);
            if (t >= 1)
                break;
            yield return Wait.EndOfFrame;
        }

        ApplyScale(initialScale);
    }

    private IEnumerator Shrink()
    {
        var factor = initialScale;
        var now = Transform.LocalScale;
        // A flat object at Z = 1 keeps a length of at least 1, so its Z is added to the limit:
        // from (1, 1, 1) that gives about 1.017, where 0.017 alone could not be reached.
        float threshold = 0.01f * now.Length() + (volumetric ? 0 : now.Z);
        while (Transform.LocalScale.Length() > threshold)
        {
            float t = Maths.Clamp01(scaleDownSpeedFactor * Time.Delta);
            factor -= factor * t;
            ApplyScale(factor);
            if (t >= 1)
                break;
            yield return Wait.EndOfFrame;
        }

        ApplyScale(Vector3.Zero);
    }
}
