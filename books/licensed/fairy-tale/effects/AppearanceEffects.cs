/*
 * Plays one-shot entrance effects on model objects, plus a trigger that hides renderers and a
 * light flash. ABasicAppearance drives each effect through Idle, OnDelay, Playing and Finished
 * once per frame, and calls abstract hooks for the motion itself. AFixedDurationAppearance turns
 * elapsed time into a phase, from which AppearElevate and AppearScaleY compute the pose.
 * Initialisation takes the object's current pose as the final one and then moves it to the start,
 * so it must run while the object stands as authored. Finishing writes the final values back,
 * which makes a later replay possible.
 */
namespace Vavit;

/// <summary>Brings a model object into its authored pose instead of letting it pop in.</summary>
public abstract class AAppearanceEffect : Behaviour
{
    public bool PlayOnAwake;

    public abstract void Play(bool reInitIfNeeded);

    public abstract void ReInit();
}

/// <summary>An effect that waits its delay and plays once, with particles alongside and physics frozen meanwhile.</summary>
public abstract class ABasicAppearance : AAppearanceEffect
{
    public ParticleEnable[] PlayParticles = [];
    public float StartDelay;
    public bool DisablePhysicsWhilePlaying = true;

    private EAEState _state;
    private float _delayTime;
    /// <summary>
    /// Set by Play and cleared only inside ReInit, just before that method plays the effect again.
    /// </summary>
    private bool _played;

    public enum EAEState
    {
        Idle = 0,
        OnDelay = 1,
        Playing = 2,
        Finished = 3,
    }

    public EAEState State => _state;

    protected abstract bool ABasicAppearance_IsFinished { get; }

    /// <summary>
    /// ReInit runs even when PlayOnAwake is off, so the object already waits in its start pose
    /// until something calls Play.
    /// </summary>
    protected override void OnFirstFrame()
    {
        ReInit();
        if (PlayOnAwake)
            Play(true);
    }

    protected override void OnFrame()
    {
        if (_state == EAEState.OnDelay)
        {
            _delayTime += Time.Delta;
            // The comparison is strict, so a delay of 0 still needs one frame with a positive time
            // step. The first motion step follows a frame later, since only one branch runs per
            // frame.
            if (_delayTime > StartDelay)
                StartPlaying();
        }
        else if (_state == EAEState.Playing)
        {
            ABasicAppearance_Update();
            if (ABasicAppearance_IsFinished)
                Finish();
        }
    }

    /// <summary>
    /// Only arms the delay; OnFrame does the rest. On a replay with reInitIfNeeded, ReInit restores
    /// the start and itself calls Play, which then finds _played false, so the recursion ends after
    /// one level.
    /// </summary>
    public override void Play(bool reInitIfNeeded)
    {
        if (_played)
        {
            if (reInitIfNeeded)
                ReInit();
            else
                Log.Warning($"ARC::ABasicAppereance: \"{Name}\" can't play twice!", SceneObject);
        }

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
            // Must be cleared before Play is called, or Play would call ReInit again without end.
            _played = false;
            Play(true);
        }
    }

    /// <summary>
    /// Kinematic bodies are not moved by forces or gravity, so they do not fight the transform that
    /// the effect writes each frame.
    /// </summary>
    public virtual void SetPhysicsEnabled(bool enabled)
    {
        foreach (Body body in GetAllInChildren<Body>())
            body.IsKinematic = !enabled;
    }

    protected abstract void ABasicAppearance_Init();

    protected virtual void ABasicAppearance_OnPlayStart()
    {
    }

    protected abstract void ABasicAppearance_Update();

    /// <summary>Leaves the object exactly in its final pose.</summary>
    protected virtual void ABasicAppearance_Finally()
    {
    }

    private void StartPlaying()
    {
        _state = EAEState.Playing;
        if (DisablePhysicsWhilePlaying)
            SetPhysicsEnabled(false);
        ABasicAppearance_OnPlayStart();
        foreach (ParticleEnable particles in PlayParticles)
            particles.PSystem.IfAlive?.Play();
    }

    private void Finish()
    {
        // Set before the check at the end of this method, which counts this effect too; otherwise
        // the last effect could not thaw the object.
        _state = EAEState.Finished;
        foreach (ParticleEnable particles in PlayParticles)
        {
            if (particles.StopWithEffect)
                particles.PSystem.IfAlive?.Stop();
            if (particles.ClearWithEffect)
                particles.PSystem.IfAlive?.Clear();
        }

        // The final pose is written before the bodies are released, so physics takes over from the
        // authored place and not from the last animation step.
        ABasicAppearance_Finally();

        // The last effect on the object to finish thaws it, whichever froze it.
        if (DisablePhysicsWhilePlaying && GetAll<ABasicAppearance>().All(effect => effect._state == EAEState.Finished))
            SetPhysicsEnabled(true);
    }

    public sealed class ParticleEnable
    {
        public ParticleEmitter? PSystem;
        public bool StopWithEffect = true;
        public bool ClearWithEffect;
    }
}

/// <summary>An effect that takes a set time; its phase runs from 0 to 1 over <see cref="Duration"/>.</summary>
public abstract class AFixedDurationAppearance : ABasicAppearance
{
    public float Duration;

    private float _time;

    public float PlayTime => _time;

    /// <summary>
    /// Can pass 1 on the last step, since time is not clamped to Duration.
    /// </summary>
    public float PlayPhase => _time / Duration;

    protected override bool ABasicAppearance_IsFinished => Duration <= _time;

    /// <summary>
    /// A zero Duration would make the phase a division by zero, so the component is switched off
    /// before the subclass is initialised.
    /// </summary>
    protected override void ABasicAppearance_Init()
    {
        _time = 0;
        if (Duration != 0)
        {
            AFixedDurationAppearance_Init();
            return;
        }

        Enabled = false;
        Log.Error($"ARC::AFixedDurationAppearance: At \"{Name}\" ZERO DURATION is a no go! Disabling the component.", SceneObject);
    }

    /// <summary>
    /// With a Duration of 2, a step of 0.03 from 1.98 gives time 2.01 and phase 1.005. Subclasses
    /// receive that overshoot unclamped, and ABasicAppearance_Finally corrects it.
    /// </summary>
    protected override void ABasicAppearance_Update()
    {
        _time += Time.Delta;
        AFixedDurationAppearance_Update(_time, _time / Duration);
    }

    protected abstract void AFixedDurationAppearance_Update(float time, float phase);

    protected abstract void AFixedDurationAppearance_Init();
}

/// <summary>Rises into place while turning about its vertical, with a chosen share of steady acceleration.</summary>
public sealed class AppearElevate : AFixedDurationAppearance
{
    public float SpinAmount;
    /// <summary>
    /// A share and not a percentage: 0 turns at constant speed, 1 starts from rest and accelerates
    /// all the way.
    /// </summary>
    public float SpinAccelPerc;
    public float ElevationAmount = 1;
    public float ElevationAccelPerc;

    private Vector3 _angles_fin;
    private Vector3 _position_fin;
    private Vector3 _scale_fin;
    private float _elevationStartSpeed;
    private float _spinStartSpeed;
    private float _elevationAccel;
    private float _spinAccel;

    protected override void AFixedDurationAppearance_Init()
    {
        if (Duration == 0)
        {
            Enabled = false;
            return;
        }

        (_angles_fin, _position_fin, _scale_fin) = (Transform.LocalEulerAngles, Transform.LocalPosition, Transform.LocalScale);
        float d2 = Duration * Duration;
        // Splits the distance between acceleration and start speed so that both together cover it
        // in exactly Duration. For amount 1, share 0.5 and Duration 2, the acceleration is 0.25
        // and the start speed 0.25; at time 2 the rise is 0.5 - 1 + 0.5 = 0, the final height.
        _elevationAccel = ElevationAccelPerc * 2 * ElevationAmount / d2;
        _spinAccel = SpinAccelPerc * 2 * SpinAmount / d2;
        _elevationStartSpeed = (ElevationAmount - d2 * _elevationAccel / 2) / Duration;
        _spinStartSpeed = (SpinAmount - d2 * _spinAccel / 2) / Duration;
        // Time 0 puts the object ElevationAmount below its place and SpinAmount degrees back.
        AFixedDurationAppearance_Update(0, 0);
    }

    protected override void AFixedDurationAppearance_Update(float time, float phase)
    {
        // Both offsets are measured from the stored final pose, not from the last frame, so
        // rounding does not build up.
        float spin = _spinStartSpeed * time - SpinAmount + _spinAccel * time * time / 2;
        float rise = _elevationStartSpeed * time - ElevationAmount + _elevationAccel * time * time / 2;
        Transform.LocalEulerAngles = _angles_fin with { Y = _angles_fin.Y + spin };
        Transform.LocalPosition = _position_fin with { Y = _position_fin.Y + rise };
    }

    protected override void ABasicAppearance_Finally()
    {
        Transform.LocalEulerAngles = _angles_fin;
        Transform.LocalPosition = _position_fin;
        Transform.LocalScale = _scale_fin;
    }
}

/// <summary>Grows along its vertical from flat to its authored height, plainly or with a fading wobble.</summary>
public sealed class AppearScaleY : AFixedDurationAppearance
{
    private const float Thinnest = 1e-3f;

    /// <summary>
    /// Blends the two curves: 0 is plain growth, 1 is pure wobble, and 0.25 takes three quarters of
    /// the growth and one quarter of the wobble.
    /// </summary>
    public float GrowORWobble = 1;
    public float GrowMathPower = 1;
    public int WobblesHalfCount = 2;
    public float WobblePower = 0.5f;
    public float WobbleFadeAway = 5;
    public bool ConstantVolume;
    public float SquishLimit = 0.5f;

    private float _volume;
    private float _xz;
    private float _startScale;

    protected override void AFixedDurationAppearance_Init()
    {
        Vector3 scale = Transform.LocalScale;
        _startScale = scale.Y;
        _volume = scale.X * scale.Y * scale.Z;
        // The ratio of width to depth is kept so that both can be recovered from one area; a zero
        // depth falls back to 1.
        _xz = scale.Z != 0 ? scale.X / scale.Z : 1;
        AFixedDurationAppearance_Update(0, 0);
    }

    protected override void AFixedDurationAppearance_Update(float time, float phase)
    {
        Vector3 scale = Transform.LocalScale with { Y = ScaleY(phase) };
        // SquishLimit bounds the widening by reading the height curve from a later phase. With
        // plain linear growth, limit 0.5 and a unit cube, phase 0 uses height 0.5, so X and Z
        // start at about 1.41 instead of growing huge.
        if (ConstantVolume)
        {
            // The footprint x·z is the volume over the height, and x/z stays the authored ratio; a flat start must not divide by 0.
            float s = Math.Max(ScaleY(SquishLimit + (1 - SquishLimit) * phase), Thinnest);
            scale.X = MathF.Sqrt(_volume / s * _xz);
            scale.Z = MathF.Sqrt(_volume / s / _xz);
        }

        Transform.LocalScale = scale;
    }

    protected override void ABasicAppearance_Finally() => Transform.LocalScale = Transform.LocalScale with { Y = _startScale };

    /// <summary>
    /// Both curves start at 0 and end at 1, or within a hair of it. The sine runs from 1 whole turn
    /// at p = 0 to 2 * WobblesHalfCount + 1 turns at p = 1, which is 5 for a count of 2, so the
    /// wobble is zero at both ends. WobblePower must not exceed 2, or the inner exponent turns
    /// negative and p = 0 gives infinity.
    /// </summary>
    private float ScaleY(float p)
    {
        float w = GrowORWobble > 0
            ? 1 - MathF.Exp(-40 * p)
                + MathF.Exp(-WobbleFadeAway * p) * MathF.Sin(MathF.Tau * MathF.Pow(MathF.Pow(p, 2 - WobblePower) + 1,
                    MathF.Log2(2 * WobblesHalfCount + 1)))
            : 0;
        float g = GrowORWobble < 1 ? MathF.Pow(p, GrowMathPower) : 0;
        return _startScale * (g + Math.Clamp(GrowORWobble, 0, 1) * (w - g));
    }
}

/// <summary>Hides its renderers when anything enters its trigger.</summary>
public sealed class Hide : Behaviour
{
    public List<Renderer> _toHide = [];

    /// <summary>
    /// Only drawing stops; the objects stay active, and nothing in this class shows them again.
    /// </summary>
    public void HideOgre() => _toHide.ForEach(renderer => renderer.IfAlive?.Enabled = false);

    protected override void OnVolumeEnter(Collider other) => HideOgre();
}

/// <summary>A flash of light that fades out and removes its object.</summary>
public sealed class lightScript : Kits.Books.SceneComponents.LightFlashBase
{
    public bool Impact;

    /// <summary>
    /// Maps the base class's switch onto the public field, so both are one value.
    /// </summary>
    protected override bool Fades { get => Impact; set => Impact = value; }
}
