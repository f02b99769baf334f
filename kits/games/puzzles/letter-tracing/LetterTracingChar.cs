namespace Qel.Gaming.LetterTracing;

/// <summary>A letter: its strokes in tracing order. One that is wider than the view is shrunk to fit.</summary>
public sealed class LetterTracingChar : Behaviour
{
    public LetterTracingController? m_Controller;
    public LetterTracingPath[] m_Paths = [];
    public SceneEvent m_OnDoneEvent = new();
    public float m_Width;
    public Transform? m_Container;

    protected override void OnFirstFrame()
    {
        if (m_Controller.IfAlive?._GetMainCamera() is not { } camera)
            return;

        float viewWidth = 2 * camera.OrthographicSize * camera.Aspect;
        if (m_Width > viewWidth)
            m_Container.IfAlive?.LocalScale *= viewWidth / m_Width;
    }
}
