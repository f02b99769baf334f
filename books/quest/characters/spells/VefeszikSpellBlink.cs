namespace Vefeszik;

/// <summary>
/// The teleport: it hides the character in a flash where he stands and shows him in another where he is to be. It never moves him;
/// the caller moves him while he is hidden.
/// </summary>
public sealed class VefeszikSpellBlink : AVefeszikSpell
{
    public const float COOLDOWN = 2;
    public const float SHOW_PLAYER_TIME = 0.9f;
    public const float TO_REAL_WORLD_TIME = 2;

    [Serialized] private VefeszikCharacterController? _characterController;
    [Serialized] private VefeszikBlinkParticles? _particles;

    private Vector3 _targetWorld;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_characterController, nameof(VefeszikSpellBlink), "Awake", "CharacterController");
        VefeszikUtils.CheckField(_particles, nameof(VefeszikSpellBlink), "Awake", "Particles");
    }

    public override void PerformAction(Vector3 targetWorld)
    {
        if (Enabled)
            ForceAction(targetWorld);
    }

    /// <summary>The whole blink, ready or not.</summary>
    public void ForceAction(Vector3 targetWorld)
    {
        _targetWorld = targetWorld;
        Flash(_characterController.IfAlive?.GetPositionWorld() ?? targetWorld);
        Enabled = false;
        _characterController.IfAlive?.Hide();
        CallAfter(TO_REAL_WORLD_TIME, GoToRealWorld);
    }

    /// <summary>Only the arrival: the flash at the target, and the character shown soon after.</summary>
    public void PerformHalfAction(Vector3 targetWorld)
    {
        Flash(targetWorld);
        CallAfter(SHOW_PLAYER_TIME, ShowPlayer);
    }

    private void GoToRealWorld()
    {
        Flash(_targetWorld);
        CallAfter(SHOW_PLAYER_TIME, ShowPlayer);
        CallAfter(COOLDOWN, Reset);
    }

    private void ShowPlayer() => _characterController.IfAlive?.Show();

    private void Reset() => Enabled = true;

    private void Flash(Vector3 at)
    {
        if (!_particles.IsAlive)
            return;

        _particles.Transform.Position = at;
        _particles.OnStart();
    }
}

/// <summary>The flash of a blink: smoke, sparks, a shimmer, a light that fades and a sound.</summary>
public sealed class VefeszikBlinkParticles : Behaviour
{
    public const float FADE_START = 2.5f;
    public const float FADE_END = 0;
    public const float FADE_TIME = 1.1f;

    [Serialized] private ParticleEmitter? _teleportVideoParticles;
    [Serialized] private ParticleEmitter? _smokeParticles;
    [Serialized] private ParticleEmitter? _sparkParticles;
    [Serialized] private Light? _teleportLight;
    [Serialized] private AudioSource? _teleportAudio;

    private float _time = FADE_TIME;
    private float _invFadeTime;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikBlinkParticles);
        VefeszikUtils.CheckField(_teleportVideoParticles, Name, "Awake", "TeleportVideoParticles");
        VefeszikUtils.CheckField(_smokeParticles, Name, "Awake", "SmokeParticles");
        VefeszikUtils.CheckField(_sparkParticles, Name, "Awake", "SparkParticles");
        VefeszikUtils.CheckField(_teleportLight, Name, "Awake", "TeleportLight");
        VefeszikUtils.CheckField(_teleportAudio, Name, "Awake", "TeleportAudio");
        _invFadeTime = 1 / FADE_TIME;
    }

    public void OnStart()
    {
        _teleportVideoParticles.IfAlive?.Play();
        _smokeParticles.IfAlive?.Play();
        _sparkParticles.IfAlive?.Play();
        _teleportAudio.IfAlive?.Play();

        // The light flares with each flash and fades over FADE_TIME.
        _time = 0;
    }

    protected override void OnFrame()
    {
        if (_time >= FADE_TIME)
            return;

        _time += Time.Delta;
        if (_teleportLight.IsAlive)
            _teleportLight.Intensity = FADE_START - ((FADE_START - FADE_END) * Math.Min(1, Math.Max(0, _time) * _invFadeTime));
    }
}
