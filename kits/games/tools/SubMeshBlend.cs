/*
 * Polls the animator from the first frame on and switches the listed objects to match its state on
 * one layer.
 */
namespace Qel.Zesdusfis.Tools;

/// <summary>Shows its objects only while the animator is in one of the named states.</summary>
public sealed class SubMeshBlend : Behaviour
{
    public Animator? m_Animator;
    public int m_LayerIndex;
    public string[] m_AnimatorStateNames = [];
    public SceneObject?[] m_SubObjects = [];

    protected override void OnFirstFrame() => _UpdateState();

    protected override void OnFrame() => _UpdateState();

    private void _UpdateState()
    {
        bool shown = _IsModelCanBeActive();
        foreach (SceneObject? part in m_SubObjects)
        {
            // ActiveSelf is compared first so that SetActive runs only on a change.
            if (part.IsAlive && part.ActiveSelf != shown)
                part.SetActive(shown);
        }
    }

    /// <summary>
    /// No animator, or an empty list of names, gives false, so the parts are hidden.
    /// </summary>
    private bool _IsModelCanBeActive() =>
        m_Animator.IsAlive && Array.Exists(m_AnimatorStateNames, state => m_Animator.IsInState(state, m_LayerIndex));
}
