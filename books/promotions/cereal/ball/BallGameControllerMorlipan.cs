using System.Globalization;
using Kits.Runtime;

namespace ZurmofikPromo;

/// <summary>
/// The ball game: the character throws the ball at the device, whose camera carries a collider; a hit sends it back to the character,
/// which throws again, a little off the mark and faster each time. Every <see cref="CatchBallGame.scoreForReward"/> hits earn a
/// reward, and the count starts again; the count shown is the hits made, and the best count is kept on the device. The scene ends a
/// game with <see cref="TwoWayBallGame.GameOver"/>, usually when a throw flies past the device.
/// </summary>
[Requires(typeof(ArcTrajectoryMoverMorlipan))]
public class BallGameControllerMorlipan : TwoWayBallGame
{
    public const string TopScoreKey = "zurmofik_promo_kugopok_top_score";

    public float heightOffsetModifier = -0.1f;
    public List<LerpTimeAndInspectorEvent> lerpTimeAndInspectorEventsStraightDir = [];
    public List<LerpTimeAndInspectorEvent> lerpTimeAndInspectorEventsReverseDir = [];
    public Text? resInfoText;
    public Text? topScoreText;

    public int topScore;
    public float heightOffset;
    public float height;
    public bool CanBoom;

    private ArcTrajectoryMoverMorlipan? mover;

    public BallGameControllerMorlipan() => HitAnim = "HitAnim";

    private ArcTrajectoryMoverMorlipan Mover => mover ??= Require<ArcTrajectoryMoverMorlipan>();

    protected override IReadOnlyList<DistanceEvent> StraightEvents => lerpTimeAndInspectorEventsStraightDir;

    protected override IReadOnlyList<DistanceEvent> ReverseEvents => lerpTimeAndInspectorEventsReverseDir;

    protected override float MoverSpeed { get => Mover.Speed; set => Mover.Speed = value; }

    private bool HasEnds => targetTransform.IsAlive && cameraTransform.IsAlive;

    protected override void OnWake() => cameraTransform = Camera.Main?.Transform ?? cameraTransform;

    protected override void OnActivated()
    {
        if (!HasEnds)
        {
            Log.Error($"{nameof(BallGameControllerMorlipan)}: the character or the camera is missing, so no ball is thrown.", this);
            return;
        }

        CanBoom = true;
        isInitialDirection = true;
        heightOffset = 0;
        Mover.TrajectoryHeight = height = cameraTransform!.Position.Y - targetTransform.Position.Y;
        Begin();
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
        if (HasEnds)
            base.OnFrame();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (!HasEnds)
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
        Mover.TrajectoryHeight = height = cameraTransform!.Position.Y - targetTransform.Position.Y;

        // The hit is told while the ball still counts as flying out; it turns back before the count and the reward.
        CountHit(() => isInitialDirection = !isInitialDirection);
    }

    private void HitBack()
    {
        CanBoom = true;
        OnHitBack.Invoke();
        isInitialDirection = !isInitialDirection;
        var shift = new Vector3(Rng.Range(-aimShift, aimShift), Rng.Range(-aimShift, aimShift), 0);
        Fly(Transform.Position, cameraTransform!.Position + shift);
        SpeedUp();
        heightOffset += heightOffsetModifier;
        Mover.TrajectoryHeight = height = MathF.Max(0, cameraTransform.Position.Y - targetTransform.Position.Y + heightOffset);
    }

    protected override void Fly(Vector3 from, Vector3 to)
    {
        Mover.StartPosition = from;
        Mover.EndPosition = to;
        Mover.Move();
    }

    protected override void Ending() => UpdateResInfoScore();

    public override void UpdateGameInfo() => SetText(gameInfoText, score);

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
