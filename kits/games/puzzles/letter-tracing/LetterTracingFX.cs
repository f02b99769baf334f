/*
 * Emits particles at a target and raises the volume of an audio source, which OnFrame fades out
 * once no call has come for m_FadeDelay. SpawnParticles also calls PlayAudio, which can be used
 * alone. Only the volume is changed here: nothing starts or stops the source.
 */
namespace Qel.Gaming.LetterTracing;

/// <summary>Sparks at the finger, and a looping sound that stays up for as long as points are hit.</summary>
public sealed class LetterTracingFX : Behaviour
{
    public ParticleEmitter? m_ParticleSystem;
    public Camera? m_Camera;
    public float m_ParticleRelativeOffset;
    public int m_EmitCount = 1;
    public AudioSource? m_AudioSource;
    public float m_FadeDelay = 1;
    public float m_AudioFadeLength = 1;
    public float m_MaxVolume = 1;

    private float m_LastPlayTime;
    private float m_Volume;

    protected override void OnFrame()
    {
        // With the defaults, the sound holds for 1 second after the last hit and fades from 1 to 0
        // during the next.
        if (m_Volume > 0 && Time.Now - m_LastPlayTime >= m_FadeDelay)
            SetVolume(Maths.Clamp01(m_Volume - Time.Delta / m_AudioFadeLength / m_MaxVolume));
    }

    public void SpawnParticles(Transform? target)
    {
        if (!target.IsAlive)
            return;

        if (m_ParticleSystem.IsAlive)
        {
            // Without a camera the offset is zero, and the sparks appear right at the target.
            Vector3 forward = m_Camera.IfAlive?.Transform.Forward ?? Vector3.Zero;
            m_ParticleSystem.Transform.Position = target.Position + forward * m_ParticleRelativeOffset;
            m_ParticleSystem.Emit(m_EmitCount);
        }

        PlayAudio();
    }

    public void PlayAudio()
    {
        m_LastPlayTime = Time.Now;
        SetVolume(m_MaxVolume);
    }

    private void SetVolume(float volume)
    {
        m_Volume = volume;
        m_AudioSource.IfAlive?.Volume = volume;
    }
}
