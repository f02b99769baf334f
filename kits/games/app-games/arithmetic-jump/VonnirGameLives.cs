/*
 * Builds one icon per life beside the source icon, which is then hidden, and lets SetLives swap
 * the sprites of the row to match the lives left.
 */
using Qel.Gaming;

namespace Quelto.VonnirMath;

/// <summary>A row of lives, copied from one icon.</summary>
public sealed class VonnirGameLives : Behaviour
{
    public Image m_SourceImage = null!;
    public Sprite? m_EnabledLiveSprite;
    public Sprite? m_DisabledLiveSprite;

    private Image[] m_Images = [];

    public void Initialize(int maxLives)
    {
        // A negative maximum counts as zero and gives an empty row.
        m_Images = [.. Enumerable.Range(0, Math.Max(maxLives, 0)).Select(_ => m_SourceImage.Clone(m_SourceImage.Transform.Parent))];
        Array.ForEach(m_Images, icon => icon.SceneObject.SetActive(true));
        m_SourceImage.SceneObject.SetActive(false);
    }

    public void SetLives(int lives) => LifeIcons.Swap(m_Images, lives, m_EnabledLiveSprite, m_DisabledLiveSprite);
}
