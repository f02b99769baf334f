using Fivasdil;
using Kits.Runtime;
using Qel;
using Toys.Shared;

namespace Toys.Houses;

/// <summary>
/// Keeps which toys are unlocked on this device, one "1" or "0" a toy under <see cref="SaveKey"/>, unlocks a toy whose marker is seen
/// and then takes the child to the floor to meet it. In the collection scene it makes a button and a hidden model for every toy, and
/// stands the chosen toy where the camera looks at the next press.
/// </summary>
public sealed class MainManager : ASingleton_MB<MainManager>
{
    /// <summary>The toy that the floor scene is to show; -1 while it shows something else. Kept across scenes.</summary>
    private static int itemIndex;

    public string SaveKey = "";
    public UIGroundPlane? AHGroundPlaneController;
    public bool EnableResetSaveButton;
    public SceneObject? ScanHelper;
    public Transform? ContainerUI;
    public SceneObject? ItemUIPrefab;
    public SceneEvent StartPlaceEvent = new();
    public SceneEvent EndPlaceEvent = new();
    public SceneEvent PlaceEvent = new();
    public Transform? UIAnimalsPivot;
    public float WaitStartGP = 4;
    public bool CheckOnUnlockForExtraUnlocks;
    public int[]? extraIndexesToUnlock;
    public SceneEvent OnLastMarkerDetected = new();
    public ItemsInfo? ItemsInfo;

    private readonly List<SceneObject> _models = [];
    private readonly List<ItemUIComponent> itemUIComponents = [];
    private string saveString = "";
    private int placeItem;
    private bool canPlace;

    public IReadOnlyList<ItemInfo> Items => ItemsInfo?.Items ?? [];

    public string SaveString => saveString;

    public bool CanPlace => canPlace;

    // The record is read, or reset with the flags, before the hint asks whether everything is open: so the hint tells the truth on the
    // first scene of a run too, and a reset record never leaves the flags of an earlier run standing.
    protected override void OnFirstFrame()
    {
        if (ItemsInfo is null)
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Start(): the ItemsInfo is null", this);

        if (SavedUnlocks.ReadMarks(UnlockStore.Plain, SaveKey, Items.Count, OtherLength.Reset, this, onlyMarks: false) is { } stored)
        {
            saveString = stored;
        }
        else
        {
            saveString = SavedUnlocks.Locked(Items.Count);
            Save();
        }

        SetFlags();

        ScanHelper.IfAlive?.SetActive(!GetAllItemsOpened());
        if (UIAnimalsPivot.IsAlive)
            CreateItems();
    }

    // A card in sight has been scanned already, so the hint waits until none is seen.
    protected override void OnFrame()
    {
        if (ScanHelper.IsAlive)
            ScanHelper.SetActive(!GetAllItemsOpened() && !Scenes.FindAll<ItemsEnabler>().Any(card => card.GetInParent<Qel.AR.Trackable>() is { IsShown: true }));
    }

    protected override void OnPhysicsStep()
    {
        if (!canPlace || Input.TouchCount == 0 || Camera.Main is not { } camera)
            return;

        var ray = new Ray(camera.Transform.Position, camera.Transform.Forward);
        if (!Plane.Through(Vector3.Zero, Vector3.Up).Raycast(ray, out float distance) || !this.HasIndex(_models, placeItem, "the models"))
            return;

        var model = _models[placeItem];
        var toCamera = camera.Transform.Position with { Y = 0 };
        model.Transform.Position = ray.At(distance);
        if (toCamera.LengthSquared() > 0)
            model.Transform.Rotation = Quaternion.Look(toCamera, Vector3.Up);

        model.SetActive(true);
        canPlace = false;
        EndPlaceEvent.Invoke();
    }

    protected override void OnOverlayPass()
    {
        if (!EnableResetSaveButton)
            return;

        Overlay.FontSize = 54;
        if (Overlay.Button(new Rect(10, 10, 400, 90), "ClearSave"))
            ClearSave();
    }

    public void ItemEnable(int index)
    {
        if (!this.HasIndex(Items, index, nameof(ItemsInfo)))
            return;

        var record = SavedUnlocks.WithOpen(saveString.PadRight(Items.Count, SavedUnlocks.Shut), index).ToCharArray();

        // Counts only: whichever toys are still locked, the listed extras open once as few are left as there are extras.
        if (CheckOnUnlockForExtraUnlocks && extraIndexesToUnlock is not null
            && record.Count(mark => mark != SavedUnlocks.Open) == extraIndexesToUnlock.Length)
        {
            foreach (int extra in extraIndexesToUnlock)
            {
                if (!this.HasIndex(Items, extra, nameof(extraIndexesToUnlock)))
                    continue;

                record[extra] = SavedUnlocks.Open;
                Items[extra].IsOpened = true;
            }

            OnLastMarkerDetected.Invoke();
        }

        saveString = new string(record);
        Items[index].IsOpened = true;
        Save();
        UpdateUI();
        StartRoutine(PlaceAfterUnlock(index));
    }

    public void PlaceItem(int index)
    {
        if (!this.HasIndex(Items, index, nameof(ItemsInfo)))
            return;

        placeItem = index;
        PlaceEvent.Invoke();
        itemIndex = index;
        ActivateGroundPlane(Items[index]);
    }

    public void ActiveOtherObject(string objectName)
    {
        itemIndex = -1;
        AHGroundPlaneController.IfAlive?.ActiviteGP(objectName);
    }

    public void SetCanPlace(bool b)
    {
        canPlace = b;
        (b ? StartPlaceEvent : EndPlaceEvent).Invoke();
    }

    public static int GetItemIndex() => itemIndex;

    public void Save() => SavedUnlocks.WriteText(UnlockStore.Plain, SaveKey, saveString);

    public void Load()
    {
        saveString = SavedUnlocks.ReadMarks(UnlockStore.Plain, SaveKey, Items.Count, OtherLength.Pad, this, onlyMarks: false) ?? "";
        SetFlags();
    }

    private void SetFlags()
    {
        for (int i = 0; i < Items.Count; i++)
            Items[i].IsOpened = i < saveString.Length && saveString[i] != SavedUnlocks.Shut;
    }

    public void UpdateUI()
    {
        foreach (var button in itemUIComponents)
        {
            if (button.IsAlive && button.button.IsAlive && button.ItemIndex < Items.Count)
                button.button.Interactable = Items[button.ItemIndex].IsOpened;
        }
    }

    public bool GetAllItemsOpened() => Items.All(item => item.IsOpened);

    public void CreateItems()
    {
        for (int i = 0; i < Items.Count; i++)
        {
            if (Items[i].ItemPrefab is { } template)
            {
                var model = template.Clone(UIAnimalsPivot);
                model.SetActive(false);
                _models.Add(model);
            }
            else
            {
                Log.Error($"[{SceneObject.Name}] {GetType().FullName}->CreateItems(): item {i} has no ItemPrefab", this);
                var missing = new SceneObject($"Missing {i}", UIAnimalsPivot);
                missing.SetActive(false);
                _models.Add(missing);
            }

            if (ItemUIPrefab?.Clone(ContainerUI).Get<ItemUIComponent>() is { } button)
            {
                itemUIComponents.Add(button);
                button.SetParameters(i);
            }
        }
    }

    public void ClearSave()
    {
        saveString = SavedUnlocks.Locked(Items.Count);
        Save();
        Load();
        UpdateUI();
    }

    public SceneObject? ModelOf(int index) => index >= 0 && index < _models.Count ? _models[index] : null;

    private IEnumerator PlaceAfterUnlock(int index)
    {
        placeItem = index;
        PlaceEvent.Invoke();
        itemIndex = index;
        yield return Wait.Seconds(WaitStartGP);
        ActivateGroundPlane(Items[index]);
    }

    private void ActivateGroundPlane(ItemInfo item)
    {
        if (item.ItemGPPrefab is null)
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->ActivateGroundPlane(): \"{item.ItemName}\" has no ItemGPPrefab", this);
        else if (!AHGroundPlaneController.IsAlive)
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->ActivateGroundPlane(): the AHGroundPlaneController is null", this);
        else
            AHGroundPlaneController.ActiviteGP(item.ItemGPPrefab.Name);
    }
}
