/*
 * Ties the shared membership button to the favourites list, with Add dropping the value that
 * AddToFavorites returns so that both operations report success through a plain Action.
 */
using Quelto.Client;

namespace Quelto.App;

/// <summary>Takes a book out of the favourites.</summary>
public sealed class LitresItemsListFavoritesButton : ListMembershipButton
{
    protected override LitresSectionAllScreen.ScreenType List => LitresSectionAllScreen.ScreenType.FAVORITES;

    protected override void Add(AudioBook book, Action onSuccess, Action<QueltoError> onFailure) =>
        book.AddToFavorites(_ => onSuccess(), onFailure);

    protected override void Remove(AudioBook book, Action onSuccess, Action<QueltoError> onFailure) =>
        book.DeleteFromFavorites(onSuccess, onFailure);
}
