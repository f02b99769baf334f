/*
 * Takes spell damage and swaps stage objects as health falls through two thresholds. The base
 * class keeps the health and decides when a stage changes; the subclasses say which magic counts,
 * supply the three stage objects and do the swap with its sound. The current stage is not stored:
 * it is read from which object is active, so a subclass's ToDamaged and ToRuined must switch those
 * objects or the stages will not advance.
 */
namespace Vefeszik;

/// <summary>
/// The breaking of the well and the windmill: 80 health, damaged at 50 and ruined at 20, one stage a hit at most. The two keep
/// their own stage objects and sounds.
/// </summary>
public abstract class VefeszikTwoStageBreakable : Behaviour, IVefeszikDamagable
{
    public const float HEALTH = 80;
    public const float DAMAGE_LEVEL_01 = 50;
    public const float DAMAGE_LEVEL_02 = 20;

    private float _health = HEALTH;

    public float Health => _health;

    /// <summary>
    /// Must be active at the start, since OnWake leaves it alone and the first stage change asks
    /// for it.
    /// </summary>
    protected abstract SceneObject? Intact { get; }

    protected abstract SceneObject? Damaged { get; }

    protected abstract SceneObject? Ruined { get; }

    /// <summary>
    /// Starts at full health with the later stages hidden. Subclasses override this to check their
    /// fields and must still call it.
    /// </summary>
    protected override void OnWake()
    {
        _health = HEALTH;
        Damaged.IfAlive?.SetActive(false);
        Ruined.IfAlive?.SetActive(false);
    }

    public void OnDamage(VefeszikDamageInfo info)
    {
        // Magic that does not count leaves both the health and the stage untouched.
        if (!Breaks(info.School))
            return;

        _health -= info.Damage;
        // A hit of 70 leaves 10, below both limits, yet only ToDamaged runs because of the else.
        // The next hit that counts finds Intact inactive and Damaged active, and ruins it, however
        // small it is.
        if (_health <= DAMAGE_LEVEL_01 && Intact is { IsAlive: true, ActiveSelf: true })
            ToDamaged();
        else if (_health <= DAMAGE_LEVEL_02 && Damaged is { IsAlive: true, ActiveSelf: true })
            ToRuined();

        // Clamped after the stage checks, so a hit of 100 on full health leaves 0 and not -20.
        _health = Math.Max(_health, 0);
    }

    protected abstract bool Breaks(AVefeszikSpell.MagicSchool school);

    /// <summary>
    /// Has to hide Intact and show Damaged, for OnDamage reads the stage from them.
    /// </summary>
    protected abstract void ToDamaged();

    protected abstract void ToRuined();
}

/// <summary>A well that every blow but water breaks, with the sound "destroy2" of its page at each stage.</summary>
public sealed class VefeszikWell : VefeszikTwoStageBreakable
{
    [Serialized] private SceneObject? _damageLevel00;
    [Serialized] private SceneObject? _damageLevel01;
    [Serialized] private SceneObject? _damageLevel02;

    private AudioSource? _audioSource;

    protected override SceneObject? Intact => _damageLevel00;

    protected override SceneObject? Damaged => _damageLevel01;

    protected override SceneObject? Ruined => _damageLevel02;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_damageLevel00, nameof(VefeszikWell), "Awake", "DamageLevel00");
        VefeszikUtils.CheckField(_damageLevel01, nameof(VefeszikWell), "Awake", "DamageLevel01");
        VefeszikUtils.CheckField(_damageLevel02, nameof(VefeszikWell), "Awake", "DamageLevel02");
        base.OnWake();
    }

    /// <summary>
    /// The source is fetched by name from the audio manager and the clip from the loader of the
    /// page above the well. Without a page or its loader the clip is null.
    /// </summary>
    protected override void OnFirstFrame()
    {
        _audioSource = Qel.AudioManager.Instance.GetSource("SFX_Well");
        _audioSource.Clip = GetInParent<Qel.AR.Trackable>()?.Loader?.Acquire<AudioClip>("destroy2");
    }

    protected override bool Breaks(AVefeszikSpell.MagicSchool school) => school != AVefeszikSpell.MagicSchool.WATER;

    protected override void ToDamaged() => Switch(_damageLevel00, _damageLevel01);

    protected override void ToRuined() => Switch(_damageLevel01, _damageLevel02);

    /// <summary>
    /// Stopping first restarts the sound from its beginning when the second stage follows while the
    /// first is still sounding.
    /// </summary>
    private void Switch(SceneObject? from, SceneObject? to)
    {
        _audioSource.IfAlive?.Stop();
        _audioSource.IfAlive?.Play();
        from.IfAlive?.SetActive(false);
        to.IfAlive?.SetActive(true);
    }
}

/// <summary>A windmill that only fire breaks: first its building and fan, then what is left.</summary>
public sealed class VefeszikWindmill : VefeszikTwoStageBreakable
{
    [Serialized] private SceneObject? _damageLevel00Building;
    [Serialized] private SceneObject? _damageLevel00Fan;
    [Serialized] private SceneObject? _damageLevel01;
    [Serialized] private SceneObject? _damageLevel02;
    [Serialized] private AudioSource? _windmillAudioSource;
    [Serialized] private AudioClip? _windmillDamageLevel01Sound;
    [Serialized] private AudioClip? _windmillDamageLevel02Sound;

    protected override SceneObject? Intact => _damageLevel00Building;

    protected override SceneObject? Damaged => _damageLevel01;

    protected override SceneObject? Ruined => _damageLevel02;

    /// <summary>
    /// The fields are checked before the base hides the later stages, so a missing one is reported
    /// under its own name; the base passes over a missing object.
    /// </summary>
    protected override void OnWake()
    {
        const string Name = nameof(VefeszikWindmill);
        VefeszikUtils.CheckField(_damageLevel00Building, Name, "Awake", "DamageLevel00Building");
        VefeszikUtils.CheckField(_damageLevel00Fan, Name, "Awake", "DamageLevel00Fan");
        VefeszikUtils.CheckField(_damageLevel01, Name, "Awake", "DamageLevel01");
        VefeszikUtils.CheckField(_damageLevel02, Name, "Awake", "DamageLevel02");
        VefeszikUtils.CheckField(_windmillAudioSource, Name, "Awake", "WindmillAudioSource");
        VefeszikUtils.CheckField(_windmillDamageLevel01Sound, Name, "Awake", "WindmillDamageLevel01Sound");
        VefeszikUtils.CheckField(_windmillDamageLevel02Sound, Name, "Awake", "WindmillDamageLevel02Sound");
        base.OnWake();
    }

    protected override bool Breaks(AVefeszikSpell.MagicSchool school) => school == AVefeszikSpell.MagicSchool.FIRE;

    /// <summary>
    /// Intact stands for the building alone, so the fan has to be hidden here as well or it would
    /// go on hanging over the damaged mill.
    /// </summary>
    protected override void ToDamaged()
    {
        _damageLevel00Building.IfAlive?.SetActive(false);
        _damageLevel00Fan.IfAlive?.SetActive(false);
        _damageLevel01.IfAlive?.SetActive(true);
        Play(_windmillDamageLevel01Sound);
    }

    protected override void ToRuined()
    {
        _damageLevel01.IfAlive?.SetActive(false);
        _damageLevel02.IfAlive?.SetActive(true);
        Play(_windmillDamageLevel02Sound);
    }

    /// <summary>
    /// Both stages share one source, so the second sound replaces the first.
    /// </summary>
    private void Play(AudioClip? clip)
    {
        if (!_windmillAudioSource.IsAlive)
            return;

        _windmillAudioSource.Clip = clip;
        _windmillAudioSource.Play();
    }
}
