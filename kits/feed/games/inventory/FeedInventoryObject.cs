/*
 * Follows the pointer and remembers the slot it is over, which a slot's trigger sets and clears
 * through Interact. The release reads that memory to choose between the slot and the home position
 * taken on the first frame. A slot that takes a new object calls Reset on its old one, which sends
 * it home.
 */
using sdk_feed.Common.Events;
using sdk_feed.Common.Extensions;
using sdk_feed.Common.Interfaces;

namespace sdk_feed.Games.Inventory;

/// <summary>An object to drag into a slot. Dropped over one it settles there; dropped elsewhere, or sent away, it flies home.</summary>
public sealed class FeedInventoryObject : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IInteractable, IReset
{
    // Every move, home or into a slot, takes the same time.
    private const float MoveSeconds = 0.5f;

    [Serialized] private InspectorEventBool _onSet = new();

    private Vector3 _defaultPosition;
    private int _defaultSiblingIndex;
    private SceneObject? _slot;

    protected override void OnFirstFrame()
    {
        _defaultPosition = Transform.Position;
        _defaultSiblingIndex = Transform.SiblingIndex;
    }

    public void OnBeginDrag(PointerEvent pointer) => Transform.SetAsLastSibling();

    public void OnDrag(PointerEvent pointer) => Transform.Position = new Vector3(pointer.Position, 0);

    public void OnEndDrag(PointerEvent pointer)
    {
        // A slot destroyed in the meantime counts as none, so the object flies home.
        SceneObject? slot = _slot.IfAlive;
        if (slot is null)
        {
            StartRoutine(Move(_defaultPosition));
        }
        else
        {
            StartRoutine(Move(slot.Transform.Position));
            // An inventory slot is told which object was dropped; another kind of target just gets
            // a plain refresh.
            if (slot.Get<FeedInventorySlot>() is { } inventorySlot)
                inventorySlot.Refresh(SceneObject);
            else
                slot.Get<IRefresh>()?.Refresh();
        }

        // Listeners hear the outcome at the release, without waiting for the flight to end.
        _onSet.Invoke(slot is not null);
    }

    public void OnDrop(PointerEvent pointer) => Log.Info(Name + ": dragging " + Pointers.Selected?.Name);

    public void Interact(SceneObject? obj) => _slot = obj;

    public void Reset()
    {
        _slot = null;
        StartRoutine(Move(_defaultPosition));
        _onSet.Invoke(false);
    }

    public IEnumerator Move(Vector3 target)
    {
        Transform.SetAsLastSibling();
        yield return MoveTransform.Move(Transform, target, MoveSeconds);
        Transform.SiblingIndex = _defaultSiblingIndex;
    }
}
