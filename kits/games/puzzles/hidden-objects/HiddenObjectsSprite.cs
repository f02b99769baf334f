/*
 * Registers a findable object with its game, clones a picture of it into the game's container, and
 * records when it is hit. The game tests IsOn to choose a sprite under the pointer, then calls
 * IntersectRay on it, which marks it and raises the events of both sprite and picture. Setup
 * happens once, in the first frame, and a missing reference is logged and destroys the object at
 * fault.
 */
namespace Qel.Gaming.HiddenObjects;

/// <summary>A thing to find. It joins its game in its first frame, and puts its picture into the strip.</summary>
public sealed class HiddenObjectsSprite : Behaviour
{
    public HiddenObjectsGame? m_HiddenObjectsGame;
    public SpriteRenderer m_Renderer = null!;
    public SceneEvent m_OnClickEvent = new();
    public SceneEvent m_OnTutorialEvent = new();
    public SceneEvent m_OnTutorialClickEvent = new();

    private HiddenObjectsImage? m_Image;

    public bool m_IsClicked { get; private set; }

    protected override void OnFirstFrame()
    {
        if (m_HiddenObjectsGame.IfAlive is not { } game)
        {
            Reject(SceneObject, nameof(m_HiddenObjectsGame));
            return;
        }

        if (!m_Renderer.IsAlive && !TryGet(out m_Renderer!))
        {
            Reject(SceneObject, nameof(m_Renderer));
            return;
        }

        // Joins before the picture exists. If a later step rejects this object, OnDestroyed takes
        // it out of the list again.
        game.m_SceneSprites.Add(this);
        if (IsTutorialObject())
            m_OnTutorialEvent.Invoke();

        if (!game.m_ImagePrefab.IsAlive)
        {
            Reject(SceneObject, $"{game.Name}.{nameof(game.m_ImagePrefab)}");
            return;
        }

        SceneObject picture = game.m_ImagePrefab.Clone(game.m_LayoutGroupContainer);
        picture.SetActive(true);
        if (!picture.TryGet(out m_Image))
        {
            // Only the faulty copy is destroyed. The sprite stays in the game and can be found
            // without a picture, which is why IntersectRay checks m_Image.
            Reject(picture, nameof(HiddenObjectsImage));
            return;
        }

        m_Image.Initialize(this);
        if (IsTutorialObject())
            m_Image.m_OnTutorialEvent.Invoke();
    }

    protected override void OnDestroyed() => m_HiddenObjectsGame?.m_SceneSprites.Remove(this);

    /// <summary>Counts as found when the ray meets the sprite's box, transparent parts included.</summary>
    public bool IntersectRay(Ray ray)
    {
        if (!IsOn(ray))
            return false;

        // Set before the events, because a listener may call the game's Next, which counts the
        // clicked sprites to decide whether the game is over.
        m_IsClicked = true;
        Announce(m_OnClickEvent, m_OnTutorialClickEvent);
        if (m_Image.IsAlive)
            Announce(m_Image.m_OnClickEvent, m_Image.m_OnTutorialClickEvent);

        return true;
    }

    // A page that is out of sight has its renderers switched off.
    internal bool IsOn(Ray ray) => m_Renderer.Enabled && m_Renderer.Bounds.Raycast(ray, out _);

    internal bool IsTutorialObject() => m_HiddenObjectsGame?.m_TutorialSprite == this;

    private static void Reject(SceneObject faulty, string missing)
    {
        Log.Error($"{faulty.Name}: {missing} == null", faulty);
        faulty.Destroy();
    }

    private void Announce(SceneEvent always, SceneEvent inTutorial)
    {
        always.Invoke();
        if (IsTutorialObject())
            inTutorial.Invoke();
    }
}
