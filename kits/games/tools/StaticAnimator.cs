namespace Qel.Zesdusfis.Tools;

/// <summary>Now and then, and when it is tapped, sets one of a few triggers of an animator that is idle.</summary>
public sealed class StaticAnimator : Behaviour
{
    public Animator? m_Animator;
    public int m_LayerIndex;
    public string[] m_RareTriggerParameterNames = [];
    public string m_IdleStateName = "";
    public float m_MinRareDelayTime = 30;
    public float m_MaxRareDelayTime = 60;
    public bool m_ClickToRareAnimation = true;

    private float m_RareAnimationTime;

    public float NextRareAnimationTime => m_RareAnimationTime;

    protected override void OnActivated() => _MakeOffset();

    protected override void OnFirstFrame()
    {
        if (m_RareTriggerParameterNames.Length == 0)
            Log.Error($"{Name}: there are no triggers to pick a rare animation from.", this);
    }

    /// <summary>A rare animation that falls due outside the idle state waits until the animator is back in it.</summary>
    protected override void OnFrame()
    {
        if (m_Animator.IsAlive && Time.Now >= m_RareAnimationTime && _IsIdleAnimation())
            _DoRareAnimation();
    }

    protected override void OnColliderPressed()
    {
        if (m_ClickToRareAnimation && m_Animator.IsAlive && _IsIdleAnimation())
            _DoRareAnimation();
    }

    private bool _IsIdleAnimation() => m_Animator!.IsInState(m_IdleStateName, m_LayerIndex);

    private void _DoRareAnimation()
    {
        _MakeOffset();
        if (m_RareTriggerParameterNames.Length > 0)
            m_Animator!.SetTrigger(Rng.Pick(m_RareTriggerParameterNames));
    }

    private void _MakeOffset() => m_RareAnimationTime = Time.Now + Rng.Range(m_MinRareDelayTime, m_MaxRareDelayTime);
}
