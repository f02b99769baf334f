/*
 * Ties a book to its tile: Model keeps the book for ListMembershipButton to read, lets BookFace
 * show it, and reports a press by the book's id.
 */
using Quelto.Client;
using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>An audio book in a row or a grid.</summary>
public sealed class LitresAudioBooksItem : Behaviour
{
    [Serialized] private Button _button = null!;

    public AudioBook AudioBook { get; private set; } = null!;

    public void Model(AudioBook book, Action<int>? showBookAction)
    {
        AudioBook = book;
        Require<BookFace>().Show(book);
        // Each call adds a listener, so a tile takes its book once, as the fresh clones from Fill
        // do.
        _button.OnClick.AddListener(() => showBookAction?.Invoke(book.Id));
    }

    public void SetItem(ExpandedItem item) => Require<ScrollTile>().SetItem(item);

    public void UpdateGui() => Require<ScrollTile>().UpdateGui();
}
