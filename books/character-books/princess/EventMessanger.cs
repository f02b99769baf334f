using Qel;

namespace Princess;

public interface IInventorySwitch
{
    void OnInventoryShow();

    void OnInventoryAviable(bool isAviable);
}

public interface IResetSwitch
{
    void OnResetAviable(bool isAviable);

    void OnResetStart();
}

public interface ICraftSwitch
{
    void OnCraftStart();

    void OnCraftAviable(bool isAviable);
}

/// <summary>
/// The princess book's hub: the cooking game, its buttons and the walking princess hold no references to each other; each calls an
/// operation here, and the hub raises the event of the same name to its subscribers, in the order in which they subscribed.
/// </summary>
public class EventMessanger : ASingleton_MBPersistent<EventMessanger>, IInventorySwitch, IResetSwitch, ICraftSwitch, IItemClick,
    IRespawnSwitch, IIdle
{
    public event Action? InventoryShow;
    public event Action<bool>? InventoryAviable;
    public event Action<bool>? ResetAviable;
    public event Action? ResetStart;
    public event Action? CraftStart;
    public event Action<bool>? CraftAviable;
    public event Action<bool, string>? ItemSwitch;
    public event Action<string>? ItemCollect;
    public event Action<string>? ItemNameShow;
    public event Action? StartGenerate;
    public event Action? SelectIdle;
    public event Action? CharClick;

    public virtual void OnInventoryShow() => InventoryShow?.Invoke();

    public virtual void OnInventoryAviable(bool isAviable) => InventoryAviable?.Invoke(isAviable);

    public virtual void OnResetAviable(bool isAviable) => ResetAviable?.Invoke(isAviable);

    public virtual void OnResetStart() => ResetStart?.Invoke();

    public virtual void OnCraftStart() => CraftStart?.Invoke();

    public virtual void OnCraftAviable(bool isAviable) => CraftAviable?.Invoke(isAviable);

    public virtual void OnItemSwitch(bool isSelected, string itemObjectName) => ItemSwitch?.Invoke(isSelected, itemObjectName);

    public virtual void OnItemCollect(string itemObjectName) => ItemCollect?.Invoke(itemObjectName);

    public virtual void OnItemNameShow(string name) => ItemNameShow?.Invoke(name);

    public virtual void OnStartGenerate() => StartGenerate?.Invoke();

    public virtual void OnSelectIdle() => SelectIdle?.Invoke();

    public virtual void OnCharClick() => CharClick?.Invoke();
}
