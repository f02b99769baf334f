/*
 * Clones the template on each activation and destroys the copy on deactivation, so a new
 * activation starts with a fresh one. The copy's event adapter and timed events are looked up
 * once, right after cloning, and the InvokeEvent calls go to them. A call by number needs the
 * adapter, while a call by name can reach either.
 */
using Kits.Feed;
using sdk_feed.Common.Events.DelayedEvents;

namespace sdk_feed.Common.Transform;

using Transform = Quelto.Engine.Transform;

/// <summary>Keeps one copy of a template for as long as it is active, and passes events on to it.</summary>
public sealed class FeedObjectSpawner : Behaviour
{
    public SceneObject? prefab;
    public bool isSetOwner;
    public Transform? owner;
    public bool isSetPosition;
    public Vector3 position;

    private FeedEventsAdapter? _feedEventsAdapter;
    private FeedDelayedEvents? _events;
    private SceneObject? _spawnedObject;

    protected override void OnActivated()
    {
        if (prefab.IfAlive is not { } template)
        {
            Log.Warning($"{this.Signature()}: there is no template to copy.", this);
            return;
        }

        _spawnedObject = template.Clone(isSetOwner ? owner : null);
        _feedEventsAdapter = _spawnedObject.Get<FeedEventsAdapter>();
        _events = _spawnedObject.Get<FeedDelayedEvents>();
        // A local position, so with an owner set it counts from the owner; unset, the copy stays
        // where cloning put it.
        if (isSetPosition)
            _spawnedObject.Transform.LocalPosition = position;
    }

    protected override void OnDeactivated()
    {
        _spawnedObject.IfAlive?.Destroy();
        _feedEventsAdapter = null;
    }

    public void InvokeEvent(int id)
    {
        if (!_spawnedObject.IsAlive || _feedEventsAdapter.IfAlive is not { } adapter)
            Log.Warning("No adapter found on spawned object or object not spawned", this);
        else if (!adapter.InvokeEvent(id))
            Log.Info($"event invoke {id} unsuccessful on", _spawnedObject);
    }

    /// <summary>Reaches the copy's timed lists with that tag as well.</summary>
    public void InvokeEvent(string name)
    {
        if (!_spawnedObject.IsAlive)
        {
            Log.Warning($"{SceneObject.Name}: object didn't spawn", this);
            return;
        }

        // A missing adapter yields null, which is not false, so a copy that has only timed events
        // causes no log line here.
        if (_feedEventsAdapter.IfAlive?.InvokeEvent(name) == false)
            Log.Info($"event invoke {name} unsuccesful on", _spawnedObject);

        _events.IfAlive?.Invoke(name);
    }
}
