/*
 * Each stage draws a list of move names at random, and the child's list is built beside it by the
 * add and remove methods. Both are played by the same Dance routine, which at its end raises the
 * event left in _afterDance. For the child's dance that event leads to Check and then to the
 * emptying of the child's list. A right answer does not advance the stage by itself; NextStage has
 * to be called from outside.
 */
namespace Toys.Ranparum.Mirdumil;

/// <summary>
/// The dance to repeat: the doll dances a few moves drawn from her repertoire, the child puts the same moves together from buttons,
/// and the doll dances the child's version, which is judged as a whole when it ends. Each stage is a longer dance.
/// </summary>
public sealed class AnimationSequence : Behaviour
{
    [Serializable]
    public sealed class Stage
    {
        [Serialized] private int _countMoves;
        [Serialized] private SceneEvent _onStart = new();

        public int countMoves => _countMoves;

        public SceneEvent onStart => _onStart;
    }

    [Serializable]
    public sealed class AnimationParams
    {
        public float normalizedTransitionDuration = 0.25f;
        public float normalizedTimeOffset = 0.05f;
        public float blendTime = 0.75f;
        public List<string> animationNames = [];
    }

    [Serializable]
    public sealed class Events
    {
        public SceneEvent beforeStandartDance = new();
        public SceneEvent afterStandartDance = new();
        public SceneEvent beforeCustomDance = new();
        public SceneEvent? afterCustomDance = new();
        public SceneEvent onRight = new();
        public SceneEvent onWrong = new();
        public SceneEvent onWin = new();
    }

    [Serialized] private Stage[] _stages = [];
    [Serialized] private AnimationParams _animParams = new();
    [Serialized] private Events _events = new();

    private int _currentStage;
    private Animator? _animator;
    private readonly List<string> _standartAnimationSequence = [];
    private readonly List<string> _customAnimationSequence = [];
    private SceneEvent? _afterDance;

    public int currentStage => _currentStage;

    public IReadOnlyList<string> standartAnimationSequence => _standartAnimationSequence;

    public IReadOnlyList<string> customAnimationSequence => _customAnimationSequence;

    protected override void OnFirstFrame()
    {
        _animator = SceneObject.GetInChildren<Animator>();
        _events.afterCustomDance ??= new SceneEvent();
        // Check has to come before Clear, since it compares the very moves that Clear removes for
        // the next try.
        _events.afterCustomDance.AddListener(Check);
        _events.afterCustomDance.AddListener(_customAnimationSequence.Clear);
        // The first stage is drawn and announced but not danced; unlike NextStage, this leaves the
        // start of the dance to a caller of StartStandartSequence.
        if (_currentStage < _stages.Length)
        {
            Generate();
            _stages[_currentStage].onStart.Invoke();
        }
    }

    public void StartStandartSequence()
    {
        _events.beforeStandartDance.Invoke();
        _afterDance = _events.afterStandartDance;
        // The routine gets a copy, so a change to the list while she dances cannot break its loop.
        StartRoutine(Dance([.. _standartAnimationSequence]));
    }

    public void StartCustomSequence()
    {
        _events.beforeCustomDance.Invoke();
        _afterDance = _events.afterCustomDance;
        StartRoutine(Dance([.. _customAnimationSequence]));
    }

    public void AddAnimationNameInCustomSequence(string animationName)
    {
        // The child's list cannot outgrow the dance to repeat: with three moves drawn, a fourth is
        // dropped silently.
        if (_customAnimationSequence.Count < _standartAnimationSequence.Count)
            _customAnimationSequence.Add(animationName);
    }

    public void RemoveLastAnimationNameInCustomSequence()
    {
        if (_customAnimationSequence.Count > 0)
            _customAnimationSequence.RemoveAt(_customAnimationSequence.Count - 1);
    }

    public void NextStage()
    {
        _currentStage++;
        if (_currentStage >= _stages.Length)
        {
            _events.onWin.Invoke();
            return;
        }

        Generate();
        StartStandartSequence();
        _stages[_currentStage].onStart.Invoke();
    }

    public void Reset()
    {
        // NextStage adds one first, so -1 makes it begin at stage 0.
        _currentStage = -1;
        NextStage();
    }

    private void Generate()
    {
        // Emptied before the names are checked, so without names the stage has an empty dance and
        // not the former one.
        _standartAnimationSequence.Clear();
        var names = _animParams.animationNames;
        if (names.Count == 0)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}: there are no moves to draw a dance from", this);
            return;
        }

        for (int i = 0; i < _stages[_currentStage].countMoves; i++)
            _standartAnimationSequence.Add(Rng.Pick(names));
    }

    private IEnumerator Dance(List<string> moves)
    {
        // With the defaults this is 0.25 + 0.05 + 0.75 = 1.05 seconds. The state's length is read
        // only after that wait, and a move of 3 seconds then gets the remaining 1.95.
        float blend = _animParams.normalizedTransitionDuration + _animParams.normalizedTimeOffset + _animParams.blendTime;
        foreach (string move in moves)
        {
            // Losing the animator ends the moves but not the routine: the closing event below is
            // still raised.
            if (!_animator.IsAlive)
                break;

            _animator.CrossFade(move, _animParams.normalizedTransitionDuration, 0, _animParams.normalizedTimeOffset);
            yield return Wait.Seconds(blend);
            if (_animator.IsAlive)
                yield return Wait.Seconds(_animator.GetCurrentState(0).Length - blend);
        }

        var after = _afterDance;
        // Cleared before the call, because a listener may start another dance that sets the field;
        // clearing it afterwards would wipe that dance's event.
        _afterDance = null;
        after?.Invoke();
    }

    private void Check()
    {
        // Order and length both count, so a version that stops short is wrong even if its moves
        // match so far.
        if (_customAnimationSequence.SequenceEqual(_standartAnimationSequence))
            _events.onRight.Invoke();
        else
            _events.onWrong.Invoke();
    }
}
