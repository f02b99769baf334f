using Qel;

namespace Balvonkit;

/// <summary>The story or game of one place of the poster quest. It reaches the poster, whose dialog, sounds and clock it uses.</summary>
public abstract class ASceneController : Behaviour
{
    public Trackable_Poster? Poster { get; protected set; }

    /// <summary>The place's number on the map, 1 to 9.</summary>
    public abstract int Number { get; }

    protected override void OnWake() => Poster = Scenes.Find<Trackable_Poster>();

    /// <summary>Runs the step after the delay, on the poster's clock, so that leaving the place drops it.</summary>
    protected void After(float seconds, Action step)
    {
        if (Poster is { IsLeavingPlace: false })
            Poster.Tasks.Add(new Task.DelayedAction(seconds, step));
    }

    /// <summary>A child of the place by its path; a missing one is an error of the content.</summary>
    protected SceneObject? Part(string path)
    {
        SceneObject? found = Poster?.GOFind(path);
        if (found is null)
            Log.Error($"{GetType().FullName}: the place has no \"{path}\"", SceneObject);

        return found;
    }

    /// <summary>Queues a step of the character's animator; without an animator, an error of the content and a step that passes.</summary>
    protected static Task Act(Qel.Gaming.Character who, string trigger, string state)
    {
        if (who.Anim is not null)
            return who.QStateAnim(trigger, state);

        Log.Error($"{who.Name} has no animator for \"{state}\"", who.SceneObject);
        who.Q.QueueDelay(0);
        return who.Q.LastAdded!;
    }

    protected void Show(SceneObject? go, bool visible)
    {
        if (go is not null)
            Poster?.SetVisibility_AllKids(go, visible);
    }
}
