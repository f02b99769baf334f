namespace Pemosnot.Tools;

/// <summary>Fades a light between its normal and its faded colour.</summary>
public sealed class LightController : Behaviour
{
    public Light? m_Light;
    public Color m_NormalColor = Color.White;
    public Color m_FadeColor = Color.Black;
    public float m_LightUpDelay = 3;
    public float m_FadeDelay = 3;
    public SceneEvent m_StartCoroutineEvent = new();
    public SceneEvent m_EndCoroutineEvent = new();

    private bool _isFade;

    private Light Lamp => m_Light ??= Require<Light>();

    public void SetColor(Color _color) => Lamp.Color = _color;

    /// <summary>An earlier fade runs on, but the later one has the last word in each frame.</summary>
    public void Fade(bool isFade)
    {
        _isFade = isFade;
        StartRoutine(FadeLightUp());
    }

    private IEnumerator FadeLightUp()
    {
        m_StartCoroutineEvent.Invoke();
        var from = Lamp.Color;
        var (to, seconds) = _isFade ? (m_FadeColor, m_FadeDelay) : (m_NormalColor, m_LightUpDelay);
        for (float elapsed = 0; elapsed < seconds;)
        {
            elapsed += Time.Delta;
            SetColor(Color.Lerp(from, to, MathF.Min(elapsed / seconds, 1)));
            yield return null;
        }

        m_EndCoroutineEvent.Invoke();
    }
}
