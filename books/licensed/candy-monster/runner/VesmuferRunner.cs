/*
 * Keeps the runner near m_CenterPosition and moves the world towards it. StartGame resets the road
 * and the speed; OnFrame then turns the speed into a step that advances the distance and moves the
 * slots of obstacles and props, and scrolls the road texture. ChangeLine sets the lane and starts
 * a hop, while CharacterHit slows or halts the run. Win and EatCharacter both end in StopGame.
 * _isStartGame marks a round in progress and _isRunning whether the road moves; after a stopping
 * hit the first stays true while the second is false.
 */
namespace Vesmufer.Click;

/// <summary>
/// The candy monster's run to the cave: the road scrolls, obstacles and props come down three lanes, and the child hops the monster
/// from lane to lane. A slowing obstacle slows it for a while, a stopping one stops it for the chasing dinosaur; near the end the
/// obstacles stop coming, the dinosaur gives up and the cave comes into view.
/// </summary>
public class VesmuferRunner : Behaviour
{
    public SceneObject? m_CharacterSceneObject;
    public float m_StartCharacterSpeed = 1;
    public float m_DistanceLines = 1;
    public float m_DelayUpperSpeed = 2;
    public float m_DistanceObstacles = 1;
    public float m_CharacterChangeLineSpeed = 1;
    public float m_MultipleTextureSpeed = 0.1f;
    public Transform? m_CaveSceneObject;
    public Renderer? m_RoadRenderer;
    public float m_LowCharacterSpeed = 0.3f;
    public int m_ObstaclesCount;
    public int m_PropsCount;
    public float m_RoadLenght = 1.5f;
    public Transform? m_ParentTransform;
    public string m_ChangeLineTrigger = "jump";
    public string m_StuckObstacleTrigger = "Stuck";
    public string m_EatTrigger = "Eat";
    public string m_RunAnimatorVar = "Run";
    public string m_CharacterTag = "Player";
    public string m_DinoTag = "Respawn";
    public string m_SpeedVar = "Speed";
    public float m_CharacterMaxHeight = 0.5f;
    public Curve m_JumpCurve = Curve.Linear();
    public float RateOverTime = 64;
    public SceneObject[] Obstacles = [];
    public SceneObject[] Props = [];
    public VesmuferRunnerDino? m_VesmuferRunnerDino;
    public float m_DistanceFinish = 35;
    public float m_DistanceDontSpawn = 30;
    public bool m_GodMode;
    public float m_CharacterJumpDelay = 0.5f;
    public ParticleEmitter? WindParticleSystem;
    public Vector3 m_CenterPosition = new(0, 0, 1);
    public SceneEvent StartGameEvent = new();
    public SceneEvent StuckEvent = new();
    public SceneEvent StopGameEvent = new();
    public SceneEvent GameOverEvent = new();
    public SceneEvent JumpEvent = new();
    public SceneEvent WinEvent = new();

    /// <summary>
    /// Each slot holds one thing on the road; null means that it is empty, and MoveDown skips it
    /// until Reset fills it again.
    /// </summary>
    private Transform?[] _obstaclesArray = [];
    private Transform?[] _propsArray = [];
    /// <summary>
    /// One of -1, 0 and 1; multiplied by m_DistanceLines it gives the lane's X.
    /// </summary>
    private int _cLineIndex;
    private float _characterSpeed = 1;
    private float _cHeight;
    /// <summary>
    /// Also tells OnFrame whether the cave still has to be brought in, since it is cleared at that
    /// moment.
    /// </summary>
    private bool _spawningObstacle;
    private bool _isStartGame;
    private bool _isRunning;
    private bool _lastRunning;
    private Material? _roadMaterial;
    private float defaultRateOverTime;
    private float _distance;
    private float _valueOffset = 1;
    private Routine? _jumpCoroutine;
    private Routine? subCoroutine;
    private Animator? _animator;
    private Transform? _character;

    public string PlayerTag => m_CharacterTag;

    public string DinoTag => m_DinoTag;

    public float DistanceLines => m_DistanceLines;

    public float Distance => _distance;

    public bool IsRunningNow => _isRunning;

    protected override void OnWake() => Init();

    private void Init()
    {
        _animator = m_CharacterSceneObject.IfAlive?.GetInChildren<Animator>();
        _character = m_CharacterSceneObject.IfAlive?.Transform;
        defaultRateOverTime = RateOverTime;
        // The road gets its own copy of the shared material, so scrolling the texture leaves other
        // users of that material alone.
        if (m_RoadRenderer.IsAlive)
            m_RoadRenderer!.Material = _roadMaterial = new Material(m_RoadRenderer.SharedMaterial);
        _obstaclesArray = new Transform?[Math.Max(m_ObstaclesCount, 0)];
        _propsArray = new Transform?[Math.Max(m_PropsCount, 0)];
        if (!_character.IsAlive)
            Log.Error("Vesmufer.Click.VesmuferRunner: the runner (m_CharacterSceneObject) is missing.", this);
    }

    public Vector3 GetCharacterPosition() => _character.IfAlive?.Position ?? Vector3.Zero;

    public int GetCharacterLine() => _cLineIndex;

    public float GetDistanceLine() => m_DistanceLines;

    public float GetPlayerSpeed() => _characterSpeed;

    public float GetPlayerSpeedFixed() => _characterSpeed * Time.Delta;

    public void StartGame()
    {
        (_isStartGame, _isRunning) = (true, true);
        WindParticleSystem.IfAlive?.Play();
        (_spawningObstacle, _distance) = (true, 0);
        m_CaveSceneObject.IfAlive?.SceneObject.SetActive(false);
        Reset();
        SetCharacterSpeed(m_StartCharacterSpeed);
        StartGameEvent.Invoke();
    }

    /// <summary>
    /// Clears and refills the slots and puts the runner back in the middle lane; the distance, the
    /// speed and the running flags are left to StartGame.
    /// </summary>
    public void Reset()
    {
        for (int slot = 0; slot < _obstaclesArray.Length; slot++)
        {
            _obstaclesArray[slot].IfAlive?.SceneObject.Destroy();
            SpawnObstacle(slot);
        }

        for (int slot = 0; slot < _propsArray.Length; slot++)
        {
            _propsArray[slot].IfAlive?.SceneObject.Destroy();
            SpawnProps(slot);
        }

        _cLineIndex = 0;
        _character.IfAlive?.Position = m_CenterPosition;
    }

    private void SpawnObstacle(int slot) => _obstaclesArray[slot] = Spawn(Obstacles, slot, nameof(Obstacles));

    private void SpawnProps(int slot) => _propsArray[slot] = Spawn(Props, slot, nameof(Props));

    private Transform? Spawn(SceneObject[] templates, int slot, string listName)
    {
        if (templates.Length == 0)
        {
            Log.Error($"Vesmufer.Click.VesmuferRunner: {listName} is empty, so there is nothing to put on the road.", this);
            return null;
        }

        SceneObject template = Rng.Pick(templates);
        int lane = Rng.Range(-1, 2);
        Vector3 origin = m_ParentTransform.IfAlive?.Position ?? Vector3.Zero;
        // The nearest two rows stay free: with a spacing of 1, slot 0 lands 2 ahead of the parent
        // and slot 1 lands 3 ahead.
        SceneObject spawned = template.Clone(origin + new Vector3(m_DistanceLines * lane, 0, m_DistanceObstacles * (slot + 2)), Quaternion.Identity);
        spawned.Transform.SetParent(m_ParentTransform.IfAlive, keepWorldPose: true);
        return spawned.Transform;
    }

    protected override void OnFrame()
    {
        // Stands before the return below so that the animator also hears of a stop, and writes
        // only on a change.
        if (_isRunning != _lastRunning)
        {
            _animator.IfAlive?.SetBool(m_RunAnimatorVar, _isRunning);
            _lastRunning = _isRunning;
        }

        if (!_isStartGame || !_isRunning)
            return;

        float step = _characterSpeed * Time.Delta;
        // Repeat keeps the offset within one tile: 0.01 less 0.03 wraps round to 0.98.
        _valueOffset = Math.Clamp(Maths.Repeat(_valueOffset - _characterSpeed * m_MultipleTextureSpeed * Time.Delta, 1), 0, 1);
        _roadMaterial?.MainTextureOffset = new Vector2(0, _valueOffset);

        _distance += step;
        // Checked before the slots move, so the winning frame leaves the obstacles and the runner
        // where they were.
        if (_distance >= m_DistanceFinish)
        {
            Win();
            return;
        }

        if (_distance >= m_DistanceDontSpawn)
        {
            if (_spawningObstacle)
            {
                _spawningObstacle = false;
                m_VesmuferRunnerDino.IfAlive?.SetSpeed(0);
                if (m_CaveSceneObject.IsAlive)
                {
                    m_CaveSceneObject!.SceneObject.SetActive(true);
                    // With 35 and 30 the cave appears 5 ahead of the centre, about the distance
                    // still to run, so taking off the same step each frame brings it to the runner
                    // as the run is won.
                    m_CaveSceneObject.Position = m_CenterPosition + new Vector3(0, 0, m_DistanceFinish - m_DistanceDontSpawn);
                }
            }

            m_CaveSceneObject.IfAlive?.Position -= new Vector3(0, 0, step);
        }

        MovingObstacles(step);
        MovingProps(step);

        if (Input.KeyPressed(Key.Q))
            ChangeLine(false);
        if (Input.KeyPressed(Key.E))
            ChangeLine(true);

        if (_character.IsAlive)
        {
            // The runner is eased towards this point, not set on it, so both the change of lane
            // and the height of the hop are smoothed.
            var home = new Vector3(m_DistanceLines * _cLineIndex, m_CenterPosition.Y + _cHeight, m_CenterPosition.Z);
            _character!.Position = Vector3.Lerp(_character.Position, home, Math.Clamp(m_CharacterChangeLineSpeed * Time.PhysicsStep, 0, 1));
        }
    }

    private void MovingObstacles(float step) => MoveDown(_obstaclesArray, step, respawn: _spawningObstacle, SpawnObstacle);

    // Props keep coming to the end, so the roadside never empties.
    private void MovingProps(float step) => MoveDown(_propsArray, step, respawn: true, SpawnProps);

    /// <summary>Brings the slots' things down the road; one that has passed goes, and a new one takes its slot while they still come.</summary>
    private void MoveDown(Transform?[] slots, float step, bool respawn, Action<int> spawn)
    {
        for (int slot = 0; slot < slots.Length; slot++)
        {
            if (slots[slot] is not { IsAlive: true } thing)
                continue;

            float z = thing.LocalPosition.Z - step;
            if (z <= 0)
            {
                thing.SceneObject.Destroy();
                slots[slot] = null;
                if (!respawn)
                    continue;

                spawn(slot);
                // A respawned thing starts at the far end of the road, whatever depth Spawn gave
                // it; its lane stays as drawn.
                z = m_RoadLenght;
                if (slots[slot] is not { IsAlive: true } fresh)
                    continue;
                thing = fresh;
            }

            thing.LocalPosition = thing.LocalPosition with { Z = z };
        }
    }

    public void MoveLeft() => ChangeLine(false);

    public void MoveRight() => ChangeLine(true);

    public void ChangeLine(bool right)
    {
        // _jumpCoroutine is set while a hop lasts, so a second request is dropped, not queued.
        if (!_isStartGame || !_isRunning || _jumpCoroutine is not null)
            return;

        int lane = Math.Clamp(_cLineIndex + (right ? 1 : -1), -1, 1);
        // At an edge the clamp gives the same lane back (1 + 1 becomes 1), and neither a hop nor
        // an event follows.
        if (lane == _cLineIndex)
            return;

        JumpEvent.Invoke();
        _cLineIndex = lane;
        _animator.IfAlive?.SetTrigger(m_ChangeLineTrigger);
        _jumpCoroutine = StartRoutine(JumpCoroutine());
    }

    private IEnumerator JumpCoroutine()
    {
        float t = 0;
        while (t < m_CharacterJumpDelay)
        {
            t += Time.Delta;
            float u = t / m_CharacterJumpDelay;
            // If the curve returns u unchanged, a maximum of 0.5 gives a height of 0.25 halfway
            // and about 0 at the end, so the hop lands where it began.
            _cHeight = Math.Clamp(u, 0, 1) * m_CharacterMaxHeight * MathF.Sin(MathF.PI * m_JumpCurve.Evaluate(u));
            yield return null;
        }

        _jumpCoroutine = null;
    }

    /// <summary>
    /// Type 1 slows and type 0 stops; other values do nothing.
    /// </summary>
    public void CharacterHit(int type)
    {
        if (type == 1)
            SubSpeed();
        else if (type == 0)
            Stuck();
    }

    private void SubSpeed()
    {
        // A further slowing hit restarts the slowdown; two routines at once would both write the
        // speed.
        StopRoutine(subCoroutine);
        subCoroutine = StartRoutine(SubSpeedCoroutine());
    }

    private IEnumerator SubSpeedCoroutine()
    {
        float t = 0;
        while (t < m_DelayUpperSpeed)
        {
            t += Time.Delta;
            // The speed climbs back evenly: from 0.3 to 1 over 2 seconds, it is 0.65 after one.
            SetCharacterSpeed(Maths.Lerp(m_LowCharacterSpeed, m_StartCharacterSpeed, Math.Clamp(t / m_DelayUpperSpeed, 0, 1)));
            yield return null;
        }

        subCoroutine = null;
    }

    private void Stuck()
    {
        // This mode spares the runner the stop only; slowing hits still count.
        if (m_GodMode)
            return;

        // _isStartGame stays true, so EatCharacter is still accepted.
        _isRunning = false;
        // Without this the recovery would go on and raise the speed from 0 again.
        StopRoutine(subCoroutine);
        subCoroutine = null;
        SetCharacterSpeed(0);
        StuckEvent.Invoke();
        _animator.IfAlive?.SetTrigger(m_StuckObstacleTrigger);
        m_VesmuferRunnerDino.IfAlive?.FastMoving();
    }

    public void SetCharacterSpeed(float speed)
    {
        _characterSpeed = speed;
        // The ratio is 1 at the starting speed and drives both wind and animation; a speed of 0.3
        // against 1 runs them at 0.3. A starting speed of 0 gives 0, which avoids the division.
        float ratio = m_StartCharacterSpeed == 0 ? 0 : speed / m_StartCharacterSpeed;
        if (WindParticleSystem.IsAlive)
        {
            WindParticleSystem!.SimulationSpeed = ratio;
            WindParticleSystem.Rate = ratio * defaultRateOverTime;
        }

        _animator.IfAlive?.SetFloat(m_SpeedVar, ratio);
    }

    public void EatCharacter()
    {
        // StopGame clears this flag, so a second bite in the same round does nothing.
        if (!_isStartGame)
            return;

        SetCharacterSpeed(0);
        _animator.IfAlive?.SetTrigger(m_EatTrigger);
        GameOver();
    }

    private void Win()
    {
        // IsRunningNow is still true for these listeners; StopGame clears it next.
        WinEvent.Invoke();
        StopGame();
    }

    private void GameOver()
    {
        GameOverEvent.Invoke();
        StopGame();
    }

    /// <summary>
    /// With both flags cleared, ChangeLine and EatCharacter do nothing and OnFrame moves nothing
    /// until the next StartGame.
    /// </summary>
    public void StopGame()
    {
        WindParticleSystem.IfAlive?.Stop();
        (_isStartGame, _isRunning) = (false, false);
        SetCharacterSpeed(0);
        _spawningObstacle = false;
        StopGameEvent.Invoke();
    }
}
