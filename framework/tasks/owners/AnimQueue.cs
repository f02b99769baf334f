namespace Qel;

/// <summary>A queue of clips for one player: the one on its own object, or the only one below it.</summary>
public class AnimQueue : TaskQueue
{
    private bool _crossfadeNext;

    public ClipPlayer? AnimationComponent { get; set; }

    protected override void OnWake() =>
        AnimationComponent = Get<ClipPlayer>() ?? (GetAllInChildren<ClipPlayer>() is [var only] ? only : null);

    protected override void OnFirstFrame()
    {
        if (!AnimationComponent.IsAlive)
            Log.Warning($"Qel.TarnAnim: Animation Component not defined at {Name}", SceneObject);
        else if (AnimationComponent is { PlayAutomatically: true, SceneObject: var holder })
            Log.Warning($"Qel.TarnAnim: Animation component has PlayAutomatically enabled at {holder.Name}", holder);
    }

    public void Queue(string name, float speed = 1) => Queue_Anim(new Task.Anim(name, AnimationComponent, loop: false, speed));

    public void Queue_Loop(string name, float speed = 1) =>
        Queue_Anim(new Task.Anim(name, AnimationComponent, loop: true, speed, startAt: 0));

    public void Queue_Reversed(string name) => Queue(name, -1);

    public void Queue_Anim(Task.Anim task)
    {
        if (_crossfadeNext)
        {
            Clear(cease: false);
            task.CrossFade = true;
            _crossfadeNext = false;
        }

        Queue(task);
    }

    /// <summary>Holds the clip's pose at <paramref name="startAT"/>, from 0 to 1, for some seconds. The flag has no effect.</summary>
    public void Queue_Frozen(string name, float sec, float startAT = 0, bool flag = false) =>
        Queue(new Task.AnimFrozen(AnimationComponent, name, sec, startAT));

    /// <summary>Makes the next clip that is queued clear the queue and fade in over what is playing.</summary>
    public void ClearAndCrossFadeToNext() => _crossfadeNext = true;

    public int FramesToMsec(string anim, int frame) => (int)(frame / ClipNamed(anim).FrameRate * 1000);

    /// <summary>For a player whose clips all have one frame rate.</summary>
    public int FramesToMsec(int frame)
    {
        if (AnimationComponent?.States is not [var first, ..] states)
            throw new InvalidOperationException("Qel.AnimQueue.FramesToMsec: WTF!");

        foreach (ClipState _ in states.Where(state => state.Clip.FrameRate != first.Clip.FrameRate))
        {
            Log.Error("Qel.AnimQueue.FramesToMsec(int): Error! Animation component has different framerates on its animations! "
                + "Use FramesToMsec(string, int) instead!");
        }

        return FramesToMsec(first.Name, frame);
    }

    public float FramesToFraction(string anim, int frame) => frame / ClipNamed(anim).FrameRate / ClipNamed(anim).Length;

    private AnimationClip ClipNamed(string name) =>
        AnimationComponent?.GetClip(name) ?? throw new ArgumentException($"{Name} has no clip named \"{name}\".", nameof(name));
}
