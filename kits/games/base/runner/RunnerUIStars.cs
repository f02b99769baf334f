/*
 * Builds one icon per possible life on the first frame, then redraws the row only when the
 * controller's life count differs from the last one drawn.
 */
namespace Qel.Gaming.Runner;

/// <summary>Shows the runner's lives as copies of one icon.</summary>
public sealed class RunnerUIStars : Behaviour
{
    public RunnerController m_Controller = null!;
    public Image m_Source = null!;
    public Sprite? m_EnabledSprite;
    public Sprite? m_DisabledSprite;

    private Image[] m_Images = [];
    private int m_LastValue = -1;

    protected override void OnFirstFrame()
    {
        // A negative maximum would make the array allocation throw, so it counts as 0 and gives an
        // empty row.
        m_Images = new Image[Math.Max(m_Controller.m_MaxLives, 0)];
        for (int i = 0; i < m_Images.Length; i++)
        {
            m_Images[i] = m_Source.Clone(m_Source.Transform.Parent);
            m_Images[i].SceneObject.SetActive(true);
        }

        // The template goes last, because each copy is cloned from it and placed under its parent.
        m_Source.SceneObject.Destroy();
    }

    protected override void OnFrame()
    {
        if (m_Controller.m_Lives == m_LastValue)
            return;

        m_LastValue = m_Controller.m_Lives;
        LifeIcons.Swap(m_Images, m_LastValue, m_EnabledSprite, m_DisabledSprite);
    }
}
