/*
 * Runs one game from tutorial and countdown through the waves to defeat or finish. OnFirstFrame
 * prepares lives, lanes and edges and starts the Play routine, which sets m_IsStarted; from then
 * on OnFrame raises the speed, reads the arrows and moves the finish line. OnCollide and
 * OnCollectCoin take reports of hits and coins. Both endings raise their event at once, and later
 * set m_CleanupScene and raise the matching post event. The lane index and its x, m_MovingTarget,
 * change only together, in HeadFor.
 */
namespace Qel.Gaming.Runner;

/// <summary>
/// A lane runner. The road is this object's local space: the player stands at z = 0, and obstacles, coins, decorations and at last
/// the finish line come towards it along -z.
/// </summary>
public sealed partial class RunnerController : Behaviour
{
    public float m_StartSpeed = 1;

    /// <summary>Speed gained in a minute.</summary>
    public float m_IncreaseSpeed = 3;
    public float m_PlayerMoveSpeed = 3;
    public int m_MaxLives = 3;
    public float m_InvulnerableTimeDuration = 3;
    public Transform? m_Skybox;
    public SceneEvent m_OnStartEvent = new();
    public SceneEvent m_OnHitEvent = new();
    public SceneEvent m_OnCollectCoinEvent = new();
    public SceneEvent m_OnLoseEvent = new();
    public SceneEvent m_OnFinishEvent = new();
    public SceneEvent m_OnPostLoseEvent = new();
    public SceneEvent m_OnPostFinishEvent = new();
    public bool m_FreeMoving;
    public SceneObject? m_ArrowsObject;
    public SceneObject? m_SwipeObject;
    public bool m_UseSwipe = true;
    public float m_SwipeDistanceFactor = 0.125f;
    public float m_PlayerMoveMargin = 1;
    public float m_PostEventInvokeDelay = 1;
    public bool m_DestroyObstacleOnCollide = true;
    public bool m_ShowTutorial;
    public SceneObject? m_TutorialObject;
    public bool m_UseCountdown = true;
    public SceneObject[] m_CountdownObjects = [];

    private int m_Index = -1;
    /// <summary>
    /// The arrow that has already moved the player, so holding it down does not change lanes in
    /// every frame.
    /// </summary>
    private int _handledArrow;

    public float m_Speed { get; private set; }
    public bool m_MovingLeft { get; set; }
    public bool m_MovingRight { get; set; }
    public int m_Lives { get; private set; }
    public int m_Coins { get; private set; }
    public bool m_IsInputActive { get; private set; }
    public bool m_IsStarted { get; private set; }
    public bool m_IsFinished { get; private set; }
    public bool m_IsDefeat { get; private set; }

    /// <summary>The x of the lane that the player is heading for.</summary>
    public float m_MovingTarget { get; private set; }

    /// <summary>Tells everything on the road to remove itself.</summary>
    public bool m_CleanupScene { get; private set; }

    /// <summary>-1 or 1 while one arrow alone is held.</summary>
    internal int HeldArrow => (m_MovingRight ? 1 : 0) - (m_MovingLeft ? 1 : 0);

    private bool IsOver => m_IsDefeat || m_IsFinished;

    protected override void OnWake()
    {
        // Runs before the first frame, which derives the starting lane and the edges from these
        // values. The margin can be at most half the road, where both sides meet.
        m_SpawnPointCount = Math.Max(m_SpawnPointCount, LeastLanes);
        m_PlayerMoveMargin = Maths.Clamp(m_PlayerMoveMargin, 0, m_RoadThickness / 2);
        if (string.IsNullOrEmpty(m_ObstacleName))
            m_ObstacleName = DefaultObstacleName;
    }

    protected override void OnFirstFrame()
    {
        m_ArrowsObject.IfAlive?.SetActive(!m_UseSwipe);
        m_SwipeObject.IfAlive?.SetActive(m_UseSwipe);
        m_Lives = m_MaxLives;
        m_Speed = m_StartSpeed;
        // Integer division picks the middle lane, or the one right of the middle for an even
        // count: lane 2 of 0 to 3.
        HeadFor(m_SpawnPointCount / 2);
        PlaceSkybox();
        LineEdge(m_LeftEdge, -m_RoadThickness / 2);
        LineEdge(m_RightEdge, m_RoadThickness / 2);
        StartRoutine(Play());
    }

    protected override void OnFrame()
    {
        // The gain is per minute, so 3 adds 0.05 each second and a start speed of 1 becomes 4
        // after a minute. Before the start it stays at the start speed, and after the end it is 0.
        m_Speed = !m_IsStarted ? m_StartSpeed : IsOver ? 0 : m_Speed + m_IncreaseSpeed / 60 * Time.Delta;
        if (!m_IsStarted || IsOver)
            return;

        if (!m_FreeMoving)
            StepLaneByArrows();

        if (m_FinishObjectTransform.IsAlive)
            Approach(m_FinishObjectTransform);
    }

    /// <summary>
    /// Done late in the frame, so the skybox follows where the camera has moved during it.
    /// </summary>
    protected override void OnLateFrame() => PlaceSkybox();

    /// <summary>
    /// Moves one lane from the current target, even if the player has not reached it yet. At the
    /// outer lanes it changes nothing.
    /// </summary>
    public void Swipe(bool isRight) => HeadFor(m_Index + (isRight ? 1 : -1));

    public void OnCollide()
    {
        // Lives stop at 0, and the last one lost raises the lose event instead of the hit event.
        m_Lives = Math.Max(m_Lives - 1, 0);
        if (m_Lives > 0)
        {
            m_OnHitEvent.Invoke();
            return;
        }

        m_IsDefeat = true;
        m_OnLoseEvent.Invoke();
        // Ends the waves, so no obstacle or finish line appears after the defeat. It comes before
        // the clean-up is scheduled, so it only ends what was already running.
        StopAllRoutines();
        CleanUpThen(m_OnPostLoseEvent);
    }

    public void OnCollectCoin()
    {
        m_Coins++;
        m_OnCollectCoinEvent.Invoke();
    }

    private IEnumerator Play()
    {
        // Waits until something hides or destroys the tutorial object. The countdown and the run
        // cannot begin before that.
        while (m_ShowTutorial && m_TutorialObject.IsAlive && m_TutorialObject.ActiveSelf)
            yield return null;

        if (m_UseCountdown)
            yield return CountDown();

        // Both flags are set before the event, so its listeners already see a running game.
        m_IsInputActive = true;
        m_IsStarted = true;
        m_OnStartEvent.Invoke();
        yield return SendWaves();
    }

    // The last picture is the "go", so it is still showing when the run starts.
    private IEnumerator CountDown()
    {
        foreach (SceneObject shown in m_CountdownObjects)
        {
            foreach (SceneObject picture in m_CountdownObjects)
                picture.SetActive(picture == shown);

            // The last picture hides itself a second later without holding up the routine. With
            // three pictures the run starts after two seconds, while the third is still showing.
            // An empty array never reaches this line.
            if (shown == m_CountdownObjects[^1])
                CallAfter(1, () => shown.IfAlive?.SetActive(false));
            else
                yield return Wait.Seconds(1);
        }
    }

    private void HeadFor(int lane)
    {
        // Clamping here lets callers ask for a lane beyond the edge without checking.
        m_Index = Maths.Clamp(lane, 0, m_SpawnPointCount - 1);
        m_MovingTarget = GetSpawnLocalPosition(m_Index).X;
    }

    private void StepLaneByArrows()
    {
        // With both arrows held nothing changes, and the last handled arrow is remembered. Letting
        // go of both gives 0, which is handled as a step of no lanes and makes the next press
        // count again.
        if ((m_MovingLeft && m_MovingRight) || HeldArrow == _handledArrow)
            return;

        _handledArrow = HeldArrow;
        HeadFor(m_Index + HeldArrow);
    }

    private void Approach(Transform finishLine)
    {
        float z = finishLine.LocalPosition.Z - m_Speed * Time.Delta;
        // The line stops exactly at the player instead of passing: from 0.1 with a step of 0.3, z
        // is -0.2, the line is placed at 0 and the run is finished.
        finishLine.LocalPosition = finishLine.LocalPosition with { Z = Math.Max(z, 0) };
        if (z >= 0)
            return;

        // Makes IsOver true, so OnFrame stops calling this method and the finish is announced
        // once.
        m_IsFinished = true;
        m_IsInputActive = false;
        m_OnFinishEvent.Invoke();
        CleanUpThen(m_OnPostFinishEvent);
    }

    private void CleanUpThen(SceneEvent announcement) => CallAfter(m_PostEventInvokeDelay, () =>
    {
        // Set before the event, so listeners find the clean-up already under way.
        m_CleanupScene = true;
        announcement.Invoke();
    });

    private void PlaceSkybox()
    {
        // The fixed rotation keeps the sky from turning with the camera; only its position
        // follows.
        if (m_Skybox.IsAlive && Camera.Main is { } camera)
            m_Skybox.SetPose(camera.Transform.Position, Quaternion.Identity);
    }
}
