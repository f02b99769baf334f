/*
 * Runs a hop-by-hop memory game over an array of fruits. StartGame shows the way with ShowPath,
 * sends the monster to the start fruit and opens the taps after a delay. JumpCharacter judges a
 * tap at once and JumpCompoteFruit sets up the flight, but OnFrame moves the monster and acts on
 * the verdict only at landing, through Win or GameOver; both finish in EndGame. _characterJump
 * marks a flight under way, _wrongJump holds the verdict and _elementIndex counts the steps of the
 * way already matched.
 */
using Kits.Runtime;

namespace Vesmufer.Click;

/// <summary>
/// The compote jump: a marker shows a way from fruit to fruit, the candy monster jumps onto the first, and the child taps the fruits
/// within reach to hop along the same way. A hop onto any other fruit sinks it with the monster; the whole way wins.
/// </summary>
public class CompoteGame : Behaviour
{
    public Curve m_JumpCurve = Curve.Linear();
    public CompotePath[] CompotePaths = [];
    public SceneObject? LineRenderer;
    public CompoteFruit[] Fruits = [];
    public CompoteFruit? m_StartCompoteFruit;
    public Transform? m_CharacterTransform;
    public Animator? m_CharacterAnimator;
    public float m_JumpTimeLength = 1;
    public float m_MaxJumpDistance = 0.5f;
    public float m_DelayStartGame = 5;
    public Transform? m_MovingTransform;
    public float m_JumpHeight = 0.4f;
    public string m_JumpTriggerPrefix = "jump_";
    public int m_JumpSoundCount = 3;
    public string m_JumpPrefix = "jump_";
    public SoundManager? m_SoundManager;
    public SceneEvent StartGameEvent = new();
    public SceneEvent GameOverEvent = new();
    public SceneEvent EndGameEvent = new();
    public SceneEvent WinGameEvent = new();

    public const float StepSeconds = 1;
    public const float MarkerStays = 2;

    [NotSerialized] public LineRenderer? _lineRenderer;
    [NotSerialized] public SceneObject? _lineSceneObject;
    [NotSerialized] public Vector3 sourcePosition;
    [NotSerialized] public Transform? m_TargetTransform;

    private bool _characterJump;
    private bool _startGame;
    private int _elementIndex;
    private float _lerpTime;
    private int _fruitIndex = -1;
    private float _fruitRadius;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private int _pathIndex;
    private Routine? _startGameCoroutine;
    private bool _wrongJump;

    public bool IsPlaying => _startGame;

    public int Hops => _elementIndex;

    public int PathIndex => _pathIndex;

    /// <summary>
    /// Null when _pathIndex names no entry, so callers test it before use.
    /// </summary>
    public CompotePath? Path => _pathIndex >= 0 && _pathIndex < CompotePaths.Length ? CompotePaths[_pathIndex] : null;

    protected override void OnFirstFrame() => Init();

    private void Init()
    {
        if (LineRenderer.IsAlive)
        {
            _lineSceneObject = LineRenderer!.Clone(Transform);
            _lineRenderer = _lineSceneObject.GetInChildren<LineRenderer>();
        }

        if (m_CharacterTransform.IsAlive)
            (_startPosition, _startRotation) = (m_CharacterTransform!.Position, m_CharacterTransform.Rotation);
        // A fruit's index is its position in Fruits, the same numbering that FruitsIndexes uses.
        for (int i = 0; i < Fruits.Length; i++)
            Fruits[i].SetParameters(i, this);
    }

    public void StartPathGame(int index)
    {
        _pathIndex = index;
        StartGame();
    }

    public void RestartGame() => StartGame();

    public void StartGame()
    {
        // A start is refused while an earlier one is still waiting out its delay; once that delay
        // is over the handle is null, and a call starts the game over.
        if (_startGameCoroutine is not null)
            return;

        if (Path is null || !m_StartCompoteFruit.IsAlive || !m_CharacterTransform.IsAlive)
        {
            Log.Error($"Vesmufer.Click.CompoteGame: the game needs a way (there are {CompotePaths.Length}, and number {_pathIndex} was asked for), a start fruit and the monster.", this);
            return;
        }

        (_wrongJump, _characterJump, _elementIndex) = (false, false, 0);
        m_CharacterTransform!.SceneObject.SetActive(true);
        ShowPath(_pathIndex);
        foreach (CompoteFruit fruit in Fruits)
            fruit.m_Animation = true;
        // This hop does not go through JumpCharacter, so it advances no step: the first tap is
        // matched against entry 0 of the way.
        JumpCompoteFruit(m_StartCompoteFruit!);
        m_CharacterTransform.Position = _startPosition;
        m_CharacterTransform.Rotation = _startRotation;
        _startGameCoroutine = StartRoutine(StartGameCoroutine());
    }

    private IEnumerator StartGameCoroutine()
    {
        yield return Wait.Seconds(m_DelayStartGame);
        StartGameEvent.Invoke();
        _startGame = true;
        _startGameCoroutine = null;
    }

    public void ShowPath(int index)
    {
        if (index >= 0 && index < CompotePaths.Length)
            StartRoutine(ShowPathCoroutine(index));
        else
            Log.Error($"Vesmufer.Click.CompoteGame: there is no way number {index}.", this);
    }

    private IEnumerator ShowPathCoroutine(int index)
    {
        int[] way = CompotePaths[index].FruitsIndexes;
        // The whole way is checked first, so the marker does not set off on a way it cannot
        // finish.
        if (way.Any(fruit => fruit < 0 || fruit >= Fruits.Length))
        {
            Log.Error($"Vesmufer.Click.CompoteGame: way number {index} names a fruit that is not among the {Fruits.Length}.", this);
            yield break;
        }

        m_MovingTransform.IfAlive?.SceneObject.SetActive(true);
        // A way of four fruits has three legs, so about 3 seconds of travel and 2 of rest, which
        // together match the default m_DelayStartGame of 5.
        for (int k = 0; k < way.Length - 1; k++)
        {
            _lineRenderer.IfAlive?.PositionCount = k + 2;
            // Both ends are read once per leg, so the marker heads for where a bobbing fruit was
            // when the leg began.
            Vector3 from = Fruits[way[k]].Transform.Position, to = Fruits[way[k + 1]].Transform.Position;
            float timer = 0;
            while (timer < StepSeconds)
            {
                timer = MathF.Min(timer + Time.Delta, StepSeconds);
                m_MovingTransform.IfAlive?.Position = Vector3.Lerp(from, to, timer / StepSeconds);
                yield return null;
            }

            yield return null;
        }

        yield return Wait.Seconds(MarkerStays);
        m_MovingTransform.IfAlive?.SceneObject.SetActive(false);
    }

    public void JumpCharacter(int index)
    {
        // A tap is ignored, not punished, before the start delay is over, in mid-flight, on the
        // fruit last hopped to, or beyond the reach tested below.
        if (!_startGame || _characterJump || index == _fruitIndex || index < 0 || index >= Fruits.Length || Path is not { } path)
            return;
        if (!m_CharacterTransform.IsAlive || Vector3.Distance(Fruits[index].Transform.Position, m_CharacterTransform!.Position) > m_MaxJumpDistance)
            return;

        // With a way of 2, 5, 3 and one step matched, a tap on 5 raises _elementIndex to 2, while
        // a tap on 3 only sets the flag; the monster still flies there and loses on landing.
        if (_elementIndex < path.FruitsIndexes.Length && index == path.FruitsIndexes[_elementIndex])
            _elementIndex++;
        else
            _wrongJump = true;

        _fruitIndex = index;
        JumpCompoteFruit(Fruits[index]);
    }

    private void JumpCompoteFruit(CompoteFruit fruit)
    {
        m_CharacterAnimator.IfAlive?.SetTrigger(m_JumpTriggerPrefix + Rng.Range(0, 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_SoundManager.IfAlive?.PlaySound(m_JumpPrefix + Rng.Range(0, m_JumpSoundCount).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Transform monster = m_CharacterTransform!;
        sourcePosition = monster.Position;
        m_TargetTransform = fruit.Transform;
        _fruitRadius = fruit.FruitRadius;
        _characterJump = true;
        // After a landing the monster is a child of its fruit, so it is detached to fly in world
        // space.
        monster.SetParent(null, keepWorldPose: true);
        Vector3 landing = fruit.Transform.Position + new Vector3(0, fruit.FruitRadius, 0);
        // A landing point equal to the current position gives no direction to look in, so the old
        // rotation stays.
        if (landing != monster.Position)
            monster.Rotation = Quaternion.Look(landing - monster.Position, Vector3.UnitY);
    }

    protected override void OnFrame()
    {
        if (!_characterJump || !m_CharacterTransform.IsAlive || !m_TargetTransform.IsAlive)
            return;

        _lerpTime = Math.Clamp(_lerpTime + Time.Delta / m_JumpTimeLength, 0, 1);
        float a = m_JumpCurve.Evaluate(_lerpTime);
        // The target is read each frame, so the flight follows a bobbing fruit. The sine is zero
        // at both ends; at a = 0.5 with the default height of 0.4 the goal is raised by 0.4, which
        // the blend halves to 0.2 above the straight line.
        Vector3 top = m_TargetTransform!.Position + new Vector3(0, _fruitRadius + MathF.Sin(MathF.PI * a) * m_JumpHeight, 0);
        m_CharacterTransform!.Position = Vector3.Lerp(sourcePosition, top, Math.Clamp(a, 0, 1));
        if (_lerpTime < 1)
            return;

        _characterJump = false;
        // As a child of the fruit, the monster bobs with it and goes down with it when WrongPlaced
        // sinks it.
        m_CharacterTransform.SetParent(m_TargetTransform, keepWorldPose: true);
        _lerpTime = 0;
        if (_wrongJump)
        {
            if (_fruitIndex >= 0)
                Fruits[_fruitIndex].WrongPlaced();
            GameOver();
        }
        else if (Path is { } path && _elementIndex >= path.FruitsIndexes.Length)
        {
            Win();
        }
    }

    private void GameOver()
    {
        GameOverEvent.Invoke();
        EndGame();
    }

    private void Win()
    {
        WinGameEvent.Invoke();
        EndGame();
    }

    private void EndGame()
    {
        EndGameEvent.Invoke();
        // Also cancels a start that is still waiting, which would otherwise set _startGame to true
        // again after the end.
        StopRoutine(_startGameCoroutine);
        _startGameCoroutine = null;
        _startGame = false;
    }
}
