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

    private Light Lamp => m_Light ??= Require<Light>();

    public void SetColor(Color _color) => Lamp.Color = _color;

    /// <summary>An earlier fade runs on, but the later one has the last word in each frame.</summary>
    public void Fade(bool isFade) => StartRoutine(isFade ? FadeTo(m_FadeColor, m_FadeDelay) : FadeTo(m_NormalColor, m_LightUpDelay));

    private IEnumerator FadeTo(Color to, float seconds)
    {
        m_StartCoroutineEvent.Invoke();
        var from = Lamp.Color;
        if (seconds > 0)
            yield return Kits.Runtime.Glide.Over(seconds, share => SetColor(Color.Lerp(from, to, share)));

        m_EndCoroutineEvent.Invoke();
    }
}
