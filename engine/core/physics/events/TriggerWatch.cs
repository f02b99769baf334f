using System.Runtime.InteropServices;

namespace Quelto.Engine;

/// <summary>
/// Finds what overlaps the triggers, from the transforms alone, so it makes no difference what moved them. One side of a pair must
/// have a body: otherwise every zone would report the floor that it stands on.
/// </summary>
internal sealed class TriggerWatch
{
    private readonly MeetingLedger _ledger = new(Callback.VolumeEnter, Callback.VolumeStay, Callback.VolumeExit);
    private readonly List<CollisionVolume> _volumes = [];
    private readonly List<float> _lefts = [];

    public void Step<T>(ActiveSet<T> colliders, LayerMatrix matrix)
        where T : CollisionVolume
    {
        if (HasTrigger(colliders))
        {
            foreach (T collider in colliders)
            {
                if (!collider.IsSound)
                    continue;

                _volumes.Add(collider);
                _lefts.Add(collider.Extent.Min.X);
            }

            CollectionsMarshal.AsSpan(_lefts).Sort(CollectionsMarshal.AsSpan(_volumes));
            SweepFromTheLeft(matrix);
            _volumes.Clear();
            _lefts.Clear();
        }

        _ledger.Announce();
    }

    private static bool HasTrigger<T>(ActiveSet<T> colliders)
        where T : CollisionVolume
    {
        foreach (T collider in colliders)
        {
            if (collider.IsTrigger)
                return true;
        }

        return false;
    }

    private void SweepFromTheLeft(LayerMatrix matrix)
    {
        for (int i = 0; i < _volumes.Count; i++)
        {
            CollisionVolume a = _volumes[i];
            for (int j = i + 1; j < _volumes.Count && _lefts[j] <= a.Extent.Max.X; j++)
            {
                CollisionVolume b = _volumes[j];
                if ((a.IsTrigger || b.IsTrigger) && a.Extent.Overlaps(b.Extent) && matrix.Lets(a, b) && a.Mover != b.Mover && a.Overlaps(b))
                    _ledger.Record(a.IsTrigger ? new Meeting(a, b) : new Meeting(b, a));
            }
        }
    }
}
