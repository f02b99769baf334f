/*
 * Blends the glow colour from where it stands to a target and writes the result to the material
 * each frame. The setters for the four states go through FadeTo, which restarts the blend, and
 * OnFrame advances it. OnWake must have run first, since the material is taken there.
 */
namespace Qel.Gaming.Pedestals;

/// <summary>Fades one colour of a renderer's material between the colours of a pedestal's states.</summary>
public sealed class PedestalFX : Behaviour
{
    public Renderer m_Renderer = null!;
    public string m_ShaderColorName = "";
    public Color m_ActiveColor;
    public Color m_InactiveColor;
    public Color m_CompleteColor;
    public Color m_DeniedColor;
    /// <summary>
    /// The share of a fade done per second: at 2, a fade takes half a second.
    /// </summary>
    public float m_LerpSpeed = 1;

    private Material m_Material = null!;
    /// <summary>
    /// Runs from 0, the source colour, to 1, the target; starting at 1 means that no fade is under
    /// way.
    /// </summary>
    private float m_ColorLerpTime = 1;
    private Color m_SourceColor;
    private Color m_TargetColor;

    public Color GlowColor
    {
        get => m_Material.GetColor(m_ShaderColorName);
        set => m_Material.SetColor(m_ShaderColorName, value);
    }

    protected override void OnWake()
    {
        m_Material = m_Renderer.Material ?? throw new InvalidOperationException($"The renderer of {Name} has no material.");
        m_SourceColor = m_TargetColor = m_Material.Color;
    }

    protected override void OnFrame()
    {
        GlowColor = Color.Lerp(m_SourceColor, m_TargetColor, m_ColorLerpTime);
        m_ColorLerpTime = Maths.Clamp01(m_ColorLerpTime + Time.Delta * m_LerpSpeed);
    }

    public void SetActiveColor() => FadeTo(m_ActiveColor);

    public void SetInactiveColor() => FadeTo(m_InactiveColor);

    public void SetCompleteColor() => FadeTo(m_CompleteColor);

    public void SetDeniedColor() => FadeTo(m_DeniedColor);

    public void FadeTo(Color color)
    {
        m_ColorLerpTime = 0;
        // The colour now showing becomes the source, so a fade interrupted halfway goes on from
        // there without a jump.
        m_SourceColor = GlowColor;
        m_TargetColor = color;
    }

    /// <summary>Destroys the copy of the material, not this component.</summary>
    public void Destroy() => m_Material.IfAlive?.Destroy();
}
