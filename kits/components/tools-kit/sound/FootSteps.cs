/*
 * Measures the straight line from the spot of the last step to the character each frame, and plays
 * a step once that exceeds m_DistanceSteps. Walking to and fro within that radius stays silent.
 * OnFirstFrame takes the starting spot and copies m_PlayingOnStart, so later changes to that field
 * have no effect.
 */
using Kits.Runtime;

namespace Pemosnot.Tools;

/// <summary>Plays a step for each stretch that a character has walked, and never the same one twice running.</summary>
public sealed class FootSteps : Behaviour
{
    public Transform m_CharacterTransform = null!;
    public float m_DistanceSteps = 0.5f;
    public SoundManager? m_SoundManager;
    public string[] m_StepNames = [];
    public AudioClip[] m_Steps = [];
    public bool m_PlayingOnStart;

    private bool _playFootSteps;
    private bool _useSoundManager;
    private Vector3 _lastPlayPos;

    protected override void OnFirstFrame() =>
        (_useSoundManager, _playFootSteps, _lastPlayPos) = (m_SoundManager.IsAlive, m_PlayingOnStart, m_CharacterTransform.Position);

    protected override void OnFrame()
    {
        if (!_playFootSteps || Vector3.Distance(m_CharacterTransform.Position, _lastPlayPos) <= m_DistanceSteps)
            return;

        _lastPlayPos = m_CharacterTransform.Position;
        // Named sounds go first. The clips take over when there was no manager at the first frame,
        // it has since gone, or no names are listed.
        if (_useSoundManager && m_SoundManager.IsAlive && m_StepNames.Length > 0)
            m_SoundManager.PlaySound(UsefulMethods.DrawToFront(m_StepNames));
        else if (m_Steps.Length > 0)
            AudioSource.PlayAt(UsefulMethods.DrawToFront(m_Steps), _lastPlayPos);
    }
}
