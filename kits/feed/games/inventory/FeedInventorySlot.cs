using sdk_feed.Common.Events;
using sdk_feed.Common.Interfaces;

namespace sdk_feed.Games.Inventory;

/// <summary>A place for one object, which knows the name of the object that belongs in it. Objects meet it through 2D triggers.</summary>
public sealed class FeedInventorySlot : Behaviour, IChecked, IRefresh
{
    public List<Action> OnSet = [];
    public List<Action> OnUnset = [];

    [Serialized] private string _objectName = "";
    [Serialized] private InspectorEventBool _onSet = new();
    [Serialized] private InspectorEventBool _OnCheckWhenSet = new();

    private SceneObject? _storedObj;
    private SceneObject? _interactableObj;

    public SceneObject? StoredObj
    {
        get => _storedObj.IfAlive;
        set
        {
            _storedObj = value;
            foreach (Action notice in (value.IsAlive ? OnSet : OnUnset).ToArray())
                notice();
        }
    }

    protected override void OnFirstFrame()
    {
        OnSet.Add(() => _OnCheckWhenSet.Invoke(Check()));
        OnSet.Add(() => _onSet.Invoke(StoredObj.IsAlive));
        OnUnset.Add(() => _onSet.Invoke(StoredObj.IsAlive));
    }

    protected override void OnVolumeEnter(Collider2D other)
    {
        if (other.SceneObject.Get<IInteractable>() is not { } interactable)
            return;

        _interactableObj = other.SceneObject;
        interactable.Interact(SceneObject);
    }

    protected override void OnVolumeExit(Collider2D other)
    {
        if (other.SceneObject.Get<IInteractable>() is not { } interactable)
            return;

        interactable.Interact(null);
        if (other.SceneObject == StoredObj)
            StoredObj = null;
    }

    public bool Check() => StoredObj is { } stored && string.Equals(stored.Name, _objectName, StringComparison.Ordinal);

    /// <summary>Sends the occupant home and takes the last object that came over it.</summary>
    public void Refresh()
    {
        if (StoredObj is { } stored)
        {
            stored.Get<IReset>()?.Reset();
            StoredObj = null;
        }

        StoredObj = _interactableObj.IfAlive;
    }

    /// <summary>
    /// Takes the object that was dropped on it. The last one to come over it may be another that merely passed by, and an object
    /// dropped back where it already lies stays.
    /// </summary>
    public void Refresh(SceneObject dropped)
    {
        if (dropped == StoredObj)
            return;

        _interactableObj = dropped;
        Refresh();
    }
}
