using System.Globalization;
using Kits.Runtime;

namespace ZurmofikPromo;

/// <summary>
/// The ball game: the character throws the ball at the device, whose camera carries a collider; a hit sends it back to the character,
/// which throws again, a little off the mark and faster each time. Every <see cref="scoreForReward"/> hits earn a reward, and the count
/// starts again. The scene ends a game with <see cref="GameOver"/>, usually when a throw flies past the device.
/// </summary>
[Requires(typeof(ArcTrajectoryMoverMorlipan))]
public class BallGameControllerMorlipan : Behaviour
{
    public const string TopScoreKey = "zurmofik_promo_kugopok_top_score";

    public Transform? targetTransform;
    public SphereCollider? targetCollider;
    public Transform? cameraTransform;
    public float startSpeed = 1;
    public float speedModifier = 0.1f;
    public float startAimShift;
    public float heightOffsetModifier = -0.1f;
    public int scoreForReward = 5;
    public float distanceToStartAnim;
    public SceneEvent startAnumEvet = new();
    public Animator? animator;
    public List<LerpTimeAndInspectorEvent> lerpTimeAndInspectorEventsStraightDir = [];
    public List<LerpTimeAndInspectorEvent> lerpTimeAndInspectorEventsReverseDir = [];
    public SceneEvent OnGameStart = new();
    public SceneEvent OnHit = new();
    public SceneEvent OnHitBack = new();
    public SceneEvent OnReward = new();
    public SceneEvent OnGameOver = new();
    public SceneEvent OnWinWithLastHitInStraightDirection = new();
    public SceneEvent OnWinWithLastHitInReverseDirection = new();
    public Text? gameInfoText;
    public Text? resInfoText;
    public Text? topScoreText;

    public int score;
    public int topScore;
    public float aimShift;
    public float speed;
    public float heightOffset;
    public float height;
    public bool CanBoom;
    public bool isInitialDirection;
    public bool startAnumEvetAlreadyCalled;

    private ArcTrajectoryMoverMorlipan? mover;

    private ArcTrajectoryMoverMorlipan Mover => mover ??= Require<ArcTrajectoryMoverMorlipan>();

    protected override void OnWake() => cameraTransform = Camera.Main?.Transform ?? cameraTransform;

    protected override void OnActivated()
    {
        if (!targetTransform.IsAlive || !cameraTransform.IsAlive)
        {
            Log.Error($"{nameof(BallGameControllerMorlipan)}: the character or the camera is missing, so no ball is thrown.", this);
            return;
        }

        CanBoom = true;
        isInitialDirection = true;
        if (targetCollider.IsAlive)
            targetCollider.Enabled = false;
        heightOffset = 0;
        score = 0;
        aimShift = startAimShift;
        Mover.Speed = speed = startSpeed;
        Mover.TrajectoryHeight = height = cameraTransform.Position.Y - targetTransform.Position.Y;
        FlyFromTo(targetTransform.Position, cameraTransform.Position);
        UpdateGameInfo();
        OnGameStart.Invoke();
    }

    protected override void OnFirstFrame() => Start();

    /// <summary>The first frame's step: shows the best count kept on the device.</summary>
    protected virtual void Start()
    {
        topScore = int.TryParse(Qel.StoredData.Get(TopScoreKey, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int best)
            ? best
            : score;
        SetText(topScoreText, topScore);
    }

    protected override void OnFrame()
    {
        if (!targetTransform.IsAlive || !cameraTransform.IsAlive)
            return;

        float toCharacter = Vector3.Distance(Transform.Position, targetTransform.Position);
        if (toCharacter <= distanceToStartAnim && !startAnumEvetAlreadyCalled)
        {
            startAnumEvetAlreadyCalled = true;
            startAnumEvet.Invoke();
        }
        else if (toCharacter > distanceToStartAnim)
        {
            startAnumEvetAlreadyCalled = false;
        }

        float toCamera = Vector3.Distance(Transform.Position, cameraTransform.Position);
        (var firing, var rearmed, float distance) = isInitialDirection
            ? (lerpTimeAndInspectorEventsStraightDir, lerpTimeAndInspectorEventsReverseDir, toCharacter)
            : (lerpTimeAndInspectorEventsReverseDir, lerpTimeAndInspectorEventsStraightDir, toCamera);
        foreach (LerpTimeAndInspectorEvent moment in firing)
        {
            if (!moment.AlreadyCalled && distance <= moment.distance)
            {
                moment.AlreadyCalled = true;
                moment.eventOnThisLerpTime.Invoke();
            }
        }

        foreach (LerpTimeAndInspectorEvent moment in rearmed)
            moment.AlreadyCalled = false;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (!targetTransform.IsAlive || !cameraTransform.IsAlive)
            return;

        if (other.Transform == cameraTransform)
        {
            if (CanBoom)
                Hit();
        }
        else if (other.TryGet(out GameTarget? _))
        {
            HitBack();
        }
    }

    private void Hit()
    {
        CanBoom = false;
        OnHit.Invoke();
        isInitialDirection = !isInitialDirection;
        Vibration.Start();
        score++;
        if (score == scoreForReward)
        {
            OnReward.Invoke();
            score = 0;
        }

        UpdateGameInfo();
        if (targetCollider.IsAlive)
            targetCollider.Enabled = true;
        Mover.TrajectoryHeight = height = cameraTransform!.Position.Y - targetTransform!.Position.Y;
        FlyFromTo(Transform.Position, targetTransform.Position);
    }

    private void HitBack()
    {
        CanBoom = true;
        OnHitBack.Invoke();
        isInitialDirection = !isInitialDirection;
        var shift = new Vector3(Rng.Range(-aimShift, aimShift), Rng.Range(-aimShift, aimShift), 0);
        FlyFromTo(Transform.Position, cameraTransform!.Position + shift);
        Mover.Speed = speed = MathF.Max(0, speed + speedModifier);
        heightOffset += heightOffsetModifier;
        Mover.TrajectoryHeight = height = MathF.Max(0, cameraTransform.Position.Y - targetTransform!.Position.Y + heightOffset);
    }

    private void FlyFromTo(Vector3 from, Vector3 to)
    {
        Mover.StartPosition = from;
        Mover.EndPosition = to;
        Mover.Move();
    }

    /// <summary>Bound in the scene: ends the game and puts the ball away.</summary>
    public void GameOver()
    {
        bool towardsCamera = isInitialDirection;
        OnGameOver.Invoke();
        UpdateResInfoScore();
        SceneObject.SetActive(false);
        if (towardsCamera)
            OnWinWithLastHitInStraightDirection.Invoke();
        else
            OnWinWithLastHitInReverseDirection.Invoke();
    }

    /// <summary>Bound in the scene, at the moment when the character swings.</summary>
    public void StartHitAnimPlay() => animator.IfAlive?.SetTrigger("HitAnim");

    public virtual void UpdateGameInfo() => SetText(gameInfoText, score);

    public virtual void UpdateResInfoScore()
    {
        if (score > topScore)
        {
            topScore = score;
            StoreBest(score);
            SetText(topScoreText, topScore);
        }

        SetText(resInfoText, score);
    }

    /// <summary>Keeps a new best count on the device.</summary>
    protected virtual void StoreBest(int best) => Qel.StoredData.Set(TopScoreKey, best.ToString(CultureInfo.InvariantCulture));

    protected static void SetText(Text? text, int value)
    {
        if (text.IsAlive)
            text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
