/*
 * Drives an effect from idle through its delay and playing to finished, one step per frame, while
 * derived classes supply the setup, the update and the test for the end. Play only arms the delay;
 * OnFrame does the rest. Effects on the same model look at each other's state to decide when
 * physics may resume.
 */
namespace Qel.AppearanceEffects;

/// <summary>An effect that waits its delay and plays once, with particles alongside and physics frozen meanwhile.</summary>
public abstract class ABasicAppearance : AAppearanceEffect
{
    public ParticleEnable[] PlayParticles = [];
    public float StartDelay;
    public bool DisablePhysicsWhilePlaying = true;

    private EAEState _state;
    private float _delayTime;
    private bool _played;

    public enum EAEState
    {
        Idle,
        OnDelay,
        Playing,
        Finished,
    }

    protected abstract bool ABasicAppearance_IsFinished { get; }

    protected override void OnFirstFrame()
    {
        ReInit();
        if (PlayOnAwake)
            Play();
    }

    protected override void OnFrame()
    {
        if (_state == EAEState.OnDelay)
        {
            _delayTime += Time.Delta;
            // Strictly greater, so even a delay of 0 needs a frame in which time has passed.
            if (_delayTime > StartDelay)
                StartPlaying();
        }
        else if (_state == EAEState.Playing)
        {
            // First runs on the frame after StartPlaying, and the end is tested after each update.
            ABasicAppearance_Update();
            if (ABasicAppearance_IsFinished)
                Finish();
        }
    }

    public override void Play()
    {
        if (_played)
            Log.Error($"TARN::ABasicAppereance: \"{Name}\" can't play twice withous ReInit!", SceneObject);

        _state = EAEState.OnDelay;
        _played = true;
    }

    public override void ReInit()
    {
        _state = EAEState.Idle;
        _delayTime = 0;
        ABasicAppearance_Init();
        if (_played)
        {
            // Cleared first, or Play would report a second play without ReInit.
            _played = false;
            Play();
        }
    }

    public virtual void SetPhysicsEnabled(bool isEnabled)
    {
        foreach (Body body in GetAllInChildren<Body>())
            body.IsKinematic = !isEnabled;
    }

    protected abstract void ABasicAppearance_Init();

    protected virtual void ABasicAppearance_OnPlayStart()
    {
    }

    protected abstract void ABasicAppearance_Update();

    /// <summary>Leaves the model exactly in its final state.</summary>
    protected virtual void ABasicAppearance_Finally()
    {
    }

    private void StartPlaying()
    {
        _state = EAEState.Playing;
        // Bodies are frozen before the derived class and the particles start, so physics cannot
        // move them during the effect.
        if (DisablePhysicsWhilePlaying)
            SetPhysicsEnabled(false);

        ABasicAppearance_OnPlayStart();
        foreach (ParticleEnable particles in PlayParticles)
            particles.PSystem.IfAlive?.Play();
    }

    private void Finish()
    {
        // Must come before the check below, which counts this effect as well.
        _state = EAEState.Finished;
        foreach (ParticleEnable particles in PlayParticles)
        {
            if (particles.StopWithEffect)
                particles.PSystem.IfAlive?.Stop();
            if (particles.ClearWithEffect)
                particles.PSystem.IfAlive?.Clear();
        }

        // The final state is set before physics can take over again.
        ABasicAppearance_Finally();

        // The last effect to finish thaws the model, even when it was another that froze it.
        var effects = GetAll<ABasicAppearance>();
        // An effect still idle, delayed or playing holds the thaw back: with two effects, the
        // first to finish leaves the bodies frozen and the second releases them.
        if (effects.All(effect => effect._state == EAEState.Finished) && effects.Any(effect => effect.DisablePhysicsWhilePlaying))
            SetPhysicsEnabled(true);
    }

    /// <summary>Particles that start with the effect.</summary>
    public sealed class ParticleEnable
    {
        public ParticleEmitter? PSystem;
        public bool StopWithEffect = true;
        public bool ClearWithEffect;
    }
}
