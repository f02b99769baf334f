/*
 * Keeps a favourite button in step with the back end for one book. SetContext has to come first,
 * since it supplies the client, screen and book that the other steps use. A tap runs Toggle, which
 * asks for the change and, on success, fetches the favourites again; Show then sets the picture
 * and IsActive from that answer.
 */
using Quelto.Client;

namespace Quelto.App;

/// <summary>The heart on a book's page and player. It shows what the back end says, and hides where there is no profile.</summary>
public sealed class LitresFavoritesButton : Form.Button
{
    /// <summary>
    /// The book is looked for in the returned list, so a favourite left out of it would show as not
    /// being one.
    /// </summary>
    private const int AllFavourites = 10000;

    public Image image = null!;
    public Sprite defaultFavoriteSprite = null!;
    public Sprite activeFavoriteSprite = null!;

    private QueltoClient client = null!;
    private ClientScreen screen = null!;
    private AudioBook book = null!;

    public bool IsActive { get; private set; }

    public void SetContext(QueltoClient backEnd, ClientScreen owner, AudioBook shown)
    {
        (client, screen, book) = (backEnd, owner, shown);
        UpdateButtonState();
    }

    public void UpdateButtonState() =>
        client.Audio.FavoriteAudioBooks(AllFavourites, 0, favourites => screen.IsLive(Show, favourites), screen.OnError);

    public void SetFavoritesState(bool isFavoriteBook) =>
        (IsActive, image.Sprite) = (isFavoriteBook, isFavoriteBook ? activeFavoriteSprite : defaultFavoriteSprite);

    protected override void OnWake() => Require<Button>().OnClick.AddListener(Toggle);

    private void Show(List<AudioBook>? favourites)
    {
        // Null hides the button, while an empty list leaves it visible with the default picture.
        SceneObject.SetActive(favourites != null);
        SetFavoritesState(favourites?.Exists(favourite => favourite.Id == book.Id) ?? false);
    }

    private void Toggle()
    {
        // IsActive is not flipped here: it changes once the refreshed list arrives, so a failed
        // request leaves the button as it was.
        if (IsActive)
            book.DeleteFromFavorites(UpdateButtonState, screen.OnError);
        else
            book.AddToFavorites(_ => UpdateButtonState(), screen.OnError);
    }
}
