using Qel;
namespace City;

/// <summary>
/// What the town's incidents share: the scheduler's end callback, the meter's drain while it runs and the reward when it is solved,
/// the ring that points at it, and its effects, which are its particle systems and its first sound.
/// </summary>
public abstract class CityIncident : Behaviour
{
    protected Action<string>? _doOnEnd;

    /// <summary>The name of the drain on the meter.</summary>
    protected abstract string FactorName { get; }

    /// <summary>Happiness points a second while the incident runs.</summary>
    protected virtual float DrainRate => -1;

    /// <summary>Happiness points when it is solved.</summary>
    protected abstract float Reward { get; }

    protected static HappinessController? Meter => HappinessController.Instance is { IsAlive: true } meter ? meter : null;

    protected AudioSource? Sound => GetInChildren<AudioSource>(includeInactive: true);

    protected void AddDrain() => Meter?.Happiness_AddFactor(FactorName, DrainRate);

    protected void RemoveDrain() => Meter?.Happiness_RemoveFactor(FactorName);

    protected void GiveReward() => Meter?.Happiness_InstantChange(Reward);

    protected void CallEnd() => _doOnEnd?.Invoke(FactorName);

    protected void PlayEffects()
    {
        foreach (ParticleEmitter emitter in GetAllInChildren<ParticleEmitter>(includeInactive: true))
            emitter.Play(false);

        Sound?.Play();
    }

    /// <summary>The particles stop emitting and fade, or vanish at once.</summary>
    protected void StopEffects(bool clear = false)
    {
        foreach (ParticleEmitter emitter in GetAllInChildren<ParticleEmitter>(includeInactive: true))
            emitter.Stop(true, clear);

        Sound?.Stop();
    }

    protected static SceneObject? Ring(string target, float scale)
    {
        if (TrackableCity.Instance is { IsAlive: true } page)
            return page.StartHighlightObject(target, scale);

        Log.Error("There is no city page to point at " + target);
        return null;
    }

    protected static void DropRing(ref SceneObject? ring)
    {
        if (ring.IsAlive)
            ring.Destroy();

        ring = null;
    }
}

/// <summary>An incident that a single tap solves, while it runs.</summary>
public abstract class TappedIncident : CityIncident
{
    protected bool _isActive;
    protected SceneObject? _current_circle;

    public bool IsActive => _isActive;

    public SceneObject? Circle => _current_circle.IsAlive ? _current_circle : null;

    /// <summary>The object that the ring is put on, and the ring's scale.</summary>
    protected abstract (string Target, float Scale) RingPlace { get; }

    public void turnOn(Action<string> end)
    {
        _doOnEnd = end;
        Begin();
        _current_circle = Ring(RingPlace.Target, RingPlace.Scale);
        AddDrain();
        _isActive = true;
    }

    public void OnClicked()
    {
        if (_isActive)
            turnOff();
    }

    public void turnOff()
    {
        if (!_isActive)
            return;

        Finish();
        DropRing(ref _current_circle);
        RemoveDrain();
        GiveReward();
        Leave();
        _isActive = false;
        CallEnd();
    }

    /// <summary>How the incident shows itself when it starts.</summary>
    protected abstract void Begin();

    /// <summary>How it stops showing, before the ring goes.</summary>
    protected abstract void Finish();

    /// <summary>What follows the reward, before the end is told.</summary>
    protected virtual void Leave()
    {
    }
}

/// <summary>An incident whose particles and sound run until it is tapped.</summary>
public abstract class EffectsIncident : TappedIncident
{
    protected override void OnFirstFrame() => StopEffects();

    protected override void Begin() => PlayEffects();

    protected override void Finish() => StopEffects();
}

/// <summary>A leaking hydrant.</summary>
public sealed class HydrantController : EffectsIncident
{
    protected override string FactorName => "hydrant";

    protected override float Reward => 10;

    protected override (string Target, float Scale) RingPlace => ("Hydrant05", 0.4f);
}

/// <summary>A short circuit, whose sparks fly.</summary>
public sealed class ShortCircuitController : EffectsIncident
{
    protected override string FactorName => "short_circuit";

    protected override float Reward => 10;

    protected override (string Target, float Scale) RingPlace => ("short_circuit_proxy", 0.5f);
}

/// <summary>A seal on the street, who comes, waits and barks until she is tapped, and then leaves.</summary>
public sealed class SealController : TappedIncident
{
    private AnimQueue? _modelAnim;

    protected override string FactorName => "seal";

    protected override float Reward => 10;

    protected override (string Target, float Scale) RingPlace => ("SealCube", 1);

    protected override void OnWake()
    {
        if ((Get<ClipPlayer>() ?? GetInChildren<ClipPlayer>(includeInactive: true)) is { } player)
            _modelAnim = player.SceneObject.Add<AnimQueue>();
        else
            Log.Error("SealController: the seal has no clip player", this);

        Sound?.Stop();
    }

    protected override void Begin()
    {
        Sound?.Play();
        _modelAnim?.Queue("appear", 1);
        _modelAnim?.Queue_Loop("idle", 0.5f);
    }

    protected override void Finish() => Sound?.Stop();

    protected override void Leave() => _modelAnim?.Queue("leave", 1);
}
