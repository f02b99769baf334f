/*
 * Passes presses and swipes to the controller and copies its coin count to the screen. A swipe
 * runs from PointerDown, which stores the start, through PointerDrag, which measures from that
 * start and not from the last event. The end buttons just raise their scene events.
 */
using System.Globalization;

namespace Qel.Gaming.Runner;

/// <summary>The runner's swipe area, arrows, coin counter and end buttons.</summary>
public sealed class RunnerUI : Behaviour
{
    public RunnerController m_Controller = null!;
    public Text? m_CoinsText;
    public SceneEvent m_OnOkEvent = new();
    public SceneEvent m_OnRestartEvent = new();

    private bool m_IsDrag;
    private Vector2 m_DragPosition;
    /// <summary>
    /// No real count is -1, so the first frame writes the text even when there are 0 coins.
    /// </summary>
    private int m_LastCoinsCount = -1;

    protected override void OnFrame()
    {
        if (!m_CoinsText.IsAlive || m_Controller.m_Coins == m_LastCoinsCount)
            return;

        // Stored only once the text is known to be alive, so a count that could not be shown is
        // still pending.
        m_LastCoinsCount = m_Controller.m_Coins;
        m_CoinsText.Value = m_LastCoinsCount.ToString(CultureInfo.InvariantCulture);
    }

    public void LeftArrowButton(bool isPressed) => m_Controller.m_MovingLeft = isPressed;

    public void RightArrowButton(bool isPressed) => m_Controller.m_MovingRight = isPressed;

    public void PointerDown(PointerEvent pointer)
    {
        m_IsDrag = true;
        m_DragPosition = pointer.Position;
    }

    public void PointerUp(PointerEvent pointer) => m_IsDrag = false;

    /// <summary>One press changes lanes at most once.</summary>
    public void PointerDrag(PointerEvent pointer)
    {
        float distance = pointer.Position.X - m_DragPosition.X;
        // The distance must exceed a share of the window width: a factor of 0.1 in a window 1000
        // wide needs more than 100.
        if (!m_IsDrag || Math.Abs(distance) <= m_Controller.m_SwipeDistanceFactor * Window.Width)
            return;

        m_IsDrag = false;
        m_Controller.Swipe(isRight: distance > 0);
    }

    public void ButtonOk() => m_OnOkEvent.Invoke();

    public void ButtonRestart() => m_OnRestartEvent.Invoke();
}
