/*
 * Keeps the hero's health, fire, voice and spells, and drives the pawn, which does the walking.
 * Each physics step turns the joystick axes into a flat world vector for the pawn and brings the
 * two sound sources along. OnDamage sorts hits by school: water and fire switch the burning, melee
 * takes health. Burning out leads straight to Spawn, while a fatal blow goes through OnDie, which
 * tells the listeners and schedules the return in steps. Health at or below 0 means dead and
 * blocks casting, charging and new fire until it is restored. SetSpawnPoint has to come after
 * waking and before a spawn or a fall.
 */
using Qel;

namespace Vefeszik;

/// <summary>
/// The hero's brain: his health and burning, his voice, his four spells and where he comes back. The levels place, show and hide him;
/// the child walks him with the joystick and casts his spells from the spell bar.
/// </summary>
public sealed class VefeszikGezusnetController : VefeszikCharacterController
{
    public const float HEALTH = 100;
    /// <summary>
    /// Taken at each one-second tick of Burn, whatever the Damage of the hit that lit him.
    /// </summary>
    private const float BurnPerTick = 10;
    private const float DieLineDelay = 1;
    /// <summary>
    /// This delay and the three after it all count from OnDie, not from one another: the blink
    /// begins at 5, the body is moved at 7 and control returns at 9.
    /// </summary>
    private const float RespawnBeginDelay = 5;
    private const float RespawnMiddleDelay = 7;
    private const float RespawnFinishDelay = 9;

    public delegate void ONDIEPROC();

    public delegate void ONWATERSPELLCHARGEPROC();

    [Serialized] private VefeszikGezusnetPawn? _pawn;
    [Serialized] private VefeszikCanvas? _canvas;
    [Serialized] private VefeszikSpellWater? _waterSpell;
    [Serialized] private VefeszikSpellFireball? _fireballSpell;
    [Serialized] private VefeszikSpellShield? _shieldSpell;
    [Serialized] private VefeszikSpellBlink? _blinkSpell;
    [Serialized] private SceneObject? _fireParticles;
    [Serialized] private SceneObject? _wand;
    [Serialized] private AudioSource? _voice;
    [Serialized] private AudioSource? _sfx;
    [Serialized] private AudioClip? _gezusnetHotLine;
    [Serialized] private AudioClip? _gezusnetFinallyLine;
    [Serialized] private AudioClip? _gezusnetFallsLine;
    [Serialized] private AudioClip? _gezusnetOutOfRangeLine;
    [Serialized] private AudioClip? _gezusnetDieLine;

    private float _health = HEALTH;
    /// <summary>
    /// Keeps its value after charging is disabled; OnChargeWaterSpell hands it to the spell at each
    /// charge.
    /// </summary>
    private Vector3 _waterSpellSourceLocationWorld;
    private Transform? _spawnPoint;

    public event ONDIEPROC? OnDieDelegates;

    public event ONWATERSPELLCHARGEPROC? OnWaterSpellChargeDelegates;

    /// <summary>
    /// Burn reads this flag at every tick, so clearing it ends the damage. StopFireBehaviour also
    /// hides the flames and says the line.
    /// </summary>
    public bool IsOnFire { get; set; }

    public float Health => _health;

    /// <summary>
    /// Waking forgets the spawn point, so one set earlier has to be set again.
    /// </summary>
    protected override void OnWake()
    {
        const string Name = nameof(VefeszikGezusnetController);
        VefeszikUtils.CheckField(_pawn, Name, "Awake", "Pawn");
        VefeszikUtils.CheckField(_canvas, Name, "Awake", "Canvas");
        VefeszikUtils.CheckField(_waterSpell, Name, "Awake", "WaterSpell");
        VefeszikUtils.CheckField(_fireballSpell, Name, "Awake", "FireballSpell");
        VefeszikUtils.CheckField(_shieldSpell, Name, "Awake", "ShieldSpell");
        VefeszikUtils.CheckField(_blinkSpell, Name, "Awake", "BlinkSpell");
        VefeszikUtils.CheckField(_fireParticles, Name, "Awake", "FireParticles");
        VefeszikUtils.CheckField(_wand, Name, "Awake", "Wand");
        VefeszikUtils.CheckField(_voice, Name, "Awake", "Voice");
        VefeszikUtils.CheckField(_sfx, Name, "Awake", "SFX");
        VefeszikUtils.CheckField(_gezusnetHotLine, Name, "Awake", "GezusnetHotLine");
        VefeszikUtils.CheckField(_gezusnetFinallyLine, Name, "Awake", "GezusnetFinallyLine");
        VefeszikUtils.CheckField(_gezusnetFallsLine, Name, "Awake", "GezusnetFallsLine");
        VefeszikUtils.CheckField(_gezusnetOutOfRangeLine, Name, "Awake", "GezusnetOutOfRangeLine");
        VefeszikUtils.CheckField(_gezusnetDieLine, Name, "Awake", "GezusnetDieLine");
        (_spawnPoint, _health) = (null, HEALTH);
    }

    protected override void OnPhysicsStep()
    {
        if (!_pawn.IsAlive || !_pawn.SceneObject.IsActive)
            return;

        float h = InputManager.Instance.GetOrCreateAxis("Horizontal").Value;
        float v = InputManager.Instance.GetOrCreateAxis("Vertical").Value;
        // The camera's up axis stands for the stick's vertical, since a camera looking steeply
        // down has a forward axis that is nearly lost once flattened. With no main camera the axes
        // map straight to X and Z.
        Vector3 world = Camera.Main is { } camera ? (camera.Transform.Right * h) + (camera.Transform.Up * v) : new Vector3(h, 0, v);
        var flat = new Vector3(world.X, 0, world.Z);
        // Flattening shortens the vector, so its full length is put back: with the camera pitched
        // 45 degrees and v = 1 the flat part is about 0.71 long and becomes 1 again. The threshold
        // avoids normalizing a zero vector.
        flat = flat.Length() > 0.00001f ? Vector3.Normalize(flat) * world.Length() : Vector3.Zero;
        _pawn.OnMove(flat);

        foreach (AudioSource? source in new[] { _voice, _sfx })
        {
            if (source.IsAlive)
                (source.Transform.Position, source.Transform.Rotation) = (_pawn.Transform.Position, _pawn.Transform.Rotation);
        }
    }

    /// <summary>Says the line at once, cutting the one before; a silent voice drops it.</summary>
    public void Say(AudioClip? clip) => Play(_voice, clip);

    public void PlaySFX(AudioClip? clip) => Play(_sfx, clip);

    public bool IsSaying() => _voice.IsAlive && _voice.IsPlaying;

    /// <summary>
    /// Gives the clip last set on the voice, which may have ended; IsSaying tells whether it still
    /// plays.
    /// </summary>
    public AudioClip? Says() => _voice.IfAlive?.Clip;

    public AudioSource? GetAudioSource() => _voice;

    /// <summary>Speaks and sounds through the scene's shared channels instead of his own sources.</summary>
    public void CreatAudioSources()
    {
        // The fields themselves are replaced, so OnPhysicsStep from now on moves these shared
        // sources with the hero.
        _voice = AudioManager.Instance.GetSource("SFX_GezusnetVoice");
        _sfx = AudioManager.Instance.GetSource("SFX_GezusnetSfx");
    }

    /// <summary>Puts him at the spawn point with full health, the water spent and the other spells ready.</summary>
    public void Spawn()
    {
        Hide();
        // With a living spawn point the blink spell gets the place and the body takes its position
        // and rotation. Without one he keeps his place and is shown again, and the spells and
        // health below are reset all the same.
        if (_spawnPoint.IsAlive)
        {
            _blinkSpell.IfAlive?.PerformHalfAction(_spawnPoint.Position);
            _pawn.IfAlive?.SetTransform(_spawnPoint);
        }
        else
        {
            Log.Error("VefeszikGezusnetController::Spawn::Error - Spawn point is null", this);
            Show();
        }

        if (_waterSpell.IsAlive)
        {
            _waterSpell.Enabled = false;
            _waterSpell.Charging = false;
        }

        foreach (AVefeszikSpell? spell in new AVefeszikSpell?[] { _shieldSpell, _blinkSpell, _fireballSpell })
            spell.IfAlive?.Enabled = true;

        _health = HEALTH;
    }

    public void OnFall()
    {
        // With nowhere to return to, he is left where he is and no line is said. A fall costs no
        // health on either path.
        if (!_spawnPoint.IsAlive)
        {
            Log.Error("VefeszikGezusnetController::OnFall::Error - Spawn point is null", this);
            return;
        }

        Say(_gezusnetFallsLine);
        _blinkSpell.IfAlive?.ForceAction(_spawnPoint.Position);
        SetPositionWorld(_spawnPoint.Position);
    }

    public void EnableWaterSpellCharging(Vector3 sourceLocationWorld)
    {
        if (_waterSpell.IsAlive)
            _waterSpell.Charging = true;

        _waterSpellSourceLocationWorld = sourceLocationWorld;
    }

    public void DisableWaterSpellCharging() => _waterSpell.IfAlive?.Charging = false;

    public void OnChargeWaterSpell()
    {
        // Listeners hear of a charge only if OnCharge returns true. The source place comes from
        // EnableWaterSpellCharging, which therefore has to be called first.
        if (!IsDead() && _waterSpell.IsAlive && _waterSpell.OnCharge(_waterSpellSourceLocationWorld))
            OnWaterSpellChargeDelegates?.Invoke();
    }

    public void OnWaterSpellLevelUp() => _waterSpell.IfAlive?.OnLevelUp();

    public void OnWaterSpellDefaultStats() => _waterSpell.IfAlive?.OnDefaultStats();

    /// <summary>
    /// Exactly 0 counts as dead, and OnDie sets that value.
    /// </summary>
    public bool IsDead() => _health <= 0;

    public void OnDie()
    {
        // Listeners run first, so when OnDie is called from outside they still see the health he
        // had; after a fatal blow it is already 0 or less.
        OnDieDelegates?.Invoke();
        _health = 0;
        _pawn.IfAlive?.OnDie();
        CallAfter(DieLineDelay, SayDieLine);
        CallAfter(RespawnBeginDelay, RespawnBegin);
        CallAfter(RespawnMiddleDelay, RespawnMiddle);
        CallAfter(RespawnFinishDelay, RespawnFinish);
    }

    /// <summary>Turns him towards the finger while a fireball is dragged.</summary>
    public void OnDragSpell(AVefeszikSpell? spell, Vector2 positionScreen)
    {
        if (IsDead() || spell is not VefeszikSpellFireball || !_pawn.IsAlive || !_pawn.SceneObject.IsActive
            || Camera.Main is not { } camera)
            return;

        Vector3 p = camera.WorldToScreenPoint(_pawn.Transform.Position);
        // The offset is in screen pixels, but only its direction matters: a finger 100 to the
        // right of him at his own height gives the camera's right, whatever the distance.
        Vector3 dir = (camera.Transform.Right * (positionScreen.X - p.X)) + (camera.Transform.Forward * (positionScreen.Y - p.Y));
        var flat = new Vector3(dir.X, 0, dir.Z);
        // A zero vector has no direction to look in, so he keeps his facing when the finger is
        // right on him.
        if (flat.LengthSquared() > 0)
            _pawn.Rotate(Quaternion.Look(flat, Vector3.Up));
    }

    public override void CastSpell(AVefeszikSpell spell, Vector3 targetWorld)
    {
        if (IsDead())
            return;

        // The reach is tested before the animation starts, so a refused cast costs only a spoken
        // line and doesn't lock his feet.
        if (!spell.CanCast(targetWorld))
        {
            Say(_gezusnetOutOfRangeLine);
            return;
        }

        _pawn.IfAlive?.OnCastSpell();
        spell.PerformAction(targetWorld);
    }

    public override void CastSpell(AVefeszikSpell spell)
    {
        // A cast without a target works only for an enabled blink, which is performed at his own
        // position; other spells are ignored here.
        if (!IsDead() && spell is VefeszikSpellBlink { Enabled: true } blink)
            blink.PerformAction(GetPositionWorld());
    }

    public override SceneObject? GetColliderSceneObject() => _pawn.IfAlive?.SceneObject;

    public override Vector3 GetPositionWorld() => _pawn.IfAlive?.Transform.Position ?? Transform.Position;

    public Transform? GetPawnTransform() => _pawn.IfAlive?.Transform;

    public void SetSpawnPoint(Transform? spawnPoint) => _spawnPoint = spawnPoint;

    public VefeszikCanvas? GetCanvas() => _canvas;

    public VefeszikSpellFireball? GetFireballSpell() => _fireballSpell;

    public SceneObject? GetWand() => _wand;

    public override void Show() => _pawn.IfAlive?.SceneObject.SetActive(true);

    public override void Hide() => _pawn.IfAlive?.SceneObject.SetActive(false);

    public override void SetSize(float size) => _pawn.IfAlive?.SetSize(size);

    /// <summary>Moves him; a hidden hero stays hidden at the new place.</summary>
    public override void SetPositionWorld(Vector3 positionWorld)
    {
        if (!_pawn.IsAlive)
            return;

        // The body is switched on for the move and then gets its own earlier setting back.
        bool hidden = !_pawn.SceneObject.ActiveSelf;
        _pawn.SceneObject.SetActive(true);
        _pawn.Transform.Position = positionWorld;
        if (hidden)
            _pawn.SceneObject.SetActive(false);
    }

    public override void OnDamage(VefeszikDamageInfo info)
    {
        switch (info.School)
        {
            // Water and fire only switch the burning; their Damage isn't read.
            case AVefeszikSpell.MagicSchool.WATER:
                StopFireBehaviour();
                break;
            case AVefeszikSpell.MagicSchool.FIRE:
                StartFireBehaviour();
                break;
            // The guard keeps blows on a dead hero from starting OnDie again. With Damage 40,
            // health goes 100, 60, 20 with a flinch each time, then -20, and OnDie sets it to 0.
            case AVefeszikSpell.MagicSchool.MELEE when _health > 0:
                _health -= info.Damage;
                if (_health <= 0)
                    OnDie();
                else
                    _pawn.IfAlive?.OnReceiveDamage();
                break;
        }
    }

    public void StartFireBehaviour()
    {
        // A fire hit on a hero already burning neither starts a second Burn nor repeats the line.
        if (IsDead() || IsOnFire)
            return;

        IsOnFire = true;
        Say(_gezusnetHotLine);
        _fireParticles.IfAlive?.SetActive(true);
        StartRoutine(Burn());
    }

    public void StopFireBehaviour()
    {
        // Water on a hero who isn't burning stays silent.
        if (!IsOnFire)
            return;

        IsOnFire = false;
        Say(_gezusnetFinallyLine);
        _fireParticles.IfAlive?.SetActive(false);
    }

    private IEnumerator Burn()
    {
        while (IsOnFire)
        {
            // Damage comes before the wait, so the first tick costs health at once. From 100 the
            // tenth tick leaves 0 and he burns on; the eleventh gives -10 and ends it.
            _health -= BurnPerTick;
            if (_health < 0)
            {
                // The flag and flames are cleared here directly, because StopFireBehaviour would
                // also say the line of relief.
                IsOnFire = false;
                _fireParticles.IfAlive?.SetActive(false);
                Spawn();
                yield break;
            }

            yield return Wait.Seconds(1);
        }
    }

    private static void Play(AudioSource? source, AudioClip? clip)
    {
        if (!source.IsAlive || !source.Enabled || !source.SceneObject.IsActive)
            return;

        // Stopping comes first, so a new clip cuts the old one on the same source; Say and PlaySFX
        // use different sources and don't cut each other.
        source.Stop();
        source.Clip = clip;
        source.Play();
    }

    private void SayDieLine() => Say(_gezusnetDieLine);

    private void RespawnBegin()
    {
        // Without a living spawn point this step and the next do nothing, and RespawnFinish
        // revives him where he fell.
        if (_spawnPoint.IsAlive)
            _blinkSpell.IfAlive?.PerformAction(_spawnPoint.Position);
    }

    private void RespawnMiddle()
    {
        if (_spawnPoint.IsAlive)
            SetPositionWorld(_spawnPoint.Position);
    }

    private void RespawnFinish()
    {
        // OnRespawn also frees the feet that the death animation locked; restoring the health
        // makes IsDead false, so he can cast again.
        _pawn.IfAlive?.OnRespawn();
        _health = HEALTH;
    }
}
