/*
 * Moves the hero between the world positions of two transforms, read anew each frame, so it
 * follows them even after it has landed. JumpToCell and SetPosition choose the transforms, while
 * Lose and Spawn shrink the hero and bring it back. Movement and shrinking have separate timers,
 * both driven by Advance as a share from 0 to 1.
 */
namespace Quelto.VonnirMath;

/// <summary>The hero. It moves between transforms rather than places, so that a moving platform carries it along.</summary>
public sealed class VonnirJumpCharacter : Behaviour
{
    public Animator m_Animator = null!;
    public Curve m_JumpAnimationCurve = Curve.Linear();
    public Curve m_FallbackAnimationCurve = Curve.Linear();
    public string m_JumpTriggerParameterName = "Jump";
    public string m_VictoryBoolParameterName = "Victory";
    public string m_LoseTriggerParameterName = "Lose";
    public string m_SpawnTriggerParameterName = "Spawn";
    public Curve m_ScaleAnimationCurve = Curve.Linear();
    public float m_ScaleTimeLength = 1;
    public float m_ScaleUpTimeDelay;
    public Transform? m_Follower;
    public SceneEvent m_OnLoseEvent = new();
    public SceneEvent m_OnSpawnEvent = new();

    private float m_ScaleLerpTime;
    private float m_LerpTime = 1;
    private float m_JumpTimeLength;
    private bool m_IsJump = true;
    private bool m_Scale;
    private Transform? m_SourcePosition;
    private Transform? m_TargetPosition;
    private Vector3 m_InitialLocalScale;

    /// <summary>
    /// The full size, which the shrinking is measured from and RestoreScale returns to.
    /// </summary>
    protected override void OnFirstFrame() => m_InitialLocalScale = Transform.LocalScale;

    protected override void OnFrame()
    {
        if (m_SourcePosition.IsAlive && m_TargetPosition.IsAlive)
        {
            float share = Advance(ref m_LerpTime, m_JumpTimeLength, m_IsJump ? m_JumpAnimationCurve : m_FallbackAnimationCurve);
            Transform.Position = Vector3.Lerp(m_SourcePosition.Position, m_TargetPosition.Position, share);
        }

        // The curve gives the part taken away: a value of 0.25 leaves three quarters of the full
        // size, and 1 leaves nothing.
        if (m_Scale)
            Transform.LocalScale = m_InitialLocalScale * (1 - Advance(ref m_ScaleLerpTime, m_ScaleTimeLength, m_ScaleAnimationCurve));
        // The follower takes X and Z from the hero but keeps its own height.
        if (m_Follower.IsAlive)
            m_Follower.LocalPosition = Transform.LocalPosition with { Y = m_Follower.LocalPosition.Y };
    }

    public void JumpToCell(VonnirGameCell cell, float jumpAnimationLength, bool isJump)
    {
        // A move back after a wrong answer sets no jump trigger and uses the fallback curve. In
        // both cases the old target becomes the new source, unless it is no longer alive.
        if (isJump)
            m_Animator.SetTrigger(m_JumpTriggerParameterName);

        (m_LerpTime, m_JumpTimeLength, m_IsJump) = (0, jumpAnimationLength, isJump);
        (m_SourcePosition, m_TargetPosition) = (m_TargetPosition.IfAlive ?? m_SourcePosition, cell.Transform);
    }

    public void Lose()
    {
        m_Animator.SetTrigger(m_LoseTriggerParameterName);
        (m_Scale, m_ScaleLerpTime) = (true, 0);
        m_OnLoseEvent.Invoke();
    }

    public void Spawn()
    {
        m_Animator.SetTrigger(m_SpawnTriggerParameterName);
        // Must be off before the size is restored, or OnFrame would shrink the hero again.
        m_Scale = false;
        if (m_ScaleUpTimeDelay > 0)
            CallAfter(m_ScaleUpTimeDelay, RestoreScale);
        else
            RestoreScale();

        m_OnSpawnEvent.Invoke();
    }

    public void SetVictory(bool active) => m_Animator.SetBool(m_VictoryBoolParameterName, active);

    /// <summary>
    /// With source and target the same, any share gives the same point, so the hero stands there
    /// without a jump.
    /// </summary>
    public void SetPosition(Transform target) => m_SourcePosition = m_TargetPosition = target;

    public void Turn180() => Transform.Rotate(0, 180, 0);

    private static float Advance(ref float share, float seconds, Curve curve)
    {
        // A length of zero or less finishes at once. Otherwise a frame of 0.1 seconds in a length
        // of 0.5 adds 0.2.
        share = seconds > 0 ? Maths.Clamp01(share + Time.Delta / seconds) : 1;
        return Maths.Clamp01(curve.Evaluate(share));
    }

    private void RestoreScale() => Transform.LocalScale = m_InitialLocalScale;
}
