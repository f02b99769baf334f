using System.Runtime.InteropServices;

namespace Quelto.Engine;

/// <summary>Blends clips, layer upon layer, onto an object and its descendants, and delivers the events that they pass.</summary>
internal sealed class ClipMixer(SceneObject root)
{
    private readonly Dictionary<AnimationClip, BoundClip> _clips = [];
    private readonly Dictionary<(Transform, string), Channel> _byProperty = [];
    private readonly List<Channel> _channels = [];
    private readonly List<AnimationEvent> _due = [];
    private bool _isIdle = true;
    private int _delivered;
    private long _heldInFrame = -1;

    public SceneObject Root => root;

    /// <summary>The mixer that already drives an object, and so knows its rest pose, or else a new one.</summary>
    public static ClipMixer For(SceneObject target) => target.Get<ClipDriver>()?.Mixer ?? new ClipMixer(target);

    public BoundClip Bind(AnimationClip clip)
    {
        if (!_clips.TryGetValue(clip, out BoundClip? bound))
            _clips[clip] = bound = new BoundClip(clip, this);

        return bound;
    }

    /// <summary>Has the clips look for their objects anew, for a hierarchy that has changed.</summary>
    public void ForgetClips() => _clips.Clear();

    public Channel? ChannelFor(AnimationTrack track, AnimationClip clip)
    {
        Transform? target = Find(root.Transform, track.Path);
        Channel? channel = null;
        if (target is not null && !_byProperty.TryGetValue((target, track.Property), out channel))
        {
            channel = track.Target.Bind(target);
            if (channel is not null)
            {
                channel.CaptureRest();
                _byProperty[(target, track.Property)] = channel;
                _channels.Add(channel);
            }
        }

        // Shared movements name joints that only some figures have.
        if (channel is null && clip.LeavesPose)
            Log.Warning($"The clip '{clip.Name}' finds no '{track.Path}:{track.Property}' under '{root.Name}'.", root);

        return channel;
    }

    /// <summary>The object at a path, which may begin at any depth.</summary>
    public static Transform? Find(Transform from, string path)
    {
        if (path.Length == 0)
            return from;

        Transform? found = from.Find(path);
        for (int i = 0; found is null && i < from.ChildCount; i++)
            found = Find(from.GetChild(i), path);

        return found;
    }

    public void Add(BoundClip clip, float time, float weight)
    {
        if (!(weight > 0) || _heldInFrame == Time.FrameCount)
            return;

        if (_isIdle)
        {
            _isIdle = false;
            foreach (Channel channel in _channels)
                channel.NoticeOutsideChange();
        }

        clip.AddToChannels(time, weight);
    }

    public void EndLayer(float weight = 1)
    {
        foreach (Channel channel in CollectionsMarshal.AsSpan(_channels))
            channel.EndLayer(weight);
    }

    /// <summary>
    /// Writes the blend. With <paramref name="restoreAll"/>, even what a dropped clip would leave behind goes back to rest.
    /// </summary>
    public void Apply(bool restoreAll)
    {
        if (_heldInFrame == Time.FrameCount)
            return;

        // Restoring comes first because one clip's "position" and another's "position.y" are different channels.
        // Indices, because a write may activate an object whose code plays a further clip.
        for (int i = 0; i < _channels.Count; i++)
            _channels[i].RestoreIfDropped(restoreAll);

        bool wrote = false;
        for (int i = 0; i < _channels.Count; i++)
            wrote |= _channels[i].WriteIfWanted();

        if (!wrote)
            LetGo();
    }

    /// <summary>Poses the object by one clip alone.</summary>
    public void Show(BoundClip clip, float time)
    {
        _heldInFrame = -1;
        Add(clip, time, 1);
        EndLayer();
        Apply(restoreAll: false);
    }

    /// <summary>Keeps the pose just shown from the object's own animator or player, which runs on unseen.</summary>
    public void HoldForThisFrame() => _heldInFrame = Time.FrameCount;

    /// <summary>Notes that nothing plays, so that what code does to the object from now on makes its new rest pose.</summary>
    public void LetGo()
    {
        if (_isIdle)
            return;

        _isIdle = true;
        foreach (Channel channel in _channels)
            channel.LetGo();
    }

    public void CollectEvents(BoundClip clip, float from, float to, WrapMode wrap, bool settingOut) =>
        clip.CollectEvents(from, to, wrap, settingOut, _due);

    /// <summary>Calls the collected events. It comes last in a step, because a receiver may do anything to the player.</summary>
    public void DeliverEvents()
    {
        while (_delivered < _due.Count)
            _due[_delivered++].Deliver(root);

        _due.Clear();
        _delivered = 0;
    }
}
