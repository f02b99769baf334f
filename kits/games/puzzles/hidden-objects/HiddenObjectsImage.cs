/*
 * Shows a hidden object's sprite in a UI image, and holds the events that the hidden object raises
 * here when it is found or is the tutorial's target.
 */
namespace Qel.Gaming.HiddenObjects;

/// <summary>The picture of a hidden object, in the strip of things to find.</summary>
public sealed class HiddenObjectsImage : Behaviour
{
    public Image? m_Image;
    public SceneEvent m_OnClickEvent = new();
    public SceneEvent m_OnAnimationCustomEvent = new();
    public SceneEvent m_OnTutorialEvent = new();
    public SceneEvent m_OnTutorialClickEvent = new();

    public void Initialize(HiddenObjectsSprite sprite)
    {
        if (m_Image.IsAlive)
        {
            m_Image.Sprite = sprite.m_Renderer.Sprite;
            return;
        }

        // With no image there is nothing to show, so the whole object goes, not just this
        // component.
        Log.Error($"{Name}: m_Image == null", this);
        SceneObject.Destroy();
    }

    public void InvokeAnimationCustomEvent() => m_OnAnimationCustomEvent.Invoke();
}
