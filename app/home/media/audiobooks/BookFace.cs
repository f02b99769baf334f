using Quelto.Client;

namespace Quelto.App;

/// <summary>The title and the cover on a book's tile. The cover is fetched only once the tile has come into view.</summary>
public sealed class BookFace : Behaviour
{
    [Serialized] private RawImage _icon = null!;
    [Serialized] private Text _title = null!;
    [Serialized] private int _maxLength = 18;

    private AudioBook? _book;
    private bool _coverLoaded;

    public void Show(AudioBook book) => (_book, _title.Value) = (book, MediaText.Shorten(book.Title, _maxLength));

    // Late, when a new tile has been given its place.
    protected override void OnLateFrame()
    {
        if (_book == null || _coverLoaded || !Prefab.IsVisibleInScreenSpace(_icon.RectTransform))
            return;

        _coverLoaded = true;
        _book.Cover(cover => _icon.Texture = cover ?? _icon.Texture, _ => { });
    }
}
