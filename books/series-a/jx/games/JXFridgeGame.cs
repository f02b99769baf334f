namespace LevassunEncyclopedia;

/// <summary>
/// The fridge: groceries and other things stand on a turning stand in a fresh order each round; each grocery tapped flies through its
/// door into the fridge, and the eleventh one fills it.
/// </summary>
public sealed class JXFridgeGame : JXApplianceGame
{
    private const int OpeningSound = 0;
    private const int LaidOutSound = 3;
    private const int FullSound = 7;
    private const int ItemsToWin = 11;

    public JXDoor? topDoor;
    public JXDoor? downDoor;
    public SceneObject? items;
    public SceneObject[] _itemsArray = [];
    public SceneObject? _rootObjects;
    public int _allItems;
    public int _allCollectedItems;
    public int _collectedItems;
    private bool _doorClosing;

    /// <summary>The fridge's inside, which receives what is put away.</summary>
    public Transform? Inside => RootChild(0);

    private Transform? Stand => RootChild(1);

    public override void Init()
    {
        JXObjects.jxBase.IfAlive?.SetScene(this);
        SetSceneHelp(0);
        JXAudio.helperVoiceClip = 0;
        JXObjects.sceneRoot = Transform;
        _collectedItems = 0;
        SetItems();
        PlayAnim(Action(0), "appear", true);
        if (JXObjects.HasScript)
            PlaySceneSound(OpeningSound);

        StartRoutine(FridgeAppear());
    }

    // A choice here makes the helper react, without the right and wrong sounds of the other games.
    public override void RightChoice() => HelperReacts(right: true);

    public override void WrongChoice() => HelperReacts(right: false);

    public override void StartSpeak()
    {
    }

    public override void WinGame()
    {
        JXActions.SetSceneTouch(false, false);
        GUI?.StopIdleTime();
        JXGame.ShowOutline(false);
        CloseDoor("top");
        CloseDoor("bottom");
        StartRoutine(FinishFridge());
    }

    /// <summary>Opens the door of that name, "top" or "bottom", when it is closed.</summary>
    public new void OpenDoor(string door)
    {
        if (Door(door) is { } named && !named.Opened())
            named.OpenClose();
    }

    public new void CloseDoor(string door)
    {
        JXStates.dontTouch = false;
        JXDoor? named = Door(door);
        _doorClosing = named is not null && named.Opened();
        if (_doorClosing)
            named!.OpenClose();
    }

    /// <summary>Counts a thing put away. A closing door gives the touches back when it shuts; without one the fridge does.</summary>
    public void CollectItem()
    {
        _collectedItems++;
        if (_collectedItems == _allCollectedItems)
            WinGame();
        else if (!_doorClosing && JXStates.startGame)
            JXStates.getTouch = true;
    }

    public void ResetGame() => _collectedItems = 0;

    protected override void ResetRound() => Inside?.SceneObject.SetActive(true);

    protected override IEnumerator PrepareRound()
    {
        InstantiateItems();
        _collectedItems = 0;
        yield break;
    }

    public void SetItems()
    {
        _itemsArray = [.. items.IfAlive?.Transform.Children.Select(child => child.SceneObject) ?? []];
        _allItems = _itemsArray.Length;
        _allCollectedItems = ItemsToWin;
        int groceries = _itemsArray.Count(item => item.GetInChildren<JXCollectItem>(includeInactive: true)?.itemType == "food");
        if (groceries < ItemsToWin)
            Log.Error($"JXFridgeGame: the page has {groceries} groceries, fewer than the {ItemsToWin} that fill the fridge.", this);
    }

    /// <summary>A copy of each thing in a fresh order, one a slot, each turned its own way, and the stand turned too.</summary>
    private void InstantiateItems()
    {
        if (Stand is not { } stand)
            return;

        // A round started again before a win would otherwise lay a second copy in every slot and keep the things put away.
        ClearItems();
        if (stand.ChildCount < _allItems)
            Log.Error($"JXFridgeGame: the stand has {stand.ChildCount} slots for {_allItems} things; the rest are left off.", this);

        JXActions.MixObjects(_itemsArray);
        for (int index = 0; index < Math.Min(_allItems, stand.ChildCount); index++)
        {
            SceneObject copy = _itemsArray[index].Clone(stand.GetChild(index));
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Euler(0, Rng.Range(0, 360), 0);
        }

        stand.Rotation = Quaternion.Euler(0, Rng.Range(0, 360), 0);
        if (JXObjects.HasScript)
            PlaySceneSound(LaidOutSound);
    }

    private IEnumerator FridgeAppear()
    {
        while (JXAudio.IsPlayed(0))
            yield return null;

        JXAudio.SetDefaultBackVolume();
        yield return Appear();
    }

    private IEnumerator FinishFridge()
    {
        yield return Wait.Seconds(1);
        Inside?.SceneObject.SetActive(false);
        ClearItems();
        _collectedItems = 0;
        PlayAnim(Action(0), "full", true);
        PlaySceneSound(FullSound);
        yield return WhilePlaying(0);
        base.WinGame();
    }

    /// <summary>Empties the fridge's inside and the stand's slots.</summary>
    private void ClearItems()
    {
        foreach (Transform put in Inside?.Children.ToArray() ?? [])
            put.SceneObject.Destroy();

        foreach (Transform slot in Stand?.Children ?? [])
        {
            if (slot.ChildCount > 0)
                slot.GetChild(0).SceneObject.Destroy();
        }
    }

    private JXDoor? Door(string door)
    {
        switch (door)
        {
            case "top":
                return topDoor.IfAlive;
            case "bottom":
                return downDoor.IfAlive;
            default:
                Log.Error($"JXFridgeGame: there is no door \"{door}\"; the doors are \"top\" and \"bottom\".", this);
                return null;
        }
    }

    private Transform? RootChild(int index) =>
        _rootObjects.IfAlive is { } roots && roots.Transform.ChildCount > index ? roots.Transform.GetChild(index) : null;
}
