/*
 * Links the engine's model events, the effect templates and the listeners of the menu. When a
 * model is created it gets an audio source and its pivot is looked up; DispatchEffect then clones
 * the matching template under that pivot and starts it with that source. IdleState goes false once
 * the effect has started and true when it ends, while OnModelReady follows the model itself.
 */
using Qel.Tracking;

namespace PokasbukRemade;

/// <summary>Puts the chosen activity's effect on the book's model, and tells when the model is there and when an effect runs.</summary>
public sealed class PokasbukBookManager : Behaviour
{
    private const string PivotName = "EffectsPivot";

    public List<SceneObject> effectsPrefabs = [];

    private AudioSource? audioSource;
    private Transform? currentEffectsPivot;
    private ActivityEffect? dispatchedEffect;

    public event Action<bool>? OnModelReady;
    public event Action<bool>? IdleState;

    public ActivityEffect? DispatchedEffect => dispatchedEffect.IfAlive;

    protected override void OnWake()
    {
        Qel.AR.Events.ModelCreated += ModelCreated;
        Qel.AR.Events.ModelDestroyed += ModelDestroyed;
    }

    /// <summary>
    /// The engine's events are static and would keep calling this object after its end if the
    /// handlers stayed attached.
    /// </summary>
    protected override void OnDestroyed()
    {
        Qel.AR.Events.ModelCreated -= ModelCreated;
        Qel.AR.Events.ModelDestroyed -= ModelDestroyed;
    }

    public void DispatchEffect(ActivityType activity)
    {
        string name = activity.ToString();
        // The first template in list order whose name contains the activity's name wins, so Summer
        // matches "summer_effect"; with no match nothing happens.
        if (effectsPrefabs.Find(template => CheckIfNameContains(template.Name, name, StringComparison.OrdinalIgnoreCase)) is not { } chosen)
            return;

        var copy = chosen.Clone(currentEffectsPivot.IfAlive);
        if (copy.Get<ActivityEffect>() is not { } effect)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->DispatchEffect({activity}): \"{chosen.Name}\" is no effect", this);
            copy.Destroy();
            return;
        }

        dispatchedEffect = effect;
        effect.StartEffect(audioSource);
        IdleState?.Invoke(false);
        effect.EffectEnded += () => IdleState?.Invoke(true);
    }

    public static bool CheckIfNameContains(string? text, string part, StringComparison comparison) =>
        text is not null && text.Contains(part, comparison);

    private void ModelCreated(ITrackable sender)
    {
        if (sender is not Qel.AR.Trackable { IsCreated: true, PrefabInstance: { } model })
            return;

        audioSource = model.Add<AudioSource>();
        currentEffectsPivot = model.Transform.Find(PivotName);
        OnModelReady?.Invoke(true);
    }

    private void ModelDestroyed(ITrackable sender)
    {
        currentEffectsPivot = null;
        if (dispatchedEffect.IsAlive)
            dispatchedEffect.StopEffect();

        // Sent last on purpose of order: stopping the effect raises IdleState with true, which
        // opens the menu, and this false closes it again.
        OnModelReady?.Invoke(false);
    }
}
