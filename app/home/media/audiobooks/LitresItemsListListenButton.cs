using Quelto.Client;

namespace Quelto.App;

/// <summary>Takes a book out of those that have been begun. Putting it back restores its place.</summary>
public sealed class LitresItemsListListenButton : ListMembershipButton
{
    protected override LitresSectionAllScreen.ScreenType List => LitresSectionAllScreen.ScreenType.LISTEN;

    protected override void Add(AudioBook book, Action onSuccess, Action<QueltoError> onFailure) =>
        book.ListenBook(book.CurrentFileId, book.CurrentPosition, _ => onSuccess(), onFailure);

    protected override void Remove(AudioBook book, Action onSuccess, Action<QueltoError> onFailure) =>
        book.RemoveListenBook(onSuccess, onFailure);
}
