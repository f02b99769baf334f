using Kits.Runtime;

namespace Qel.Gaming.HiddenObjects;

/// <summary>Lets the child find hidden sprites. Each find locks the input until the scene calls <see cref="Next"/>.</summary>
public sealed class HiddenObjectsGame : Behaviour
{
    public Camera? m_Camera;
    public SceneObject? m_ImagePrefab;
    public Transform? m_LayoutGroupContainer;
    public SceneEvent m_OnClickEvent = new();
    public SceneEvent m_OnNextEvent = new();
    public SceneEvent m_OnFinishEvent = new();
    public bool m_IsTutorialActive = true;
    public HiddenObjectsSprite? m_TutorialSprite;

    private bool m_IsTutorialFinished;
    private bool m_IsInputActive = true;
    private bool m_IsFinished;

    internal List<HiddenObjectsSprite> m_SceneSprites { get; } = [];

    protected override void OnFrame()
    {
        if (!m_IsInputActive || m_IsFinished || !Input.MousePressed() || PointerRay.Current(m_Camera.IfAlive) is not { } ray)
            return;

        // Without its sprite the tutorial would let nothing be found, ever.
        bool isTutorial = m_IsTutorialActive && !m_IsTutorialFinished && m_TutorialSprite.IsAlive;
        if (m_SceneSprites.Find(sprite => !sprite.m_IsClicked && (!isTutorial || sprite.IsTutorialObject()) && sprite.IsOn(ray)) is
            not { } found)
            return;

        // Locked first, so that a listener of the sprite may call Next at once.
        (m_IsInputActive, m_IsTutorialFinished) = (false, true);
        found.IntersectRay(ray);
        m_OnClickEvent.Invoke();
    }

    public void Next()
    {
        if (m_IsInputActive || m_IsFinished)
            return;

        m_IsInputActive = true;
        m_OnNextEvent.Invoke();
        m_IsFinished = m_SceneSprites.All(sprite => sprite.m_IsClicked);
        if (m_IsFinished)
            m_OnFinishEvent.Invoke();
    }
}
