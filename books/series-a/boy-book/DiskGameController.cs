using Kits.Runtime;

namespace SDK_Custom.Books.Levassun_polfim;

/// <summary>
/// Clean the disk: the child steers the boy over the dirt, which vanishes where he passes. When the clock runs out, or the disk is
/// clean, the round is judged: at least 80 % clean wins, less is over. After the first win the page offers faster rounds.
/// </summary>
public sealed class DiskGameController : Behaviour
{
    private const float FasterSeconds = 30;

    public Collider? playerCollider;
    public string _leftString = "";
    public Text? infoText;
    public GameEvents? _gameEvents;
    public Timer? _timer;
    public TUMOLPORHobbyDoslasnot.CharacterJoystickController? _characterJoystickController;
    public bool _running;
    public ParticleEmitter?[] dirty = [];
    public int _maxParticles;
    public int _curParticles;
    public Animator? _diskAnim;
    public Animator? _polfimAnim;
    public int _diskClearPercentToWin = 80;
    public int _diskClearPercent;
    public SceneEvent OnWinFirstTime = new();
    public SceneEvent OnWinUpSpeed = new();
    public bool _winFirstTime;

    protected override void OnFirstFrame()
    {
        _gameEvents = Get<GameEvents>();
        _timer = Get<Timer>();
        _characterJoystickController = GetInChildren<TUMOLPORHobbyDoslasnot.CharacterJoystickController>(includeInactive: true);
        _timer.IfAlive?.OnFinish.AddListener(TimeEnd);
    }

    public void StartGame()
    {
        InitGame();
        _gameEvents.IfAlive?.StartGame();
    }

    public void InitGame()
    {
        DertySetTriger();
        _running = true;
        _timer.IfAlive?.Run();
        Get<TUMOLPORHobbyDoslasnot.LocalPositionReseter>()?.ResetLocalPosition(0);
        _characterJoystickController.IfAlive?.TurnOn();
    }

    public void RestartGame()
    {
        _gameEvents.IfAlive?.RestartGame();
        InitGame();
    }

    public void RestartGameSpeedUp()
    {
        _timer.IfAlive?.Seconds = FasterSeconds;
        RestartGame();
    }

    public void StopGame()
    {
        StopAllRoutines();
        _running = false;
        _timer.IfAlive?.Pause();
        _characterJoystickController.IfAlive?.TurnOff();
    }

    /// <summary>Judges the round, once, when the clock runs out or the disk is clean.</summary>
    public void TimeEnd()
    {
        if (!_running)
            return;

        if (_diskClearPercent < _diskClearPercentToWin)
        {
            StopGame();
            _gameEvents.IfAlive?.GameOver();
            return;
        }

        if (_winFirstTime)
        {
            OnWinUpSpeed.Invoke();
        }
        else
        {
            OnWinFirstTime.Invoke();
            _winFirstTime = true;
        }

        StopGame();
        _gameEvents.IfAlive?.ObjectiveComplete();
    }

    public void SerDiskSpeed(float count) => _diskAnim.IfAlive?.Speed = count;

    public int ParticlesCount() => dirty.Sum(dirt => dirt.IfAlive?.ParticleCount ?? 0);

    protected override void OnPhysicsStep()
    {
        int count = ParticlesCount();
        if (count > 0 && _maxParticles == 0)
            _maxParticles = count;

        if (!_running)
            return;

        _curParticles = count;
        UpdateInfo();
    }

    /// <summary>Every dirt system removes what the boy's collider touches.</summary>
    private void DertySetTriger()
    {
        if (playerCollider.IfAlive is not { } player)
            return;

        foreach (ParticleEmitter? dirt in dirty)
        {
            if (dirt.IfAlive is not { } emitter)
                continue;

            if (emitter.RemoveInside.Count == 0)
                emitter.RemoveInside.Add(player);
            else
                emitter.RemoveInside[0] = player;
        }
    }

    /// <summary>The share that is clean; a disk on which no dirt was ever counted is clean.</summary>
    private void UpdateInfo()
    {
        int left = _maxParticles == 0 ? 0 : _curParticles * 100 / _maxParticles;
        _diskClearPercent = 100 - left;
        if (left == 0)
            TimeEnd();

        if (infoText.IfAlive is not { } text)
            return;

        _leftString = _diskClearPercent + "%";
        int seconds = (int)Math.Round(_timer.IfAlive?.SecondsLeft ?? 0, MidpointRounding.ToEven);
        text.Value = _leftString + "\n" + seconds;
    }
}
