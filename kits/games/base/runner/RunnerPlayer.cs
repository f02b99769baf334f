/*
 * Steers the runner across the road and sorts what touches it by object name. Each frame moves it
 * sideways while input is on and there is no defeat, then counts down the spell after a hit and
 * blinks the renderer. Lives, coins and the lane target are read from the controller, and just the
 * countdown is kept here.
 */
namespace Qel.Gaming.Runner;

/// <summary>The runner's figure. It tells obstacles from coins by their names, and blinks while a hit cannot hurt it.</summary>
public sealed class RunnerPlayer : Behaviour
{
    public RunnerController m_Controller = null!;
    public SceneObject m_RendererObject = null!;
    public float m_InvulnerableBlinkDelay = 0.1f;

    private float m_InvulnerableTime;

    protected override void OnFrame()
    {
        if (m_Controller.m_IsInputActive && !m_Controller.m_IsDefeat)
            Steer(m_Controller);

        // Stopping at exactly 0 lets the next line test for equality. Until then the figure shows
        // in odd blink steps: with a delay of 0.1, time 0.25 falls in step 2 (hidden) and 0.35 in
        // step 3 (shown).
        m_InvulnerableTime = Math.Max(m_InvulnerableTime - Time.Delta, 0);
        m_RendererObject.SetActive(m_InvulnerableTime == 0 || Maths.FloorToInt(Time.Now / m_InvulnerableBlinkDelay) % 2 == 1);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.Name == m_Controller.m_ObstacleName)
        {
            RunInto(other);
        }
        else if (other.Name == m_Controller.m_CoinName)
        {
            m_Controller.OnCollectCoin();
            if (other.TryGet(out RunnerObstacle? coin))
                coin.OnCollide();
            else
                other.SceneObject.Destroy();
        }
    }

    private void Steer(RunnerController road)
    {
        float x = Transform.LocalPosition.X;
        float step = road.m_PlayerMoveSpeed * Time.Delta;
        // A thickness of 6 and a margin of 0.5 let the arrows reach from -2.5 to 2.5. The lane
        // target is not held to this range.
        float reach = road.m_RoadThickness / 2 - road.m_PlayerMoveMargin;
        if (road.m_UseSwipe || !road.m_FreeMoving)
            x = Maths.MoveTowards(x, road.m_MovingTarget, step);
        else if (road.HeldArrow != 0)
            x = Maths.Clamp(x + road.HeldArrow * step, -reach, reach);

        Transform.LocalPosition = Transform.LocalPosition with { X = x };
    }

    private void RunInto(Collider obstacle)
    {
        if (m_Controller.m_Lives < 1 || m_InvulnerableTime > 0)
            return;

        m_Controller.OnCollide();
        // Lives are read again after the controller has handled the hit, so a hit that leaves none
        // starts no countdown.
        if (m_Controller.m_Lives > 0)
            m_InvulnerableTime = m_Controller.m_InvulnerableTimeDuration;

        if (m_Controller.m_DestroyObstacleOnCollide)
            obstacle.Get<RunnerObstacle>()?.OnCollide();
    }
}
