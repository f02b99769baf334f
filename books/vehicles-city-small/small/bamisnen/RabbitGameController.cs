namespace bamisnen;

/// <summary>
/// Rabbits pop up one at a time at random holes and hide again after a while; each one tapped before it has hidden counts, and one
/// more than <see cref="_rabbitsToWin"/> wins, once that last rabbit has hidden.
/// </summary>
public class RabbitGameController : Behaviour
{
    public Animator[] _rabbitsAnimators = [];
    public float _desapearAnimationLength = 1;
    public float _waitForClickRabbit = 3;
    public int _rabbitsToWin = 5;
    public string _trigerApearName = "appear";
    public string _trigerDisapearName = "disappear";
    public Image? _scoreImage;
    public SceneEvent _onStartGame = new();
    public SceneEvent _onWinGame = new();

    public List<Collider?> _rabbitsColliders = [];
    public List<SceneObject> _rabbits = [];
    public int _curRabbitsCount;
    public int _curRabbit;

    private Routine? _waiting;

    protected override void OnActivated() => StartGame();

    public void StartGame()
    {
        StopAllRoutines();
        _onStartGame.Invoke();
        (_curRabbitsCount, _curRabbit) = (0, 0);

        // Filled afresh at every start: a restart would otherwise list every rabbit once more.
        _rabbitsColliders.Clear();
        _rabbits.Clear();
        foreach (Animator rabbit in _rabbitsAnimators.Where(rabbit => rabbit.IsAlive))
        {
            _rabbitsColliders.Add(rabbit.GetInChildren<Collider>(includeInactive: true));
            _rabbits.Add(rabbit.SceneObject);
        }

        _rabbits.ForEach(rabbit => rabbit.SetActive(false));
        NextRabbit();
    }

    /// <summary>The tap on the rabbit that is up, or hiding after its time ran out.</summary>
    public void RabbitClick()
    {
        if (_rabbits.Count == 0)
            return;

        _curRabbitsCount++;
        _scoreImage.IfAlive?.FillAmount = (float)_curRabbitsCount / (_rabbitsToWin + 1);
        if (_waiting is not null)
            StopRoutine(_waiting);
        RabbitAnimator.IfAlive?.SetTrigger(_trigerDisapearName);
        _rabbitsColliders[_curRabbit].IfAlive?.Enabled = false;
        _waiting = StartRoutine(Hide(0));
    }

    private SceneObject Rabbit => _rabbits[_curRabbit];

    private Animator? RabbitAnimator => Rabbit.Get<Animator>();

    private void NextRabbit()
    {
        if (_curRabbitsCount > _rabbitsToWin)
        {
            _onWinGame.Invoke();
            StopAllRoutines();
            return;
        }

        if (_rabbits.Count == 0)
            return;

        _curRabbit = Rng.Range(0, _rabbits.Count);
        Rabbit.SetActive(true);
        _rabbitsColliders[_curRabbit].IfAlive?.Enabled = true;
        RabbitAnimator.IfAlive?.SetTrigger(_trigerApearName);
        _waiting = StartRoutine(Hide(_waitForClickRabbit));
    }

    private IEnumerator Hide(float stayingUp)
    {
        if (stayingUp > 0)
        {
            yield return Wait.Seconds(stayingUp);
            RabbitAnimator.IfAlive?.SetTrigger(_trigerDisapearName);
        }

        yield return Wait.Seconds(_desapearAnimationLength);
        Rabbit.SetActive(false);
        _waiting = null;
        NextRabbit();
    }
}
