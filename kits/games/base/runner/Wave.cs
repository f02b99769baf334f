namespace Qel.Gaming.Runner;

/// <summary>A stretch of time in which obstacles appear at a steady rate.</summary>
public sealed class Wave
{
    public float m_Duration;
    public float m_SpawnDelay;
    public SceneEvent m_OnStartWaveEvent = new();
    public SceneEvent m_OnFinishWaveEvent = new();
}
