/*
 * Supplies the shared "show all" grid with albums from GetAlbums and hands a tapped album to
 * onSelect, so the tap chooses an album and starts no playback here.
 */
using Quelto.Client;

namespace Quelto.App;

/// <summary>All the albums of one section of the music tab.</summary>
public sealed class MusicSectionAllScreen : SectionAllScreen<Music.Album, Album>
{
    [NotSerialized] public Get? GetAlbums;
    [NotSerialized] public Action<Album>? onSelect;

    protected override GridShape Shape => GridShape.Albums;

    protected override Get? Source => GetAlbums;

    protected override void Bind(Music.Album cell, Album item)
    {
        cell.Model(item);
        cell.onPlay = () => onSelect?.Invoke(item);
    }
}
