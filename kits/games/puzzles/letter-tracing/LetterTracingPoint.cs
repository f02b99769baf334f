/*
 * Holds a touch point's place in its stroke and the events that the stroke raises on it.
 */
namespace Qel.Gaming.LetterTracing;

/// <summary>A spot of a stroke that the finger must pass.</summary>
public sealed class LetterTracingPoint : Behaviour
{
    public SceneEvent m_OnHitEvent = new();
    public SceneEvent m_OnCancelEvent = new();
    public SceneEvent m_OnFailEvent = new();

    public int m_Index { get; private set; }
    public LetterTracingPath? m_Path { get; private set; }

    public void Setup(int index, LetterTracingPath letterTracingPath)
    {
        (m_Index, m_Path) = (index, letterTracingPath);
        // The scale is the diameter: a radius of 0.5 leaves a template at scale 1.
        Transform.LocalScale = new Vector3(2 * letterTracingPath.m_PointRadius);
    }
}
