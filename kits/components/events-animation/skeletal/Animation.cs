using Quelto.Scripts.Tools;

namespace APilvatur;

/// <summary>A scene event at the start of an <see cref="Animation"/>, at its end, or some seconds into it.</summary>
public sealed class AnimationEvent
{
    public EventType _EventType;
    public float InvokeTime;
    public SceneEvent BAAnimationEvent = new();

    public enum EventType { OnStartAnim, OnEndAnim, OnDelay }
}

/// <summary>An animation of an armature with its timed events. These wait on the armature, so any play cancels all earlier ones.</summary>
public class Animation()
{
    public string name = "";

    /// <summary>Plays as soon as a loader has built the armature.</summary>
    public bool playOnEnable;

    public float fadeTime = 0.3f;

    /// <summary>How many times it plays; 0 is for ever.</summary>
    public int playTime;

    /// <summary>Also plays the sound of the same name.</summary>
    public bool soundWithSoundmanager;

    public List<AnimationEvent> AnimationEvents = [];

    private Armature? _armatureComponent;

    public Animation(Armature armature, string name) : this() => (_armatureComponent, this.name) = (armature, name);

    public void Init(Armature? armatureComponent) => _armatureComponent = armatureComponent;

    public void Play()
    {
        if (!_armatureComponent.IsAlive)
        {
            Log.Error($"Animation '{name}' has no armature.");
            return;
        }

        _armatureComponent.FadeIn(name, fadeTime, playTime);
        StopAllCurEvents();
        AddEvents();
    }

    public void AddEvents()
    {
        foreach (var timed in AnimationEvents)
        {
            if (timed._EventType == AnimationEvent.EventType.OnStartAnim)
            {
                timed.BAAnimationEvent.Invoke();
            }
            else if (_armatureComponent.IfAlive is { } armature)
            {
                float delay = timed._EventType == AnimationEvent.EventType.OnEndAnim ? armature.DurationOf(name) : timed.InvokeTime;
                armature.StartRoutine(InvokeAction.Timer(delay, timed.BAAnimationEvent.Invoke));
            }
        }
    }

    public void Stop()
    {
        _armatureComponent.IfAlive?.Stop();
        StopAllCurEvents();
    }

    public void StopAllCurEvents() => _armatureComponent.IfAlive?.StopAllRoutines();

    /// <summary>Holds for the whole armature, and leaves the timing of events alone.</summary>
    public void SetTimeScale(float timeScale) => _armatureComponent.IfAlive?.TimeScale = timeScale;
}
