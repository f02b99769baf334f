/*
 * Turns pointer input into progress along the current stroke, which m_CharIndex and m_PathIndex
 * select. StartGame must succeed first. From then on OnFrame tracks the press and hands the
 * colliders under the pointer to Trace, which passes points in order and calls Finish at the last
 * one. Finish moves on to the next stroke by itself, but after a letter's last stroke tracing
 * rests until NextChar is called.
 */
namespace Qel.Gaming.LetterTracing;

/// <summary>Follows a finger along the strokes of letters, point by point. Lifting it or straying starts the stroke over.</summary>
public sealed class LetterTracingController : Behaviour
{
    public Camera? m_Camera;
    public SceneObject m_PointPrefab = null!;
    public LetterTracingChar[] m_Chars = [];
    public bool m_AutoStart = true;
    public bool m_ResetOnOutOfBounds = true;
    public SceneEvent m_OnDoneEvent = new();
    public bool m_IsInputActive = true;

    private int m_CharIndex;
    private int m_PathIndex;
    private bool m_OnPressed;
    private bool m_FirstFramePressed;
    private bool m_IsStarted;
    private bool m_IsDone;
    private bool m_IsCharDone;

    /// <summary>The next point to pass.</summary>
    public int m_PointIndex { get; private set; }

    private bool IsTracing => m_IsStarted && !m_IsDone && !m_IsCharDone;

    protected override void OnFirstFrame()
    {
        if (m_AutoStart)
            StartGame();
    }

    protected override void OnFrame()
    {
        // True for just the frame of the press. Trace needs it to tell a press on the first point
        // from a finger that slides onto it.
        m_FirstFramePressed = Input.MousePressed() && m_IsInputActive && !m_OnPressed;
        if (m_FirstFramePressed)
            m_OnPressed = true;
        else if (m_OnPressed && !(Input.MouseHeld() && m_IsInputActive))
            LetGo(hasFailed: false);

        if (m_OnPressed && IsTracing && _GetMainCamera() is { } camera)
            Trace(Physics2D.OverlapPoint(camera.ScreenToWorldPoint(Input.MousePosition).XY));
    }

    public void StartGame()
    {
        if (m_IsStarted)
            return;

        // Later steps index into letters and strokes and divide by the number of letters without
        // checking. A failed check leaves m_IsStarted false, so StartGame can be called again.
        if (!m_PointPrefab.IsAlive || m_Chars.Length == 0 || m_Chars.Any(letter => !letter.IsAlive || letter.m_Paths.Length == 0))
        {
            Log.Error($"{Name}: tracing needs a touch point template and letters, each with at least one stroke.", this);
            return;
        }

        m_IsStarted = true;
        _GetCurrentPath().SetDottedLineActive(true);
    }

    public void NextChar()
    {
        if (!m_IsCharDone || m_IsDone)
            return;

        (m_IsCharDone, m_PathIndex, m_CharIndex) = (false, 0, (m_CharIndex + 1) % m_Chars.Length);
        // With 3 letters the index goes 0, 1, 2 and back to 0, so 0 here means that the last
        // letter is done.
        m_IsDone = m_CharIndex == 0;
        if (m_IsDone)
            m_OnDoneEvent.Invoke();
        else
            _GetCurrentPath().SetDottedLineActive(true);
    }

    /// <summary>
    /// Switching input off in mid-stroke makes the next OnFrame cancel the stroke, as if the finger
    /// had lifted.
    /// </summary>
    public void SetInputActive(bool active) => m_IsInputActive = active;

    public LetterTracingPath _GetCurrentPath() => _GetCurrentChar().m_Paths[m_PathIndex];

    internal Camera? _GetMainCamera() => m_Camera.IfAlive ?? Camera.Main;

    private LetterTracingChar _GetCurrentChar() => m_Chars[m_CharIndex];

    private void Trace(Collider2D[] touched)
    {
        if (touched.Length == 0)
        {
            if (m_ResetOnOutOfBounds)
                LetGo(hasFailed: true);

            return;
        }

        if (m_PointIndex == 0 && !m_FirstFramePressed)
            return;

        // In the order the query gives them: a point counts only when it is the one expected by then.
        LetterTracingPath path = _GetCurrentPath();
        // With point 0 expected, hits in the order 0, 1 pass both in one frame, while 1, 0 pass
        // only point 0 and leave 1 to a later frame.
        foreach (Collider2D collider in touched)
        {
            if (m_PointIndex < path.Points.Count && collider.SceneObject == path.Points[m_PointIndex])
                path.Pass(m_PointIndex++);
        }

        // Still 0 only when the press hit something other than the first point. The stroke then
        // waits for a new press.
        if (m_PointIndex == 0)
            path.m_OnWrongStartEvent.Invoke();
        else if (m_PointIndex == path.Points.Count)
            Finish(path);
    }

    private void Finish(LetterTracingPath path)
    {
        (m_OnPressed, m_PointIndex) = (false, 0);
        path.SetDottedLineActive(false);
        path.m_OnDoneEvent.Invoke();
        m_IsCharDone = m_PathIndex == _GetCurrentChar().m_Paths.Length - 1;
        if (m_IsCharDone)
            _GetCurrentChar().m_OnDoneEvent.Invoke();
        else
            _GetCurrentChar().m_Paths[++m_PathIndex].SetDottedLineActive(true);
    }

    private void LetGo(bool hasFailed)
    {
        (m_OnPressed, m_PointIndex) = (false, 0);
        if (IsTracing)
            _GetCurrentPath().StartOver(hasFailed);
    }
}
