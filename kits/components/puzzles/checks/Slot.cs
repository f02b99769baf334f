/*
 * Judges an item when its collider enters, empties the slot and then glides the item to the slot's
 * pose in a routine. The item counts as inserted only when the glide has ended, so Empty raises
 * nothing for one still on its way. Leaving the trigger empties the slot again.
 */
using Kits.Runtime;

namespace ATelkekit.Components.Slots;

/// <summary>A trigger on a canvas that draws in the item with its label, if that enters once the finger has let go.</summary>
public sealed class Slot : Behaviour
{
    /// <summary>
    /// Divided by fillSpeed, this gives the length of the glide: a speed of 10 takes 1 second, a
    /// speed of 5 takes 2.
    /// </summary>
    private const float SecondsAtUnitSpeed = 10;

    public float fillSpeed = 10;
    public SceneEvent OnAccept = new();
    public SceneEvent OnFill = new();
    public SceneEvent OnReject = new();
    public SceneEvent OnEmpty = new();

    [Serialized]
    private string index = "";

    private Item? insertedItem;

    public string Index { get => index; set => index = value; }

    protected override void OnVolumeEnter(Collider other)
    {
        if (Input.MouseHeld() || !other.TryGet(out Item? item))
            return;

        if (item.Index != index)
        {
            item.Reject();
            OnReject.Invoke();
            return;
        }

        item.Accept();
        OnAccept.Invoke();
        Empty();
        Place(item.Transform);
    }

    protected override void OnVolumeExit(Collider other)
    {
        // A collider without an item gives null, which equals the field of an empty slot; Empty
        // then returns without an event.
        if (other.Get<Item>() == insertedItem)
            Empty();
    }

    public void Place(Transform itemTransform)
    {
        // Ends a glide still under way, so that two items cannot both arrive and fill the slot.
        StopAllRoutines();
        if (fillSpeed > 0)
            StartRoutine(DrawIn(itemTransform));
        else
            Log.Error("Slot: fillSpeed must be above 0.", this);
    }

    private IEnumerator DrawIn(Transform item)
    {
        var (start, target) = (WorldPose.Of(item), WorldPose.Of(Transform));
        yield return Glide.During(SecondsAtUnitSpeed / fillSpeed, share =>
        {
            var pose = WorldPose.Lerp(start, target, share);
            item.IfAlive?.SetPose(pose.Position with { Z = 0 }, pose.Rotation);
        });

        // The item may have been destroyed during the glide; the slot then stays empty and OnFill
        // is not raised.
        if (!item.IsAlive)
            yield break;

        target.ApplyTo(item);
        insertedItem = item.Get<Item>();
        insertedItem?.Place();
        OnFill.Invoke();
    }

    private void Empty()
    {
        if (insertedItem is not { } item)
            return;

        // Cleared before the events, so that a listener that leads back here does not raise them
        // twice.
        insertedItem = null;
        item.IfAlive?.Remove();
        OnEmpty.Invoke();
    }
}
