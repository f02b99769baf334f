using Kits.Runtime;

namespace Qel.Gaming.Ball;

/// <summary>Plays the ball game below it in rounds. A round is won by keeping the ball in play until its tune ends.</summary>
public sealed class GameBallController : Behaviour
{
    private const float RestartDelay = 0.5f;
    private const float CameraRadius = 0.2f;

    public SceneEvent WinRoundEvents = new();
    public SceneEvent WinEvents = new();
    public SceneEvent LoseEvents = new();
    public int LivesCount;
    public RoundSettings[] Rounds = [];

    private AudioSource _audioSource = null!;
    private BallGameController _ballGame = null!;
    private SphereCollider? _cameraCollider;
    private int _startLivesCount;
    private int _roundIndex = -1;

    public bool IsGameRunning { get; private set; }

    protected override void OnFirstFrame()
    {
        _startLivesCount = LivesCount;
        _audioSource = Require<AudioSource>();
        _ballGame = GetInChildren<BallGameController>(includeInactive: true)
            ?? throw new InvalidOperationException($"{Name} has no {nameof(BallGameController)} below it.");
        _ballGame.OnGameOver.AddListener(LoseLife);
        _cameraCollider = Camera.Main?.SceneObject.Add<SphereCollider>(sphere =>
        {
            sphere.Radius = CameraRadius;
            sphere.IsTrigger = true;
        });
    }

    protected override void OnFrame()
    {
        // A tune that ends just after a miss wins nothing: the ball is not in play.
        if (!IsGameRunning || _audioSource.IsPlaying || IsCallPending())
            return;

        IsGameRunning = false;
        _ballGame.SceneObject.SetActive(false);
        (_roundIndex < Rounds.Length - 1 ? WinRoundEvents : WinEvents).Invoke();
    }

    protected override void OnDestroyed() => _cameraCollider.IfAlive?.Destroy();

    public void StartNextRound()
    {
        _roundIndex = _roundIndex + 1 < Rounds.Length ? _roundIndex + 1 : 0;
        RestartCurrentRound();
    }

    public void RestartCurrentRound()
    {
        if (Rounds.ElementAtOrDefault(_roundIndex) is { } round)
            StartRound(round);
        else
            Log.Error($"Qel.Gaming.Ball.GameBallController: {Name} has no round to start!", SceneObject);
    }

    public void StartRound(RoundSettings roundSettings)
    {
        // A restart still due from a miss would otherwise start this round over half a second into it.
        CancelCalls();
        IsGameRunning = true;
        _ballGame.startSpeed = roundSettings.startSpeed;
        _ballGame.speedModifier = roundSettings.speedModifier;
        _ballGame.aimShiftModifier = roundSettings.aimShift;
        _audioSource.Stop();
        _audioSource.Pitch = roundSettings.audioPitch;
        _audioSource.Play(roundSettings.audioClip);
        _ballGame.SceneObject.SetActive(true);
    }

    private void LoseLife()
    {
        if (--LivesCount > 0)
        {
            CallAfter(RestartDelay, RestartCurrentRound);
            return;
        }

        _roundIndex = -1;
        IsGameRunning = false;
        LivesCount = _startLivesCount;
        LoseEvents.Invoke();
    }

    /// <summary>The tune of a round, and how hard the ball is to meet.</summary>
    public sealed class RoundSettings
    {
        public float startSpeed;
        public float speedModifier;
        public float aimShift;
        public AudioClip? audioClip;
        public float audioPitch = 1;
    }
}
