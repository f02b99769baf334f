namespace matezit;

/// <summary>One thing to collect: what appears when a game opens it, its picture in the gallery, its page and its button.</summary>
public sealed class CollectionElement
{
    public string name = "";
    public bool opened;
    public SceneObject? collectionElementApear;
    public SceneObject? collectionElementInGalery;
    public SceneObject? collectionElementTrackable;
    public Button? CollectionElementButton;
}

/// <summary>
/// The airline book's collection, held for the scene's lifetime: games open its elements by name, and the gallery shows the opened ones
/// one after another.
/// </summary>
public sealed class CollectionManager : Qel.ASingleton_MBLazy<CollectionManager>
{
    public List<CollectionElement> collectionElements = [];
    public SceneObject? collectionBg;
    public float ApearDelay = 1;
    public SceneEvent OnAllCollectionOpened = new();
    public SceneEvent OnNotAllCollectionOpened = new();

    [Serialized] private int _curElement;

    public void OpenElement(string name)
    {
        foreach (CollectionElement element in collectionElements.Where(element => element.name == name))
        {
            element.opened = true;
            element.collectionElementApear.IfAlive?.SetActive(true);
            _curElement++;
        }
    }

    public void OpenGallery() => collectionBg.IfAlive?.SetActive(true);

    public bool AllCollectionOpened() => collectionElements.All(element => element.opened);

    public void EnableOnlyElementButton(int elementId)
    {
        for (int i = 0; i < collectionElements.Count; i++)
        {
            if (collectionElements[i].CollectionElementButton is { IsAlive: true } button)
                button.Interactable = i == elementId;
        }
    }

    public void EnableOnlyElementTrackable(int elementId)
    {
        for (int i = 0; i < collectionElements.Count; i++)
            collectionElements[i].collectionElementTrackable.IfAlive?.SetActive(i == elementId);
    }

    /// <summary>Each update starts a reveal from the first element; one still running goes on beside it.</summary>
    public void UpdateGallery()
    {
        if (AllCollectionOpened())
        {
            OnAllCollectionOpened.Invoke();
        }
        else
        {
            OnNotAllCollectionOpened.Invoke();
            EnableOnlyElementButton(_curElement);
        }

        foreach (CollectionElement element in collectionElements)
            element.collectionElementInGalery.IfAlive?.SetActive(false);
        StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        foreach (CollectionElement element in collectionElements)
        {
            if (element.opened)
            {
                element.collectionElementInGalery.IfAlive?.SetActive(true);
                yield return Wait.Seconds(ApearDelay);
            }

            yield return null;
        }
    }
}
