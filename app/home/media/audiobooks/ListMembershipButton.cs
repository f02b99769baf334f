using Quelto.Client;

namespace Quelto.App;

/// <summary>A button on a book's tile that takes the book out of one kind of list, and puts it back. It hides everywhere else.</summary>
public abstract class ListMembershipButton : Behaviour
{
    public Image image = null!;
    public Transform container = null!;
    public Sprite activSprite = null!;
    public Sprite deactivSprite = null!;
    public Vector3 activScale = Vector3.One;
    public Vector3 deactivScale = Vector3.One;
    public Vector2 activWidthHeight;
    public Vector2 deactivWidthHeight;

    private bool isActive = true;

    protected abstract LitresSectionAllScreen.ScreenType List { get; }

    protected abstract void Add(AudioBook book, Action onSuccess, Action<QueltoError> onFailure);

    protected abstract void Remove(AudioBook book, Action onSuccess, Action<QueltoError> onFailure);

    protected override void OnWake()
    {
        if (GetInParent<LitresSectionAllScreen>() is { } screen && screen.LitresScreenType == List)
            Require<Button>().OnClick.AddListener(() => Toggle(screen));
        else
            SceneObject.SetActive(false);
    }

    // The state turns only with the server's yes: a refused request leaves the button meaning what it shows, so the next press
    // asks for the same change again rather than for the one its look does not offer.
    private void Toggle(LitresSectionAllScreen screen)
    {
        var book = GetInParent<LitresAudioBooksItem>()!.AudioBook;
        if (isActive)
            Remove(book, () => Show(isInList: false), screen.OnError);
        else
            Add(book, () => Show(isInList: true), screen.OnError);
    }

    private void Show(bool isInList)
    {
        if (!this.IsAlive)
            return;

        isActive = isInList;
        (image.Sprite, container.LocalScale, image.RectTransform.Size) =
            isInList ? (activSprite, activScale, activWidthHeight) : (deactivSprite, deactivScale, deactivWidthHeight);
    }
}
