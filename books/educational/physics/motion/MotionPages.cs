namespace Forfaval;

/// <summary>
/// The locomotive page: the engine circles its track at a speed that sets both its animation and the pitch of its sound; falling
/// bricks slow it, and a ball set in its way bounces off or rides along.
/// </summary>
public sealed class LocomotiveSceneManager : Behaviour
{
    public PrefabInfo? PrefabInfo;
    public Transform? LocomotiveTr;
    public SceneObject? BricksParticle;
    public int DefaultSpeed = 60;
    public int LowSpeedLoco = 40;
    public float BallAddAngle = 50;
    public float PitchModifer = 250;
    public float SpeedLocomotive;
    public Animator? LocoAnimator;
    public SceneObject? BallGO;
    public BallManager? BallManager;
    public string TrainAppearClip = "train_appear";
    public string TrainWorkClip = "train_60";
    public string BallAppearClip = "ball_appear";
    public string StonesFallClip = "stones_fall";

    private CustomSoundManager? PageSounds => (PrefabInfo ??= Get<PrefabInfo>())?.SoundManager;

    private static CustomSoundManager? CurrentSounds => GameManagerScript.Instance.SoundManager;

    protected override void OnFirstFrame()
    {
        GameManagerScript.Instance.SetScene(SceneObject);
        SetSpeed(DefaultSpeed);
        PageSounds?.PlaySound(TrainAppearClip);
    }

    protected override void OnFrame() => LocomotiveTr.IfAlive?.Rotate(Vector3.UnitY * SpeedLocomotive * Time.Delta, Space.Self);

    public void SetSpeed(float speed)
    {
        SpeedLocomotive = speed;
        if (DefaultSpeed != 0)
            LocoAnimator.IfAlive?.Speed = speed / DefaultSpeed;
        if (PageSounds is not { } sounds)
            return;

        sounds.StopSound(TrainWorkClip);
        sounds.SetPitch(TrainWorkClip, Pitch(speed));
        sounds.PlaySound(TrainWorkClip);
    }

    /// <summary>1 at the normal speed, and a little higher or lower for each <see cref="PitchModifer"/> degrees a second more or less.</summary>
    public float Pitch(float speed) => (speed - DefaultSpeed) / PitchModifer + 1;

    public void SubSpeed()
    {
        BricksParticle.IfAlive?.SetActive(true);
        CurrentSounds?.PlaySound(StonesFallClip);
        SetSpeed(LowSpeedLoco);
    }

    public void DisableBricks() => BricksParticle.IfAlive?.SetActive(false);

    public void PlayTrainSound() => PageSounds?.PlaySound(TrainWorkClip);

    public void Ball(int mode)
    {
        if (BallGO.IfAlive is not { } ball || BallManager.IfAlive is not { } manager)
        {
            Log.Error($"{SceneObject.Name} has no ball to put in the locomotive's way.", this);
            return;
        }

        ball.SetActive(true);
        CurrentSounds?.PlaySound(BallAppearClip);
        float yaw = LocomotiveTr.IfAlive?.Rotation.EulerAngles.Y ?? 0;
        ball.Transform.Rotation = Quaternion.Euler(0, yaw + BallAddAngle, 0);
        manager.BallMode = mode;
        manager.RestartAnim();
    }

    public void ActiveBall(bool active)
    {
        if (BallGO.IfAlive is not { } ball)
            return;

        ball.SetActive(active);
        if (!active)
            ball.Transform.SetParent(Transform, keepWorldPose: true);
    }
}

/// <summary>The ball in the locomotive's way: it bounces off at the touch, or rides along with it.</summary>
public sealed class BallManager : Behaviour
{
    public int BallMode;
    public Animator? Animator;
    public Transform? ParentScene;
    public string ImpactTriggerName = "Jump";
    public string MoveBoolName = "Drag";
    public string Tag = "Locomotive";
    public string BallImpactClip = "ball_impact";
    public string BallMoveClip = "ball_move";
    public string clipname = "";

    private static CustomSoundManager? CurrentSounds => GameManagerScript.Instance.SoundManager;

    public void RestartAnim()
    {
        // A removed ball has its animated object switched off: it is switched on again, or the ball would not come back.
        Animator.IfAlive?.SceneObject.SetActive(true);
        Animator.IfAlive?.Play("ball_in");
    }

    public void RemoveBall()
    {
        CurrentSounds?.StopSound(clipname);
        Animator.IfAlive?.SceneObject.SetActive(false);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.Get<Pemosnot.Tools.CustomTagManager>() is not { } tag || !tag.GetEqualTag(Tag))
            return;

        if (BallMode == 1)
        {
            clipname = BallMoveClip;
            Animator.IfAlive?.SetBool(MoveBoolName, true);
            ParentScene.IfAlive?.SetParent(other.Transform, keepWorldPose: true);
        }
        else if (BallMode == 0)
        {
            clipname = BallImpactClip;
            Animator.IfAlive?.SetTrigger(ImpactTriggerName);
        }

        CurrentSounds?.PlaySound(clipname);
    }
}

/// <summary>The same kick on several grounds, one animated scene each, switched with an effect.</summary>
public sealed class MoonAndEarthManager : Behaviour
{
    public PrefabInfo? PrefabInfo;
    public int GroundMode;
    public Animator[] Animators = [];
    public string AppearClip = "M_appear";
    public string TriggerKick = "kick";
    public SceneObject? EffectChangeGround;

    protected override void OnFirstFrame() => PrefabInfo.IfAlive?.SoundManager.IfAlive?.PlaySound(AppearClip);

    public void PlayAnimation(int mode)
    {
        if (Ground(GroundMode) is { } ground)
            ground.SetTrigger(TriggerKick + mode.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SetGroundMode(int mode)
    {
        if (Ground(mode) is null)
            return;

        Ground(GroundMode)?.SceneObject.SetActive(false);
        GroundMode = mode;
        Animators[mode].SceneObject.SetActive(true);
        EffectChangeGround.IfAlive?.SetActive(true);
    }

    private Animator? Ground(int mode)
    {
        if (mode >= 0 && mode < Animators.Length && Animators[mode].IsAlive)
            return Animators[mode];

        Log.Error($"{SceneObject.Name} has no ground number {mode}: it has {Animators.Length}.", this);
        return null;
    }
}
